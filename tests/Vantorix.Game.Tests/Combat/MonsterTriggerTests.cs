/*
 * Walks the player through a trigger volume and watches the enemies tied to it by their held
 * entry. They exist from the start but are inactive, so neither the enemy count nor the registry
 * includes them until the volume is entered. Movement comes from held keys, so the real player
 * controller carries him in.
 */
using Vantorix.Engine.Input;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Combat;

public sealed class MonsterTriggerTests
{
    /// <summary>A gate 4 m ahead of the player holding back two guards, and one guard in the open.</summary>
    private const string Gate = """
        trigger Gate pos=0,0,-16 size=8,3,1
        enemy Held1 pos=-3,0,5 held=Gate
        enemy Held2 pos=3,0,5 held=Gate
        enemy Open pos=0,0,10
        """;

    [Fact]
    public void Held_back_enemies_stay_hidden_and_uncounted_until_the_player_walks_into_their_volume()
    {
        using var run = new NpcHost(Gate);
        Assert.False(run.Npc("Held1").ActiveSelf);
        Assert.Equal(1, run.EnemyCount);
        Assert.Single(run.Registry.Npcs);
        // Two seconds of standing still show that time alone does not release the held enemies.
        run.Play(2f);
        Assert.Equal(1, run.EnemyCount);

        run.Host.Input.SetKey(Key.W, true);
        // The cap of 600 frames, 10 seconds, turns a gate that never opens into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 600 && run.EnemyCount == 1; i++)
        {
            run.Frame();
        }

        run.Host.Input.SetKey(Key.W, false);
        Assert.Equal(3, run.EnemyCount);
        // The volume is 1 m deep around z = -16, so it spans -16.5 to -15.5; the range adds half a
        // metre on either side.
        Assert.InRange(run.Player.Transform.Position.Z, -17f, -15f);
        run.Frame();
        Assert.Equal(3, run.Registry.Npcs.Count);
        Assert.True(run.On<AI>("Held2").BehaviourStarted);
        Assert.Null(run.Host.Objects.FindIncludingInactive("Gate"));
    }

    [Fact]
    public void Walking_through_the_volume_again_brings_nobody_else()
    {
        using var run = new NpcHost(Gate);
        run.Host.Input.SetKey(Key.W, true);
        run.Play(3f);
        Assert.Equal(3, run.EnemyCount);
        run.Host.Input.SetKey(Key.S, true);
        run.Host.Input.SetKey(Key.W, false);
        run.Play(3f);
        run.Host.Input.SetKey(Key.S, false);
        run.Host.Input.SetKey(Key.W, true);
        run.Play(3f);

        Assert.Equal(3, run.EnemyCount);
        Assert.Equal(3, run.Registry.Npcs.Count);
    }
}
