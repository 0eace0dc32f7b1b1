/*
 * Checks movement, stamina, stance, jumping, falling and breath one walker step at a time, without
 * a physics engine. Each test builds a WalkerRun, changes its input with With, advances it with
 * For, and then reads the walker's flags, the body or the recorded steps. Ground, headroom, walls
 * and ledges are plain values set on run.World, so a test can change them between two steps. The
 * input stays as last set, so a button counts as held until a later With lets it go. Hover and
 * Land at the end stage falls by moving the body by hand.
 */
using System.Numerics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Mission;

/// <summary>The walker's rules as a pure step, on scripted ground.</summary>
public sealed class FPSRigidBodyWalkerRulesTests
{
    /// <summary>
    /// The full speed is 4 m/s, so backwards gives 4 x 0.6 = 2.4, a strafe 4 x 0.8 = 3.2, and a
    /// diagonal 4 / √2 = 2.8284 on each axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 4.0f)] // forward at walking speed
    [InlineData(0f, -1f, 0f, -2.4f)] // backwards at 60 %
    [InlineData(1f, 0f, 3.2f, 0f)] // pure strafe at 80 %
    [InlineData(1f, 1f, 2.8284f, 2.8284f)] // a diagonal is no faster than straight ahead
    public void Walking_settles_at_the_speed_its_direction_allows(float moveX, float moveY, float expectedX, float expectedZ)
    {
        var run = new WalkerRun().With(i => i with { moveX = moveX, moveY = moveY }).For(3f);

        Assert.Equal(expectedX, run.Body.velocity.X, 0.02f);
        Assert.Equal(expectedZ, run.Body.velocity.Z, 0.02f);
    }

    [Fact]
    public void Setting_off_changes_velocity_by_at_most_the_cap_per_step_and_reaches_walking_speed_within_half_a_second()
    {
        var run = new WalkerRun(w => w.InputLerpSpeed = 1000f).With(i => i with { moveY = 1f }).For(0.5f);

        // The cap is checked on each recorded step, so one spike above 5 fails the test even when
        // the final speed is right.
        Assert.All(run.Steps, s => Assert.InRange(MathF.Abs(s.velocityChange.Z), 0f, 5f));
        Assert.Equal(4f, run.HorizontalSpeed, 0.05f);
    }

    [Fact]
    public void Letting_go_stops_the_player_within_a_third_of_a_second_without_sliding()
    {
        var run = new WalkerRun().With(i => i with { moveY = 1f }).For(1f).With(i => i with { moveY = 0f }).For(0.35f);

        Assert.InRange(run.HorizontalSpeed, 0f, 0.15f);
    }

    [Fact]
    public void Five_seconds_of_running_empty_the_stamina_once_and_three_seconds_of_rest_refill_it_at_once()
    {
        // Full stamina lasts 5 s. The sprint is held for 0.2 + 1.5 + 3.4 = 5.1 s, which puts the
        // moment of depletion about 0.1 s before the end of this stretch.
        var run = new WalkerRun().With(i => i with { moveY = 1f, sprintHold = true }).For(0.2f);
        Assert.True(run.Walker.sprintActive);
        Assert.Equal(9f, run.For(1.5f).HorizontalSpeed, 0.05f);

        run.For(3.4f);
        Assert.True(run.Walker.staminaDepleted);
        Assert.False(run.Walker.sprintActive);
        // The event must mark the one step in which the stamina runs out, not repeat while the
        // walker stays depleted.
        Assert.Equal(1, run.Steps.Count(s => (s.events & WalkerEvents.StaminaDepleted) != 0));
        var depletedAt = run.Now - 0.1;

        // After 2.8 s of rest, about 2.9 s since depletion, the stamina is still exactly 0. The
        // next 0.4 s crosses the 3 s mark and finds it at the full 5, so it returns in one go
        // instead of climbing gradually.
        run.With(i => i with { sprintHold = false }).For(2.8f);
        Assert.Equal(0f, run.Walker.staminaForSprintAmt);
        run.For(0.4f);
        Assert.Equal(5f, run.Walker.staminaForSprintAmt);
        Assert.InRange(run.Now - depletedAt, 3.0, 3.5);
    }

