/*
 * Checks what damage does to a soldier and to the game around it: turning on the player, death,
 * the body, the enemy count and slow motion. Most tests shoot a named body part through the
 * NpcHost, while the melee test calls ApplyDamage directly to control its conditions. Death is
 * followed in two places that need not change together: the registry of living soldiers and the
 * player's enemiesLeft, which for a ragdoll falls when the body is removed.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Characters;

namespace Vantorix.Game.Tests.Combat;

public sealed class CharacterDamageTests
{
    /// <summary>
    /// Gives no faction, so the guard gets the default of 2, and it looks at the player.
    /// </summary>
    private const string OneGuard = "enemy Guard pos=0,0,0 yaw=180\n";

    /// <summary>Stands in for the player's knife in mid-swing.</summary>
    private sealed class SwingingKnife : Component, IMeleeState
    {
        /// <summary>
        /// Starts as true so that adding the component is enough to count as a swing; the melee
        /// test sets it to false for its contrast row.
        /// </summary>
        public bool MeleeInUse { get; set; } = true;
    }

    [Fact]
    public void A_placed_enemy_joins_the_registry_and_counts_as_an_enemy()
    {
        using var run = new NpcHost(OneGuard);

        Assert.Single(run.Registry.Npcs);
        Assert.Equal(1, run.EnemyCount);
        Assert.Equal(2, run.On<AI>("Guard").factionNum);
    }

    [Fact]
    public void Hits_from_the_front_turn_the_npc_on_the_player_only_once_it_is_below_65_percent_before_the_hit()
    {
        using var run = new NpcHost("enemy Guard pos=0,0,0 yaw=180 faction=1\n");
        var ai = run.On<AI>("Guard");

        // With 100 hit points, the hits find the guard at 100, 70 and 40. Only the last is below
        // 65 percent beforehand, so the second hit does not turn it although it leaves 40.
        run.PlayerShoots("Guard", SoldierParts.Chest, 30f);
        run.PlayerShoots("Guard", SoldierParts.Chest, 30f);
        Assert.False(ai.playerAttacked);
        Assert.Null(ai.target);

        run.PlayerShoots("Guard", SoldierParts.Chest, 30f);
        Assert.True(ai.playerAttacked);
        Assert.Same(run.Player.Transform, ai.target);
        Assert.Equal(0.5f, ai.targetEyeHeight, 3);
    }

    [Fact]
    public void A_hit_that_kills_at_once_turns_nobody()
    {
        using var run = new NpcHost(OneGuard);

        run.PlayerShoots("Guard", SoldierParts.Chest, 120f);

        var damage = run.On<CharacterDamage>("Guard");
        // The damage exceeds the guard's health, and what is left is exactly 0, not a negative
        // number.
        Assert.Equal(0f, damage.hitPoints);
        Assert.False(run.On<AI>("Guard").playerAttacked);
    }

    [Fact]
    public void A_dead_npc_leaves_the_registry_once_and_later_hits_do_nothing()
    {
        using var run = new NpcHost(OneGuard + "enemy Other pos=8,0,0\n");
        var damage = run.On<CharacterDamage>("Guard");

        run.PlayerShoots("Guard", SoldierParts.Head, 50f);
        Assert.Single(run.Registry.Npcs);
        Assert.Equal(0f, damage.hitPoints);

        // Hitting the dead guard again must not take a second entry out of the registry, so the
        // other soldier has to be the one remaining.
        run.PlayerShoots("Guard", SoldierParts.Head, 50f);
        Assert.Single(run.Registry.Npcs);
        Assert.Equal("Other", run.Registry.Npcs[0].Name);
    }

    [Fact]
    public void A_soldier_without_a_ragdoll_killed_by_the_player_leaves_a_fallen_body_and_the_enemy_count_at_once()
    {
        using var run = new NpcHost();
        // This variant is instantiated directly instead of through a level entry. Half a turn
        // about the vertical axis makes it face the player, and the two frames that follow let it
        // register before it is counted.
        run.Host.Instantiate(NpcBuilder.EnemyWithDeadBody, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)).Name = "Guard";
        run.Frames(2);
        Assert.Equal(1, run.EnemyCount);

        run.PlayerShoots("Guard", SoldierParts.Chest, 150f);
        run.Frame();

        Assert.Equal(0, run.EnemyCount);
        var body = run.Host.Objects.FindComponent<DeadBodyFall>();
        Assert.NotNull(body);
        Assert.NotNull(run.Host.Objects.FindComponent<DroppedGun>());
        // The gun lies on the ground as an object of its own, so the rifle on the body has to be
        // hidden or there would be two.
        Assert.False(body.Transform.FindDeep(SoldierParts.Rifle)!.GameObject.ActiveSelf);

        // It topples away from the player (who stands to the south), and goes a while later.
        run.Play(1f);
        // The body's own up axis in world space: (0, 1, 0) when standing and close to (0, 0, 1)
        // when lying with its head to the north. A Y below 0.2 means it has tipped by more than 78
        // degrees.
        var up = Vector3.Transform(Vector3.UnitY, body.Transform.Rotation);
        Assert.True(up.Y < 0.2f, $"still standing: up {up}");
        Assert.True(up.Z > 0.8f, $"fell the wrong way: up {up}");
        run.Play(RemoveBody.StaySeconds + 0.1f);
        Assert.True(body.IsDestroyed);
    }

    [Fact]
    public void The_missions_last_enemy_gone_leaves_an_enemy_count_of_zero()
    {
        using var run = new NpcHost(OneGuard + "enemy Second pos=6,0,4\n");
        Assert.Equal(2, run.EnemyCount);
        Assert.Equal(2, run.Player.enemiesLeft);

        // Ragdolls lie until their removal takes them, 2.5 s after death.
        run.PlayerShoots("Guard", SoldierParts.Head, 100f);
        run.PlayScaled(RemoveBody.StaySeconds + 0.1f);
        Assert.Equal(1, run.Player.enemiesLeft);

        run.PlayerShoots("Second", SoldierParts.Head, 100f);
        // With a stay of 2.5 s, the count is still 1 at 2.3 s and has dropped to 0 by 2.6 s, so it
        // is the removal and not the death that lowers it.
        run.PlayScaled(RemoveBody.StaySeconds - 0.2f);
        Assert.Equal(1, run.Player.enemiesLeft);
        run.PlayScaled(0.3f);
        Assert.Equal(0, run.Player.enemiesLeft);
        Assert.Empty(run.Registry.Npcs);
    }

    /// <summary>
    /// A blow of 10 counts as 320 when both conditions hold, so 1000 becomes 680; with either one
    /// missing it stays 10 and leaves 990. The last row kills outright: health stops at 0 and this
    /// slow motion does not start.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1000f, 680f, true)]
    [InlineData(false, true, 1000f, 990f, false)]
    [InlineData(true, false, 1000f, 990f, false)]
    [InlineData(true, true, 5f, 0f, false)]
    public void A_blow_from_behind_with_a_swinging_melee_weapon_counts_thirty_two_times(bool behind, bool swinging, float hitPoints, float expected, bool slowMotion)
    {
        using var run = new NpcHost($"enemy Guard pos=0,0,0 hp={hitPoints}\n");
        run.Player.GameObject.AddComponent<SwingingKnife>().MeleeInUse = swinging;
        var ai = run.On<AI>("Guard");
        // Set by hand with no frame played before the blow, so the AI has no chance to work the
        // value out again from the real positions.
        ai.playerIsBehind = behind;

        run.On<CharacterDamage>("Guard").ApplyDamage(10f, Vector3.UnitZ, run.Player.Transform.Position, run.Player.Transform, true, false);

        Assert.Equal(expected, run.On<CharacterDamage>("Guard").hitPoints);
        Assert.Equal(slowMotion, run.Player.bulletTimeActive);
    }

    [Fact]
    public void A_kill_with_a_certain_slow_motion_chance_slows_the_game_and_a_zero_chance_never_does()
    {
        using var run = new NpcHost("enemy Sure pos=0,0,0\nenemy Never pos=4,0,0\n");
        run.On<CharacterDamage>("Never").sloMoDeathChance = 0f;
        // The zero-chance soldier has to die first: once the other kill has started slow motion,
        // the flag could no longer show that this one did not.
        run.PlayerShoots("Never", SoldierParts.Chest, 200f);
        Assert.False(run.Player.bulletTimeActive);

        run.On<CharacterDamage>("Sure").sloMoDeathChance = 1f;
        run.PlayerShoots("Sure", SoldierParts.Chest, 200f);
        Assert.True(run.Player.bulletTimeActive);
        run.Play(0.5f);
        // The flag alone would not prove an effect, so the time scale is read as well after half a
        // second.
        Assert.True(run.Host.Time.TimeScale < 1f);
    }
}
