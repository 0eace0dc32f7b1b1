/*
 * Runs armed soldiers in small yards and judges their shooting by shot counts, timing, aim spread
 * and the hit points of whoever was in the way. Some tests let the AI sight, wait and fire by
 * itself over several seconds. Others stop early, set the remembered target position by hand and
 * call Fire once, so that a single shot can be examined. Two soldiers of different factions stand
 * in for the player where he must stay out of the fight.
 */
using System.Numerics;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Combat;

public sealed class NPCAttackTests
{
    /// <summary>A guard 10 m north of the player, facing him.</summary>
    private const string FacingGuard = "enemy Guard pos=0,0,-10 yaw=180\n";

    [Fact]
    public void An_enemy_that_sees_the_player_fires_and_its_shots_hurt_him()
    {
        using var run = new NpcHost(FacingGuard);
        var gun = run.On<NPCAttack>("Guard");

        run.Play(8f);

        Assert.True(gun.TotalShots >= 3, $"{gun.TotalShots} shots");
        Assert.True(gun.PlayerHits > 0);
        Assert.True(run.Player.hitPoints < 100f, $"health {run.Player.hitPoints}");
    }

    [Fact]
    public void A_burst_fires_its_fixed_and_random_shots_a_fire_rate_apart()
    {
        using var run = new NpcHost(FacingGuard);
        var gun = run.On<NPCAttack>("Guard");
        gun.burstShots = 3;
        gun.randomShots = 2;
        // Near-zero damage keeps the player alive for the whole run. The loop below waits on game
        // time, which a dead player would stop.
        gun.damage = 0.001f;
        var shotTimes = new List<double>();
        var last = 0;
        while (run.Host.Time.Time < 12.0)
        {
            run.Frame();
            // Shots are noticed by a change in the counter after each frame, so the times are
            // accurate to one frame, about 0.017 s.
            if (gun.TotalShots != last)
            {
                last = gun.TotalShots;
                shotTimes.Add(run.Host.Time.Time);
            }
        }

        // Bursts are runs of shots about a fire rate apart, with a longer pause between them.
        var bursts = new List<int> { 1 };
        for (var i = 1; i < shotTimes.Count; i++)
        {
            // A gap under 0.3 s continues the current burst and a longer one opens the next. Shots
            // at 1.0, 1.1, 1.2 and 2.0 would give bursts of 3 and 1.
            if (shotTimes[i] - shotTimes[i - 1] < 0.3)
            {
                Assert.True(shotTimes[i] - shotTimes[i - 1] >= gun.fireRate, "shots closer than the fire rate");
                bursts[^1]++;
            }
            else
            {
                bursts.Add(1);
            }
        }

        Assert.True(bursts.Count >= 3, $"bursts {string.Join(",", bursts)}");
        // The final burst is left out because the 12 second limit may cut it short. The others
        // hold the 3 fixed shots plus none or one more from randomShots = 2.
        Assert.All(bursts.Take(bursts.Count - 1), n => Assert.InRange(n, 3, 4));
    }

    [Fact]
    public void With_the_default_settings_each_shot_sequence_is_a_single_shot()
    {
        using var run = new NpcHost(FacingGuard);
        var gun = run.On<NPCAttack>("Guard");
        var ai = run.On<AI>("Guard");
        gun.damage = 0.001f;
        var sequences = 0;
        var wasRunning = false;
        while (run.Host.Time.Time < 8.0)
        {
            run.Frame();
            // Counts only the frame on which attackFinished turns false, so a sequence lasting
            // many frames is counted once.
            if (!ai.attackFinished && !wasRunning)
            {
                sequences++;
            }

            wasRunning = !ai.attackFinished;
        }

        Assert.True(sequences >= 2);
        // The last sequence may have begun without having fired when time runs out, hence one shot
        // fewer is accepted.
        Assert.InRange(gun.TotalShots, sequences - 1, sequences);
    }

    [Fact]
    public void An_enemy_holds_fire_for_a_moment_after_first_seeing_the_player_and_its_first_shots_are_wide()
    {
        using var run = new NpcHost(FacingGuard);
        var gun = run.On<NPCAttack>("Guard");
        var ai = run.On<AI>("Guard");
        gun.damage = 0.001f;
        // A negative value means the player has not been sighted yet, so only the first sighting
        // is recorded.
        double sighted = -1;
        var spreadAtFirstShot = 0f;
        while (gun.TotalShots == 0 && run.Host.Time.Time < 6.0)
        {
            run.Frame();
            if (sighted < 0 && ai.targetVisible)
            {
                sighted = run.Host.Time.Time;
            }

            // Overwritten on each frame, so once the loop ends it holds the spread of the frame in
            // which the first shot was fired.
            spreadAtFirstShot = ai.AimSpreadFactor;
        }

        Assert.True(sighted > 0, "never saw the player");
        Assert.True(gun.TotalShots > 0, "never fired");
        // The 0.02 s allowance covers a little more than one frame, the step in which both moments
        // are measured.
        Assert.True(run.Host.Time.Time - sighted >= ai.reactionMinSeconds + ai.delayShootTime - 0.02,
            $"fired {run.Host.Time.Time - sighted:0.00} s after seeing him");
        Assert.True(spreadAtFirstShot > 2.5f, $"first shot spread x{spreadAtFirstShot}");

        run.Play(1f);
        Assert.True(ai.targetVisible);
        Assert.Equal(1f, ai.AimSpreadFactor);
    }