    [Fact]
    public void A_short_tap_of_sprint_keeps_the_sprint_on_until_the_next_tap_while_a_long_hold_ends_on_release()
    {
        // A 0.2 s press counts as a tap: the first latches the sprint and the second releases it.
        // The 1 s press further down is a hold, so letting go ends that sprint.
        var run = new WalkerRun().With(i => i with { moveY = 1f, sprintHold = true }).For(0.2f).With(i => i with { sprintHold = false }).For(1f);
        Assert.True(run.Walker.sprintActive);

        run.With(i => i with { sprintHold = true }).For(0.2f).With(i => i with { sprintHold = false }).For(0.2f);
        Assert.False(run.Walker.sprintActive);

        run.With(i => i with { sprintHold = true }).For(1f);
        Assert.True(run.Walker.sprintActive);
        run.With(i => i with { sprintHold = false }).For(0.1f);
        Assert.False(run.Walker.sprintActive);
    }

    [Theory]
    [InlineData("fire")]
    [InlineData("back")]
    [InlineData("climb")]
    public void A_sprint_ends_when_the_player_fires_turns_back_or_climbs(string cause)
    {
        var run = new WalkerRun().With(i => i with { moveY = 1f, sprintHold = true }).For(0.3f);
        Assert.True(run.Walker.sprintActive);

        switch (cause)
        {
            case "fire":
                run.Input.fireHold = true;
                break;
            case "back":
                run.Input.moveY = -1f;
                break;
            default:
                run.Walker.climbing = true;
                break;
        }

        // One step is all the walker gets to react, and sprintHold is still down, so the cause has
        // to override the held button.
        run.For(WalkerRun.Step);
        Assert.False(run.Walker.sprintActive);
        Assert.True(run.Walker.cancelSprint);
    }

    /// <summary>
    /// The prone height is 1.25 / 1.15, about 1.087 m, only a little below the crouched 1.25 m.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2.0f)]
    [InlineData(true, false, 1.25f)]
    [InlineData(false, true, 1.25f / 1.15f)]
    public void The_capsule_takes_the_height_of_the_stance(bool crouch, bool prone, float expectedHeight)
    {
        // The last step is read after a full second in the stance, so the test judges the final
        // height and not the way there.
        var run = new WalkerRun().For(0.6f).With(i => i with { crouchHold = crouch, proneHold = prone }).For(1f);

        Assert.Equal(expectedHeight, run.Steps[^1].capsuleHeight, 0.001f);
        Assert.Equal(crouch, run.Walker.crouched);
        Assert.Equal(prone, run.Walker.prone);
    }

    [Fact]
    public void Under_a_low_ceiling_crouch_keeps_a_prone_player_prone_and_nothing_stands_a_crouched_one_up()
    {
        var run = new WalkerRun().For(0.6f).With(i => i with { proneHold = true }).For(0.5f).With(i => i with { proneHold = false }).For(0.1f);
        // A room of 1.2 m holds the prone capsule (about 1.09 m) but not the crouched one (1.25
        // m), so the crouch tap has to be refused.
        run.World.RoomMeters = 1.2f;

        run.With(i => i with { crouchHold = true }).For(0.1f).With(i => i with { crouchHold = false }).For(0.1f);
        Assert.True(run.Walker.prone);

        // At 1.5 m the crouched capsule fits but the standing 2 m one does not. The same tap now
        // raises the player to a crouch, and neither a further tap nor jump may take it higher.
        run.World.RoomMeters = 1.5f;
        run.With(i => i with { crouchHold = true }).For(0.1f).With(i => i with { crouchHold = false }).For(0.1f);
        Assert.True(run.Walker.crouched);
        Assert.False(run.Walker.prone);

        run.With(i => i with { crouchHold = true }).For(0.1f).With(i => i with { crouchHold = false, jumpHold = true }).For(0.5f);
        Assert.True(run.Walker.crouched);
    }

    [Fact]
    public void A_jump_needs_ground_under_the_feet_and_rises_at_the_speed_for_its_height()
    {
        var run = new WalkerRun().For(0.5f);
        // The ground goes away 0.1 s before the press, so the walker already counts as airborne
        // when jump arrives.
        run.World.Ground = WalkerGround.None;
        run.For(0.1f).With(i => i with { jumpPress = true, jumpHold = true }).For(0.1f);
        Assert.Equal(WalkerEvents.None, run.Events & WalkerEvents.Jumped);

        // The run is short because the jump's velocity change is read from its last step; a longer
        // one would leave a later step there.
        var grounded = new WalkerRun().For(0.5f).With(i => i with { jumpPress = true, jumpHold = true }).For(0.04f);
        Assert.True((grounded.Events & WalkerEvents.Jumped) != 0);

        // 4 m for the kit's 2.24 m capsule is 3.57 m for ours: √(2 · 3.57 · 9.81).
        Assert.Equal(MathF.Sqrt(2f * (4f / 1.12f) * 9.81f), grounded.Steps[^1].velocityChange.Y, 0.01f);
    }

