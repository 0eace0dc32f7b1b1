/*
 * Plays missions through NpcHost to check when a friendly squad appears, where it stands, how it
 * takes a stray hit from the player and whether it fights without him. Each test builds its own
 * host, lets game time pass so the squad is in place, then reads the soldiers back from the
 * registry by faction. Orders and shots go in as key and mouse states, which take effect only as
 * frames are played.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Combat;

/// <summary>Faction war: a squad of friendly soldiers joins the player and fights the enemy with him.</summary>
public sealed class FactionWarSquadTests
{
    private const int FactionWar = 1;

    /// <summary>
    /// Selects by faction alone, so a friend placed by a test's own level entries would be counted
    /// as squad too.
    /// </summary>
    private static List<AI> Friends(NpcHost run) =>
        [.. run.Registry.Npcs.Where(n => n.factionNum == NpcFactions.Friendly)];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(FactionWar, FactionWarSquad.DefaultSquadSize)]
    [InlineData(2, 0)]
    public void Only_faction_war_brings_a_squad_and_it_stands_beside_the_player_following_him(int gameType, int squad)
    {
        using var run = new NpcHost(gameType: gameType);
        run.Play(0.5f);

        var friends = Friends(run);
        Assert.Equal(squad, friends.Count);
        foreach (var friend in friends)
        {
            Assert.True(friend.followPlayer && friend.followOnUse, $"{friend.Name} does not follow");
            var gap = Vector3.Distance(friend.Transform.Position, run.Player.Transform.Position);
            Assert.InRange(gap, 1f, 6f);
        }
    }

    [Fact]
    public void The_squad_keeps_off_the_walls_beside_the_player()
    {
        // A narrow lane: walls a metre and a half either side of the player and one behind him.
        using var run = new NpcHost(
            """
            box WallWest pos=-1.6,0,-20 size=0.4,3,20 material=concrete
            box WallEast pos=1.6,0,-20 size=0.4,3,20 material=concrete
            box WallSouth pos=0,0,-22.6 size=3.6,3,0.4 material=concrete

            """,
            gameType: FactionWar);
        run.Play(0.5f);

        var friends = Friends(run);
        Assert.Equal(FactionWarSquad.DefaultSquadSize, friends.Count);
        foreach (var friend in friends)
        {
            var at = friend.Transform.Position;
            // The side walls' inner faces lie at 1.6 - 0.2 = 1.4 and the rear one's at -22.6 + 0.2
            // = -22.4, so the bounds keep a soldier's centre 0.1 m clear of each.
            Assert.InRange(at.X, -1.3f, 1.3f);
            Assert.True(at.Z > -22.3f, $"{friend.Name} at {at}");
        }
    }

    [Fact]
    public void A_squad_soldier_the_player_shoots_by_mistake_stays_on_his_side()
    {
        using var run = new NpcHost(gameType: FactionWar);
        run.Play(1f);
        var friend = Friends(run)[0];
        var health = friend.GetComponent<CharacterDamage>()!;
        var before = health.hitPoints;

        // Turn to him and fire until he is badly hurt: far below the share at which a soldier turns on whoever hit him.
        for (var shot = 0; shot < 40 && health.hitPoints > before * 0.4f; shot++)
        {
            FriendlyOrdersTests.Face(run, friend.Transform.Position + new Vector3(0f, 1.3f, 0f));
            run.Host.Input.SetMouseButton(MouseButton.Left, true);
            run.Frame();
            run.Host.Input.SetMouseButton(MouseButton.Left, false);
            run.Play(0.5f);
        }

        // The floor of 1 shows he is still alive, without which the checks on his loyalty would
        // prove little; the ceiling fails if the 40 shots ran out first.
        Assert.InRange(health.hitPoints, 1f, before * 0.4f);
        Assert.False(friend.playerAttacked);
        Assert.NotSame(run.Player.Transform, friend.target);
        run.Play(3f);
        Assert.Equal(100f, run.Player.hitPoints);
    }

    [Fact]
    public void The_squad_shoots_an_enemy_it_sees_while_the_player_holds_his_fire_and_walks_on_with_him()
    {
        using var run = new NpcHost("enemy Red pos=0,0,2 yaw=180 watch=true hp=60\n", gameType: FactionWar);
        run.Player.invulnerable = true;
        var red = run.On<AI>("Red");

        // The player walks up the yard holding W, without firing.
        run.Host.Input.SetKey(Key.W, true);
        run.Play(2.5f);
        run.Host.Input.SetKey(Key.W, false);
        // Gives the squad up to 2400 frames to remove Red from the registry; the player only ever
        // pressed W, so the kill is theirs.
        for (var i = 0; i < 60 * 40 && run.Registry.Npcs.Contains(red); i++)
        {
            run.Frame();
        }

        Assert.DoesNotContain(red, run.Registry.Npcs);
        // Wants the full squad within 8 m, so a soldier lost or left behind fails it.
        Assert.Equal(FactionWarSquad.DefaultSquadSize, Friends(run).Count(f => Vector3.Distance(f.Transform.Position, run.Player.Transform.Position) < 8f));
    }
}
