/*
 * Plays the walker inside a real physics world, from pressed controls to the resulting position,
 * speed and damage. A WalkerWorldRig takes the player's starting point and a callback that adds
 * boxes, triggers and components to the scene. Its Hold, Release, Tap, Look and For calls chain,
 * so a test reads as a timed script. Many tests begin with about half a second of idling, so that
 * the player stands still on the floor before the first control. Expected values are mostly
 * ranges, worked out from the box sizes and the walker's speeds, because contacts and acceleration
 * shift the exact result.
 */
using System.Numerics;
using Vantorix.Engine;

using Vantorix.Engine.Physics;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;
using Vantorix.TestSupport;

namespace Vantorix.Game.Tests.Mission;

/// <summary>The walker on a real physics world, played through the controls.</summary>
public sealed class FPSRigidBodyWalkerWorldTests
{
    [Fact]
    public void Holding_forward_walks_at_walking_speed_and_letting_go_stops_at_once()
    {
        using var rig = new WalkerWorldRig(Vector3.Zero);
        rig.For(0.5f).Hold(ControlNames.Forward).For(2f);

        Assert.Equal(4f, rig.Body.Velocity.Z, 0.1f);
        // Two seconds at 4 m/s would be 8 m; the lower bound leaves room for the time spent
        // speeding up.
        Assert.InRange(rig.Position.Z, 6.5f, 8f);
        Assert.Equal(0f, rig.Body.Velocity.X, 0.05f);

        var z = rig.Release(ControlNames.Forward).For(0.5f).Position.Z;
        Assert.Equal(0f, rig.Body.Velocity.Z, 0.05f);
        Assert.InRange(z - rig.For(1f).Position.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        using var rig = new WalkerWorldRig(Vector3.Zero, h => WalkerWorldRig.Box(h, "Wall", new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 0.4f)));
        // Looking 30° to the side turns 4 m/s into 4 x sin 30° = 2 m/s along the wall, which is
        // the sideways speed expected below. The wall's near face is at z = 2.8, and the player's
        // centre stops short of it by the capsule's radius.
        rig.Look(30f).For(0.5f).Hold(ControlNames.Forward).For(3f);

        Assert.InRange(rig.Position.Z, 2.3f, 2.45f);
        Assert.InRange(rig.Position.X, 3f, 8f);
        Assert.InRange(rig.Body.Velocity.X, 1.5f, 2.2f);
    }

    [Fact]
    public void A_kerb_is_walked_over_while_a_waist_high_crate_stops_the_player()
    {
        using var rig = new WalkerWorldRig(Vector3.Zero, h =>
        {
            // The kerb's top is at 0.25 m and the step's at 0.5 m, so the player climbs 0.25 m
            // twice. The crate then stands on the step with its top at 1.5 m, a full metre above
            // the feet, and its near face at z = 7.5.
            WalkerWorldRig.Box(h, "Kerb", new Vector3(0f, 0.125f, 3f), new Vector3(4f, 0.25f, 1f));
            WalkerWorldRig.Box(h, "Step", new Vector3(0f, 0.25f, 6.25f), new Vector3(4f, 0.5f, 5.5f));
            WalkerWorldRig.Box(h, "Crate", new Vector3(0f, 1f, 8f), new Vector3(4f, 1f, 1f));
        });
        rig.For(0.5f).Hold(ControlNames.Forward).For(4f);

        Assert.InRange(rig.FeetY, 0.45f, 0.55f);
        Assert.InRange(rig.Position.Z, 6.8f, 7.15f);
    }

    [Theory]
    [InlineData(35f, true)]
    [InlineData(55f, false)]
    public void Slopes_up_to_the_limit_are_walked_up_and_steeper_ones_are_not(float degrees, bool climbs)
    {
        // A long tilted slab whose top surface rises from z = 2 towards +Z.
        var radians = degrees * MathUtil.Deg2Rad;
        const float Length = 12f;
        // The centre is placed so that the near edge of the top face lies exactly at y = 0, z = 2,
        // whatever the angle. At 35° that gives about (0, 3.03, 7.20). Moving it would leave a lip
        // or a gap at the foot of the ramp, and the test would then measure stepping instead of
        // slope.
        var center = new Vector3(0f, (MathF.Sin(radians) * Length / 2f) - (MathF.Cos(radians) * 0.5f), 2f + (MathF.Cos(radians) * Length / 2f) + (MathF.Sin(radians) * 0.5f));
        using var rig = new WalkerWorldRig(Vector3.Zero, h =>
            WalkerWorldRig.Box(h, "Ramp", center, new Vector3(4f, 1f, Length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -radians)));
        rig.For(0.5f).Hold(ControlNames.Forward).For(2.5f);

        if (climbs)
        {
            Assert.InRange(rig.FeetY, 2.5f, 8f);
        }
        else
        {
            Assert.InRange(rig.FeetY, -0.1f, 1.2f);
        }
    }