    [Fact]
    public void Nothing_the_player_presses_while_the_game_is_paused_acts_when_play_resumes()
    {
        var run = new WalkerRun().For(0.6f).With(i => i with { timeScale = 0f, jumpPress = true, jumpHold = true, crouchHold = true }).For(0.1f);
        run.With(i => i with { timeScale = 1f, jumpHold = false, crouchHold = false }).For(0.1f);

        Assert.Equal(WalkerEvents.None, run.Events & WalkerEvents.Jumped);
        Assert.False(run.Walker.crouched);
        // Checks the paused steps as well as the resumed ones, so an upward push would be caught
        // even if no Jumped event came with it.
        Assert.All(run.Steps, s => Assert.True(s.velocityChange.Y <= 0f));
    }

    [Fact]
    public void Holding_jump_does_not_jump_again_and_a_new_press_waits_for_the_player_to_settle()
    {
        // Jump stays held through the landing and the second after it. A velocity change above 1
        // upwards is what counts as a jump here, and there must still be just one.
        var run = new WalkerRun().For(0.5f).With(i => i with { jumpPress = true, jumpHold = true }).For(0.04f);
        Land(run);
        run.For(1f);
        Assert.Equal(1, run.Steps.Count(s => s.velocityChange.Y > 1f));

        // The button is released before landing, so the next press is a genuine new one. It comes
        // only two steps after touchdown and is ignored, while the press after a further 0.4 s on
        // the ground is accepted.
        run.With(i => i with { jumpHold = false }).For(0.1f);
        Land(run);
        run.With(i => i with { jumpPress = true, jumpHold = true }).For(0.04f);
        Assert.Equal(1, run.Steps.Count(s => s.velocityChange.Y > 1f));

        run.With(i => i with { jumpHold = false }).For(0.4f).With(i => i with { jumpPress = true, jumpHold = true }).For(0.04f);
        Assert.Equal(2, run.Steps.Count(s => s.velocityChange.Y > 1f));
    }

    [Fact]
    public void Ground_steeper_than_the_slope_limit_refuses_the_jump_and_with_a_steep_contact_gives_no_control()
    {
        var run = new WalkerRun().For(0.5f);
        // The two slopes, 50° here and 40° below, bracket the limit.
        run.World.Ground = WalkerGround.Flat with { raySlopeDegrees = 50f, aheadHigher = true };
        run.With(i => i with { moveY = 1f }).For(0.1f).With(i => i with { jumpPress = true, jumpHold = true }).For(0.04f);
        Assert.True(run.Walker.rayTooSteep);
        Assert.Equal(WalkerEvents.None, run.Events & WalkerEvents.Jumped);

        // A steep ray alone refuses the jump; control is lost only when the capsule's contact is
        // steep too. The test does not clear this flag again, so below it is the gentler ray slope
        // that gives control back.
        run.Walker.capsuleTooSteep = true;
        run.For(0.04f);
        Assert.Equal(Vector3.Zero, run.Steps[^1].velocityChange);

        run.World.Ground = WalkerGround.Flat with { raySlopeDegrees = 40f, aheadHigher = true };
        run.For(0.04f);
        Assert.False(run.Walker.rayTooSteep);
        Assert.NotEqual(Vector3.Zero, run.Steps[^1].velocityChange);
    }

    /// <summary>
    /// Damage is 2 per metre of the whole fall, not of the part beyond the threshold: 6 m costs 12
    /// and 8 m costs 16, while 5.5 m costs nothing.
    /// </summary>
    [Theory]
    [InlineData(5.5f, false, 0f)]
    [InlineData(6.0f, false, 12f)]
    [InlineData(8.0f, false, 16f)]
    [InlineData(10f, true, 0f)]
    public void Falls_hurt_only_beyond_the_threshold_and_never_into_water(float meters, bool water, float expectedDamage)
    {
        var run = new WalkerRun().For(0.5f);
        run.Walker.inWater = water;
        // The body's origin rests at Y = 1 on flat ground, so the height is added to that. Hover
        // and Land keep setting the velocity to zero, which means the damage has to come from the
        // height lost and not from the impact speed.
        run.Body.position.Y = 1f + meters;
        run.World.Ground = WalkerGround.None;
        Hover(run, 2);
        Land(run);
        Assert.Equal(expectedDamage, run.Damage, 0.001f);
        Assert.Equal(expectedDamage > 0f, (run.Events & WalkerEvents.FallHurt) != 0);
    }