    [Fact]
    public void A_shot_at_another_soldier_hurts_it_through_its_body_part()
    {
        // Red at x = 0 looks along +X and Blue at x = 8 looks back at him. The far yard keeps the
        // player out of sight, so his full health at the end shows that the two fought only each
        // other.
        using var run = new NpcHost("enemy Red pos=0,0,0 yaw=90 faction=2\nenemy Blue pos=8,0,0 yaw=270 faction=1\n", level: NpcHost.FarYard);

        run.Play(8f);

        var red = run.On<CharacterDamage>("Red");
        var blue = run.On<CharacterDamage>("Blue");
        Assert.True(red.hitPoints < 100f || blue.hitPoints < 100f, $"red {red.hitPoints}, blue {blue.hitPoints}");
        Assert.Equal(100f, run.Player.hitPoints);
    }

    [Fact]
    public void An_enemy_stops_firing_when_its_target_dies()
    {
        using var run = new NpcHost("enemy Red pos=0,0,0 yaw=90 faction=2\nenemy Blue pos=8,0,0 yaw=270 faction=1\n", level: NpcHost.FarYard);
        var red = run.On<AI>("Red");
        var gun = run.On<NPCAttack>("Red");
        run.Play(4f);
        Assert.True(gun.TotalShots > 0);
        Assert.Same(run.Npc("Blue").Transform, red.target);

        run.On<CharacterDamage>("Blue").ApplyDamage(500f, Vector3.UnitX, red.Transform.Position, red.Transform, false, false);
        // One second lets a sequence already under way run out before the count is taken; the next
        // three seconds must then add nothing.
        run.Play(1f);
        var shots = gun.TotalShots;
        run.Play(3f);

        Assert.Null(red.target);
        Assert.Equal(shots, gun.TotalShots);
        Assert.NotEqual(AI.Mode.Attack, red.CurrentMode);
    }

    [Fact]
    public void A_shot_stopped_by_a_wall_hurts_nobody_and_still_sounds()
    {
        using var run = new NpcHost(FacingGuard);
        var ai = run.On<AI>("Guard");
        var gun = run.On<NPCAttack>("Guard");
        // Long enough for the guard to settle but too short for a shot of his own, as the exact
        // count of one further down requires.
        run.Play(1.2f);
        // The wall stands at z = -15, halfway between the guard at -10 and the player at -20, and
        // reaches from the ground to 3 m.
        run.Host.CreateObject("Wall", new Vector3(0f, 1.5f, -15f)).AddComponent<Vantorix.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(6f, 3f, 0.3f));
        run.Frame();

        ai.lastVisibleTargetPosition = run.Player.Transform.Position;
        gun.Fire();

        Assert.True(gun.hitObject);
        Assert.Equal(1, gun.TotalShots);
        Assert.Equal(100f, run.Player.hitPoints);
        // The sound is required only when the gun has a clip; without one the check passes.
        Assert.True(run.On<Vantorix.Engine.Audio.AudioSource>("Guard").IsPlaying || gun.firesnd is null);
    }

    [Fact]
    public void An_enemy_shot_that_meets_a_barrel_sets_it_off_and_the_player_beyond_is_unhurt()
    {
        // The barrel stands 2 m in front of the guard, close enough for his aim to be exact; its blast
        // radius is too small to reach the player 8 m further on.
        using var run = new NpcHost(FacingGuard + "explosive Fuel pos=0,0,-8 hp=1 radius=1\n");
        var ai = run.On<AI>("Guard");
        var gun = run.On<NPCAttack>("Guard");
        var barrel = run.On<Vantorix.Game.Kit.ExplosiveObject>("Fuel");
        run.Play(1.2f);

        ai.lastVisibleTargetPosition = barrel.BlastCenter;
        gun.Fire();
        run.Play(1f);

        // Either state proves the hit, since a barrel that has been lit need not have gone off by
        // the end of the second.
        Assert.True(barrel.HasExploded || barrel.IsLit, "the shot did not reach the barrel");
        Assert.Equal(100f, run.Player.hitPoints);
    }
}