    [Fact]
    public void A_jump_rises_about_its_height_lands_and_counts_a_landing()
    {
        using var rig = new WalkerWorldRig(Vector3.Zero);
        rig.For(0.6f);
        var start = rig.FeetY;
        rig.Tap(ControlNames.Jump);
        var top = start;
        // The peak falls somewhere inside the flight, so the height is sampled after each frame
        // instead of once at the end.
        for (var i = 0; i < 90; i++)
        {
            rig.For(rig.FrameSeconds);
            top = MathF.Max(top, rig.FeetY);
        }

        // Jump height 3.57 m against doubled gravity: about 1.79 m.
        Assert.InRange(top - start, 1.6f, 1.9f);
        Assert.True(rig.Walker.grounded);
        // Only the jump's landing is counted; settling on the floor at the start must not add one.
        Assert.Equal(1, rig.Walker.landingCount);
        Assert.Equal(0f, rig.Damage);
    }

    [Fact]
    public void A_ten_metre_fall_hurts_the_player_through_its_vitals()
    {
        using var rig = new WalkerWorldRig(new Vector3(0f, 10f, 0f));
        rig.For(3f);

        // The rate is 2 per metre, so the tolerance of 0.5 allows for a quarter of a metre in the
        // measured height.
        Assert.Equal(20f, rig.Damage, 0.5f);
    }

    [Fact]
    public void Crouching_under_a_low_roof_refuses_to_stand_until_the_player_is_out_from_under_it()
    {
        // The roof's underside is at 1.5 m, between the crouched 1.25 m and the standing 2 m, and
        // it covers z = 2.5 to 5.5.
        using var rig = new WalkerWorldRig(Vector3.Zero, h => WalkerWorldRig.Box(h, "Roof", new Vector3(0f, 1.75f, 4f), new Vector3(4f, 0.5f, 3f)));
        rig.For(0.6f).Tap(ControlNames.Crouch).For(1f);
        Assert.Equal(1.25f, rig.Walker.CapsuleHeight, 0.01f);

        rig.Hold(ControlNames.Forward).For(2.0f).Release(ControlNames.Forward).For(0.3f);
        Assert.InRange(rig.Position.Z, 3f, 5f);
        // The refused tap must not be remembered. If it stood the player up on leaving the roof,
        // the tap made out in the open below would crouch it again and the last two checks would
        // fail.
        rig.Tap(ControlNames.Crouch).For(0.5f);
        Assert.True(rig.Walker.crouched);
        Assert.Equal(1.25f, rig.Walker.CapsuleHeight, 0.01f);

        rig.Hold(ControlNames.Forward).For(2f).Release(ControlNames.Forward).For(0.2f).Tap(ControlNames.Crouch).For(1f);
        Assert.False(rig.Walker.crouched);
        Assert.Equal(2f, rig.Walker.CapsuleHeight, 0.01f);
    }

    [Fact]
    public void Sprinting_runs_at_sprint_speed_until_the_stamina_runs_out()
    {
        using var rig = new WalkerWorldRig(Vector3.Zero);
        rig.For(0.5f).Hold(ControlNames.Forward).Tap(ControlNames.Sprint).For(2f);
        Assert.Equal(9f, rig.Body.Velocity.Z, 0.2f);

        // Together with the 2 s above this makes 5.5 s, past the 5 s of stamina. Forward is still
        // held, so the speed falls back to walking and not to zero.
        rig.For(3.5f);
        Assert.True(rig.Walker.staminaDepleted, $"stamina {rig.Walker.staminaForSprintAmt}, sprint {rig.Walker.sprintActive}, run {rig.Walker.canRun}");
        Assert.Equal(4f, rig.Body.Velocity.Z, 0.2f);
    }

    [Fact]
    public void A_ladder_carries_a_player_who_pushes_forward_and_looks_up()
    {
        using var rig = new WalkerWorldRig(Vector3.Zero, h =>
        {
            // The wall's face is at z = 2.0 and the ladder's trigger fills the 0.8 m in front of
            // it, so the player is inside the volume before the wall stops it.
            WalkerWorldRig.Box(h, "Wall", new Vector3(0f, 2.5f, 2.2f), new Vector3(4f, 5f, 0.4f));
            WalkerWorldRig.Box(h, "LadderVolume", new Vector3(0f, 3f, 1.6f), new Vector3(1.2f, 6f, 0.8f), trigger: true).AddComponent<Ladder>();
        });
        rig.Look(0f, 60f).For(0.5f).Hold(ControlNames.Forward).For(2.5f);

        Assert.True(rig.Walker.climbing, $"feet at {rig.FeetY}");
        Assert.InRange(rig.FeetY, 1.5f, 5f);

        // With forward released the player hangs where it is: gravity must not pull it down the
        // ladder during the next second.
        var height = rig.Release(ControlNames.Forward).For(0.2f).FeetY;
        Assert.Equal(height, rig.For(1f).FeetY, 0.05f);
    }