    [Fact]
    public void A_wall_ahead_takes_the_push_into_it_out_and_leaves_the_slide_along_it()
    {
        var run = new WalkerRun();
        // The wall's normal lies at 45° to the walking direction. Taking the part along the normal
        // out of (0, 0, 4) leaves (-2, 0, 2), whose length is about 2.83.
        run.World.Wall = Vector3.Normalize(new Vector3(-1f, 0f, -1f));
        run.With(i => i with { moveY = 1f }).For(1f);

        var v = run.Body.velocity;
        Assert.Equal(0f, Vector3.Dot(v, run.World.Wall.Value), 0.01f);
        Assert.InRange(v.Length(), 2.5f, 3f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.35f, true)]
    [InlineData(0.5f, false)]
    public void A_ledge_up_to_the_step_height_lifts_a_walking_player_just_enough_to_rise_onto_it(float ledgeMeters, bool lifts)
    {
        var run = new WalkerRun().With(i => i with { moveY = 1f }).For(0.5f);
        // The ledge appears only once the player is walking, and a single step follows, so the
        // last recorded step is the one that meets it. A 0.2 m ledge should give √(4 x 9.81 x
        // 0.24), about 3.07 m/s.
        run.World.StepMeters = ledgeMeters;
        run.For(WalkerRun.Step);

        // Rising h against twice the world's gravity takes √(4 g h); a few centimetres spare clear the edge.
        var expected = lifts ? MathF.Sqrt(4f * 9.81f * (ledgeMeters + 0.04f)) : 0f;
        Assert.Equal(expected, run.Steps[^1].velocityChange.Y, 0.01f);
    }

    [Fact]
    public void Drowning_hurts_after_the_breath_runs_out_and_coming_up_gasps()
    {
        var run = new WalkerRun(w => w.holdBreathDuration = 3f);
        // The four flags are set by hand in place of a water volume. At 2.9 s drowning is already
        // true but nothing has been hurt; by 4.9 s the breath has been out for 1.9 s and two hits
        // of 7 have landed.
        run.Walker.inWater = run.Walker.swimming = run.Walker.belowWater = run.Walker.holdingBreath = true;
        run.For(2.9f);
        Assert.Equal(0f, run.Damage);
        Assert.True(run.Walker.drowning);

        run.For(2f);
        Assert.Equal(2 * 7f, run.Damage);
        run.Walker.belowWater = run.Walker.holdingBreath = false;
        run.For(0.04f);
        Assert.True((run.Events & WalkerEvents.Surfaced) != 0);
        Assert.False(run.Walker.drowning);
    }

    [Fact]
    public void A_dead_or_restarting_player_does_not_move()
    {
        // Half a hit point already counts as dead, so the limit lies above zero.
        var dead = new WalkerRun().With(i => i with { moveY = 1f, hitPoints = 0.5f }).For(1f);
        var restarting = new WalkerRun().With(i => i with { moveY = 1f, restarting = true }).For(1f);

        Assert.Equal(0f, dead.HorizontalSpeed, 0.001f);
        Assert.Equal(0f, restarting.HorizontalSpeed, 0.001f);
    }

    /// <summary>Keeps the body where it is, in the air, for <paramref name="steps"/> steps.</summary>
    private static void Hover(WalkerRun run, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            var at = run.Body.position;
            run.For(WalkerRun.Step);
            // Putting the body back after the step undoes its fall, so the walker sees the same
            // height each time.
            run.Body.position = at;
            run.Body.velocity = Vector3.Zero;
        }
    }

    /// <summary>Puts the body on the ground at its starting height, still.</summary>
    private static void Land(WalkerRun run)
    {
        // One step without ground comes first, so that the walker is airborne and the flat ground
        // after it is a real landing. Two steps then let it register, and the ground stays flat
        // for the caller.
        run.World.Ground = WalkerGround.None;
        Hover(run, 1);
        run.Body.position.Y = 1f;
        run.World.Ground = WalkerGround.Flat;
        run.For(WalkerRun.Step * 2);
        run.Body.velocity = Vector3.Zero;
    }
}
