/*
 * Checks how mouse and stick input become view angles, and when the cursor is held or free. Most
 * tests note rotationX, feed one frame of input through the host's devices and compare the
 * difference with look amount times sensitivity. rotationX and rotationY change in the frame of
 * the input, whereas the camera's transform catches up over later frames, so tests that read
 * Forward run extra frames first. Settings come from the stored state, from a write before the
 * mission starts, or from a write while it runs.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Game.Controls;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Mission;

public sealed class SmoothMouseLookTests
{
    [Fact]
    public void The_stored_sensitivity_turns_the_view_by_look_amount_times_sensitivity_each_frame()
    {
        using var run = new PlayerHost(sensitivity: 3f);
        Assert.Equal(3f, run.Look.sensitivity);
        var before = run.Look.rotationX;

        // 20 window pixels read as a look amount of 2.
        run.Devices.AddMouseMotion(new Vector2(20f, 0f));
        run.Frame();

        Assert.Equal(before + 6f, run.Look.rotationX, 3);
    }

    [Fact]
    public void Slow_motion_slows_the_turn_in_proportion_to_the_time_scale()
    {
        using var run = new PlayerHost(sensitivity: 3f);
        // Bullet time is disallowed before the scale is set by hand, so the 0.35 below is the
        // test's own.
        run.Player.allowBulletTime = false;
        run.Host.Time.TimeScale = 0.35f;
        var before = run.Look.rotationX;

        run.Devices.AddMouseMotion(new Vector2(20f, 0f));
        run.Frame();

        // The 6 degrees of a normal frame times 0.35 give 2.1.
        Assert.Equal(before + 2.1f, run.Look.rotationX, 3);
    }

    [Fact]
    public void Looking_up_and_down_stops_at_85_degrees_and_can_be_inverted()
    {
        using var run = new PlayerHost(sensitivity: 3f);

        // Upward motion is negative. 1000 pixels would be 300 degrees at this sensitivity, far
        // past the limit, so exactly 85 remains.
        run.Devices.AddMouseMotion(new Vector2(0f, -1000f));
        run.Frame();
        Assert.Equal(85f, run.Look.rotationY);
        // Gives the camera time to reach the angle that rotationY already holds.
        run.Frames(30);
        Assert.True(run.Look.Transform.Forward.Y > 0.99f, "the camera looks up");

        run.Look.invertVerticalLook = true;
        run.Devices.AddMouseMotion(new Vector2(0f, -100f));
        run.Frame();
        // With the look inverted, 100 pixels upward now turn 30 degrees down: 85 - 30 = 55. The
        // count starts at the limit, so the excess of the first push was not kept.
        Assert.Equal(55f, run.Look.rotationY, 3);
    }

    [Fact]
    public void The_player_can_keep_turning_round_and_round()
    {
        using var run = new PlayerHost(sensitivity: 3f);
        var start = run.Look.Transform.Forward;

        for (var i = 0; i < 60; i++)
        {
            // 200 pixels are a look amount of 20, which sensitivity 3 makes 60 degrees.
            run.Devices.AddMouseMotion(new Vector2(200f, 0f));
            run.Frame();
        }

        // 60 frames of 60 degrees: ten full turns, back where the look began.
        run.Frames(20);
        // The turns add up to 3600 degrees, so the angle has to be wrapped on the way to stay in
        // this range.
        Assert.InRange(run.Look.rotationX, -360f, 360f);
        // A dot product of 0.999 allows the view to be about 2.5 degrees off its first direction.
        Assert.True(Vector3.Dot(start, run.Look.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void While_paused_the_view_does_not_turn_and_the_cursor_is_free_then_locks_again_on_resume()
    {
        using var run = new PlayerHost(sensitivity: 3f);
        Assert.True(run.Devices.CursorLocked);
        Assert.False(run.Devices.CursorVisible);

        run.Tap(Key.Escape);
        var before = run.Look.rotationX;
        // This motion arrives while the game is paused, and the exact comparison below shows that
        // none of it reaches the angle.
        run.Devices.AddMouseMotion(new Vector2(50f, 0f));
        run.Frame();

        Assert.Equal(before, run.Look.rotationX);
        Assert.False(run.Devices.CursorLocked);
        Assert.True(run.Devices.CursorVisible);

        run.Tap(Key.Escape);
        Assert.True(run.Devices.CursorLocked);
    }

    [Fact]
    public void The_pause_sliders_sensitivity_applies_after_resuming_and_a_restart_brings_back_the_stored_one()
    {
        using var run = new PlayerHost(sensitivity: 3f);
        run.Tap(Key.P);
        var slider = run.Find<Vantorix.Engine.UI.Slider>("PauseSensitivitySlider");
        Assert.Equal(3f, slider.Value);

        slider.Value = 5f;
        run.Frame();
        Assert.True(run.Ui.Press("ResumeButton"));
        run.Frame();
        var before = run.Look.rotationX;
        run.Devices.AddMouseMotion(new Vector2(10f, 0f));
        run.Frame();
        // 10 pixels are a look amount of 1, so the turn equals the slider's new value of 5.
        Assert.Equal(before + 5f, run.Look.rotationX, 3);
        // The slider changes the running look but not the stored value, and that is why the
        // restart comes back to 3.
        Assert.Equal(3f, new SavedState(run.Host.Preferences).Sensitivity);

        run.Tap(Key.P);
        Assert.True(run.Ui.Press("RestartButton"));
        run.Frames(3);
        // The restart builds new objects, while run.Look still refers to the component from before
        // it, so the new one has to be looked up through the host.
        var look = run.Host.Objects.FindComponent<SmoothMouseLook>()!;
        Assert.NotSame(run.Look, look);
        Assert.Equal(3f, look.sensitivity);
    }

    [Fact]
    public void The_cursor_is_free_again_when_the_mission_goes_back_to_the_menu()
    {
        using var run = new PlayerHost();
        run.Tap(Key.Escape);

        Assert.True(run.Ui.Press("HomeButton"));
        run.Frames(2);

        // Index 0 is the menu, the first scene in PlayerHost's list.
        Assert.Equal(0, run.Host.Scenes.ActiveIndex);
        Assert.False(run.Devices.CursorLocked);
        Assert.True(run.Devices.CursorVisible);
    }

    [Fact]
    public void The_game_pads_look_stick_turns_the_view_as_the_mouse_does()
    {
        using var run = new PlayerHost(sensitivity: 3f);
        var before = run.Look.rotationX;

        run.Devices.SetGamepadAxis(GamepadAxis.RightX, 1f);
        run.Frame();

        // Full deflection at 1/60 s gives a look amount of 1: three degrees at sensitivity 3.
        Assert.Equal(before + 3f, run.Look.rotationX, 3);
    }

    [Fact]
    public void The_stick_turns_by_its_own_sensitivity_and_the_mouse_by_the_stored_one()
    {
        // Only the stick's setting is written; the mouse keeps the stored 3. Different values show
        // which one each device uses.
        using var run = new PlayerHost(sensitivity: 3f, beforeStart: h => ControlSettings.StickSensitivity.Write(h.Settings, 5f));

        var before = run.Look.rotationX;
        run.Devices.SetGamepadAxis(GamepadAxis.RightX, 1f);
        run.Frame();
        Assert.Equal(before + 5f, run.Look.rotationX, 3);

        // The stick is let go and a frame run before the angle is noted again, so that only the
        // mouse adds to the second turn.
        run.Devices.SetGamepadAxis(GamepadAxis.RightX, 0f);
        run.Frame();
        before = run.Look.rotationX;
        run.Devices.AddMouseMotion(new Vector2(20f, 0f));
        run.Frame();
        Assert.Equal(before + 6f, run.Look.rotationX, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Invert_Y_set_during_a_mission_turns_both_the_mouse_and_the_stick_the_other_way_at_once(bool stick)
    {
        using var run = new PlayerHost(sensitivity: 3f);
        // Both devices are given a push of the same size: 10 pixels upward or a full stick is a
        // look amount of 1, hence 3 degrees.
        void LookUp()
        {
            if (stick)
            {
                run.Devices.SetGamepadAxis(GamepadAxis.RightY, -1f);
            }
            else
            {
                run.Devices.AddMouseMotion(new Vector2(0f, -10f));
            }

            run.Frame();
            // Centres the stick for the next call; in the mouse case it was never moved and this
            // changes nothing.
            run.Devices.SetGamepadAxis(GamepadAxis.RightY, 0f);
        }

        LookUp();
        Assert.Equal(3f, run.Look.rotationY, 3);

        // Written with the mission running and nothing reloaded. The same upward push then takes
        // the angle from 3 back to 0.
        ControlSettings.InvertY.Write(run.Host.Settings, true);
        LookUp();
        Assert.Equal(0f, run.Look.rotationY, 3);
    }

    /// <summary>
    /// 0.45 lies inside the zone and gives nothing. The rest of the travel is stretched over the
    /// full range, so a full push still turns the whole 3 degrees. No curve is written, so the
    /// squaring is what applies without a choice.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0f)]
    [InlineData(0.75f, 0.25f * 3f)]
    [InlineData(1f, 3f)]
    public void The_dead_zone_setting_holds_the_look_still_inside_it_and_the_curve_eases_the_rest(float deflection, float expectedDegrees)
    {
        using var run = new PlayerHost(sensitivity: 3f, beforeStart: h => ControlSettings.DeadZone.Write(h.Settings, 0.5f));

        var before = run.Look.rotationX;
        run.Devices.SetGamepadAxis(GamepadAxis.RightX, deflection);
        run.Frame();

        // Past the dead zone of 0.5, 0.75 is half way; squared, a quarter of a full stick's turn.
        Assert.Equal(0.5f, run.Input.deadzone);
        Assert.Equal(before + expectedDegrees, run.Look.rotationX, 3);
    }

    /// <summary>
    /// Half a push becomes 0.5, 0.25 or 0.125 by the curve, and sensitivity 3 turns these into 1.5,
    /// 0.75 and 0.375 degrees.
    /// </summary>
    [Theory]
    [InlineData(StickCurve.Linear, 1.5f)]
    [InlineData(StickCurve.Square, 0.75f)]
    [InlineData(StickCurve.Cube, 0.375f)]
    public void The_look_curve_shapes_a_half_pushed_stick(StickCurve curve, float expectedDegrees)
    {
        using var run = new PlayerHost(sensitivity: 3f, beforeStart: h =>
        {
            // Without a dead zone the curve receives the deflection of 0.5 as it is, not a
            // rescaled one.
            ControlSettings.DeadZone.Write(h.Settings, 0f);
            ControlSettings.LookCurve.Write(h.Settings, (int)curve);
        });

        var before = run.Look.rotationX;
        run.Devices.SetGamepadAxis(GamepadAxis.RightX, 0.5f);
        run.Frame();

        Assert.Equal(before + expectedDegrees, run.Look.rotationX, 3);
    }
}