    [Fact]
    public void In_deep_water_the_player_swims_at_the_surface_and_dives_holding_the_breath()
    {
        using var rig = new WalkerWorldRig(new Vector3(0f, -1.6f, 0f), h =>
        {
            WalkerWorldRig.Box(h, "PoolFloor", new Vector3(0f, -4.5f, 0f), new Vector3(30f, 1f, 30f));
            // The trigger box reaches 0.5 m above the water line. The surface is where surfaceY
            // says, not at the top of the box, and the default floor is left out so that it does
            // not cover the pool.
            WalkerWorldRig.Box(h, "Water", new Vector3(0f, -1.75f, 0f), new Vector3(30f, 4.5f, 30f), trigger: true)
                .AddComponent<WaterZone>(w => w.surfaceY = 0f);
        }, floor: false);
        rig.For(2f);
        Assert.True(rig.Walker.swimming);
        Assert.False(rig.Walker.holdingBreath);
        var floating = rig.Position.Y;
        Assert.Equal(floating, rig.For(1f).Position.Y, 0.05f);

        // Crouch swims down and jump swims up. Both have to be held, since letting go leaves the
        // player floating.
        rig.Hold(ControlNames.Crouch).For(1.5f);
        Assert.True(rig.Walker.belowWater);
        Assert.True(rig.Walker.holdingBreath);
        Assert.True(rig.Walker.hideWeapon);

        rig.Release(ControlNames.Crouch).Hold(ControlNames.Jump).For(3f);
        Assert.False(rig.Walker.holdingBreath);
        Assert.Equal(0f, rig.Damage);
    }

    [Fact]
    public void A_jump_into_deep_water_plunges_under_without_harm_and_swims_back_up()
    {
        using var rig = new WalkerWorldRig(new Vector3(0f, 6f, 0f), h =>
        {
            WalkerWorldRig.Box(h, "PoolFloor", new Vector3(0f, -6.5f, 0f), new Vector3(30f, 1f, 30f));
            WalkerWorldRig.Box(h, "Water", new Vector3(0f, -2.75f, 0f), new Vector3(30f, 6.5f, 30f), trigger: true)
                .AddComponent<WaterZone>(w => w.surfaceY = 0f);
        }, floor: false);
        // Starts at infinity so that the first sampled frame replaces it. The plunge has to go
        // well under but stop above the pool's floor at -6, or the fall would end on solid ground.
        var deepest = float.PositiveInfinity;
        for (var i = 0; i < 150; i++)
        {
            rig.For(rig.FrameSeconds);
            deepest = MathF.Min(deepest, rig.FeetY);
        }

        Assert.InRange(deepest, -4f, -2.2f);
        Assert.True(rig.Walker.swimming);
        Assert.Equal(0f, rig.Damage);

        rig.Hold(ControlNames.Jump).For(3f);
        Assert.False(rig.Walker.belowWater);
    }

    [Fact]
    public void A_player_standing_on_a_moving_platform_rides_along()
    {
        using var rig = new WalkerWorldRig(new Vector3(0f, 1f, 0f), h =>
        {
            var platform = WalkerWorldRig.Box(h, "Platform", new Vector3(0f, 0.75f, 0f), new Vector3(3f, 0.5f, 3f));
            platform.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            platform.AddComponent<MovingPlatform>(m =>
            {
                // The platform leaves the first stop without pausing: 3 s at 2 m/s is the 6 m
                // expected below. Its top is at 1 m, which is also where the feet start and must
                // stay.
                m.stops = [new Vector3(0f, 0.75f, 0f), new Vector3(10f, 0.75f, 0f)];
                m.speedMetersPerSecond = 2f;
                m.pauseSeconds = 0.5f;
            });
        });
        var platform = rig.Host.Objects.Find("Platform")!;
        rig.For(3f);

        Assert.True(rig.Walker.playerParented);
        Assert.InRange(platform.Transform.Position.X, 5.5f, 6.5f);
        Assert.Equal(platform.Transform.Position.X, rig.Position.X, 0.3f);
        Assert.InRange(rig.FeetY, 0.95f, 1.05f);
    }

    [Fact]
    public void An_elevator_lifts_the_player_ten_metres_and_brings_it_down_again_without_a_fall()
    {
        using var rig = new WalkerWorldRig(new Vector3(0f, 0.5f, 0f), h =>
        {
            var lift = WalkerWorldRig.Box(h, "Lift", new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.5f, 3f));
            lift.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            lift.AddComponent<MovingPlatform>(m =>
            {
                // The 10 m ride takes 4 s, so at 4.5 s the lift stands in its 1 s pause at the
                // top. It leaves at 5 s and is down at 9 s, inside the second wait, which ends at
                // 9.5 s.
                m.stops = [new Vector3(0f, 0.25f, 0f), new Vector3(0f, 10.25f, 0f)];
                m.speedMetersPerSecond = 2.5f;
                m.pauseSeconds = 1f;
            });
        });
        rig.For(4.5f);
        Assert.InRange(rig.FeetY, 10.4f, 10.6f);

        rig.For(5f);
        Assert.InRange(rig.FeetY, 0.3f, 0.6f);
        Assert.Equal(0f, rig.Damage);
        // The feet must stay in contact on the way down; losing the lift for a moment would show
        // up here as a landing.
        Assert.Equal(0, rig.Walker.landingCount);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(4f, false)]
    public void An_elevator_coming_down_crushes_the_player_under_it_and_no_one_beside_it(float liftX, bool crushed)
    {
        using var rig = new WalkerWorldRig(Vector3.Zero, h =>
        {
            var lift = WalkerWorldRig.Box(h, "Lift", new Vector3(liftX, 4f, 0f), new Vector3(3f, 0.5f, 3f));
            lift.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            lift.AddComponent<MovingPlatform>(m =>
            {
                // The lift's underside goes from 3.75 m to the floor, passing the standing
                // player's 2 m height after about 0.9 s. At x = 4 it covers 2.5 to 5.5 and misses
                // the player at 0.
                m.stops = [new Vector3(liftX, 4f, 0f), new Vector3(liftX, 0.25f, 0f)];
                m.speedMetersPerSecond = 2f;
                m.pauseSeconds = 0.2f;
            });
        });
        rig.For(3f);

        if (crushed)
        {
            Assert.True(rig.Damage > 50f, $"damage {rig.Damage}");
        }
        else
        {
            Assert.Equal(0f, rig.Damage);
        }
    }

    [Fact]
    public void Walking_steadily_allocates_nothing_per_frame()
    {
        using var rig = new WalkerWorldRig(Vector3.Zero);
        // A second of walking comes before the measurement, so one-time allocations on first use
        // are not counted.
        rig.For(0.5f).Hold(ControlNames.Forward).For(1f);

        Assert.Equal(0, Allocations.Fewest(() => rig.For(0.5f)));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Walk_distance_jump_height_and_fall_damage_do_not_depend_on_the_frame_rate(int framesPerSecond)
    {
        var (distance, jump, damage) = Measure(1f / framesPerSecond);
        // A 50 frames per second run is the reference, and each result may differ from it by 1 %.
        // Fixed numbers would tie the test to the tuning of the walker.
        var (referenceDistance, referenceJump, referenceDamage) = Measure(1f / 50f);

        Assert.Equal(referenceDistance, distance, referenceDistance * 0.01f);
        Assert.Equal(referenceJump, jump, referenceJump * 0.01f);
        Assert.Equal(referenceDamage, damage, referenceDamage * 0.01f);

        static (float Distance, float Jump, float Damage) Measure(float frameSeconds)
        {
            // The tower's top is at y = 7 and it spans z = 18 to 22, far enough away for the 2 s
            // walk to end well before it.
            using var rig = new WalkerWorldRig(new Vector3(0f, 0f, 0f), h =>
                WalkerWorldRig.Box(h, "Tower", new Vector3(0f, 3.5f, 20f), new Vector3(4f, 7f, 4f)), frameSeconds);
            rig.For(0.6f).Hold(ControlNames.Forward).For(2f).Release(ControlNames.Forward).For(0.5f);
            var distance = rig.Position.Z;

            var start = rig.FeetY;
            var top = start;
            // Jump stays down for the whole flight, which yields a single jump because holding
            // does not repeat it.
            rig.Controls.Hold(ControlNames.Jump);
            for (var t = 0f; t < 1.2f; t += frameSeconds)
            {
                rig.For(frameSeconds);
                top = MathF.Max(top, rig.FeetY);
            }

            rig.Release(ControlNames.Jump).For(0.5f);
            // The player is set down on the tower first and rests there, so that the fall starts
            // from a known height. The next move puts it at z = 23, a metre past the edge, for a
            // drop of about 7 m.
            rig.Player.Transform.Position = new Vector3(0f, 7f + 1.05f, 20f);
            rig.For(0.5f);
            rig.Player.Transform.Position = new Vector3(0f, 7f + 1.05f, 23f);
            rig.For(0.1f);
            // Discards the speed gained in the first 0.1 s, so the rest of the fall starts from
            // rest at each frame rate.
            rig.Body.Velocity = Vector3.Zero;
            rig.For(3f);
            return (distance, top - start, rig.Damage);
        }
    }
}
