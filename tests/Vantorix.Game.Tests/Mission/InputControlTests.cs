/*
 * Follows device input through a player host into the fields that the rest of the game reads from
 * InputControl. Each test sets keys, buttons, axes or mouse motion on run.Devices, calls
 * run.Frame, and then looks at run.Input. A device stays as it was set until the test changes it,
 * so a second frame without a change means a hold, and that is how presses are told from holds.
 * Restarting the mission and opening a panel are covered too, because both limit what gets
 * through. Fields named by the data tables are read by reflection through Read.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Mission;

public sealed class InputControlTests
{
    /// <summary>
    /// Pairs a key with the name of a bool field on InputControl. Using nameof keeps the pairs in
    /// step when a field is renamed.
    /// </summary>
    public static TheoryData<Key, string> KeyPresses() => new()
    {
        { Key.R, nameof(InputControl.reloadPress) },
        { Key.B, nameof(InputControl.fireModePress) },
        { Key.Space, nameof(InputControl.jumpPress) },
        { Key.E, nameof(InputControl.usePress) },
        { Key.F5, nameof(InputControl.toggleCameraDown) },
        { Key.N, nameof(InputControl.deadzonePress) },
        { Key.V, nameof(InputControl.meleePress) },
        { Key.L, nameof(InputControl.flashlightPress) },
        { Key.H, nameof(InputControl.holsterPress) },
        { Key.J, nameof(InputControl.dropPress) },
        { Key.T, nameof(InputControl.bulletTimePress) },
        { Key.F1, nameof(InputControl.helpPress) },
        { Key.M, nameof(InputControl.menuPress) },
        { Key.Escape, nameof(InputControl.pausePress) },
        { Key.P, nameof(InputControl.pausePress) },
        { Key.RightBracket, nameof(InputControl.selectNextPress) },
        { Key.LeftBracket, nameof(InputControl.selectPrevPress) },
        { Key.Y, nameof(InputControl.selectGrenPress) },
        { Key.Alpha1, nameof(InputControl.selectWeap1Press) },
        { Key.Alpha5, nameof(InputControl.selectWeap5Press) },
        { Key.Alpha9, nameof(InputControl.selectWeap9Press) },
        { Key.Alpha0, nameof(InputControl.selectWeap0Press) },
    };

    /// <summary>
    /// Space, E and F5 appear in both tables, because they feed a press field and a hold field at
    /// once.
    /// </summary>
    public static TheoryData<Key, string> KeyHolds() => new()
    {
        { Key.W, nameof(InputControl.forwardHold) },
        { Key.S, nameof(InputControl.backHold) },
        { Key.A, nameof(InputControl.leftHold) },
        { Key.D, nameof(InputControl.rightHold) },
        { Key.Space, nameof(InputControl.jumpHold) },
        { Key.C, nameof(InputControl.crouchHold) },
        { Key.Z, nameof(InputControl.proneHold) },
        { Key.LeftShift, nameof(InputControl.sprintHold) },
        { Key.Q, nameof(InputControl.leanLeftHold) },
        { Key.X, nameof(InputControl.leanRightHold) },
        { Key.E, nameof(InputControl.useHold) },
        { Key.G, nameof(InputControl.grenadeHold) },
        { Key.F5, nameof(InputControl.toggleCameraHold) },
    };

    [Theory]
    [MemberData(nameof(KeyPresses))]
    public void A_key_press_reaches_its_state_on_the_frame_it_goes_down_only(Key key, string state)
    {
        using var run = new PlayerHost();

        run.Devices.SetKey(key, true);
        run.Frame();
        var first = Read(run.Input, state);
        // The key is still down for this second frame, so a press field that merely copied the
        // button would stay true.
        run.Frame();
        var held = Read(run.Input, state);

        Assert.True(first, $"{key} did not set {state}");
        Assert.False(held, $"holding {key} kept {state}");
    }

    [Theory]
    [MemberData(nameof(KeyHolds))]
    public void A_held_key_holds_its_state_until_let_go(Key key, string state)
    {
        using var run = new PlayerHost();

        run.Devices.SetKey(key, true);
        run.Frame();
        // Two frames are run so that a field lasting only for the first one would fail.
        run.Frame();
        var held = Read(run.Input, state);
        run.Devices.SetKey(key, false);
        run.Frame();

        Assert.True(held, $"holding {key} did not hold {state}");
        Assert.False(Read(run.Input, state), $"{state} outlived the release of {key}");
    }

    [Fact]
    public void The_mouse_buttons_fire_and_aim_and_the_use_key_reports_its_release()
    {
        using var run = new PlayerHost();

        run.Devices.SetMouseButton(MouseButton.Left, true);
        run.Devices.SetMouseButton(MouseButton.Right, true);
        run.Devices.SetKey(Key.E, true);
        run.Frame();
        Assert.True(run.Input.fireHold && run.Input.firePress);
        Assert.True(run.Input.zoomHold && run.Input.zoomPress);

        run.Devices.SetKey(Key.E, false);
        run.Frame();
        // The left button has been down since the first frame: its hold goes on while its press is
        // over. In the same frame the use key's release shows up in usePressUp.
        Assert.True(run.Input.fireHold && !run.Input.firePress);
        Assert.True(run.Input.usePressUp);
    }

    /// <summary>
    /// The dead zone is 0.25 and the rest is stretched by 1 / 0.75, so 0.625 becomes (0.625 - 0.25)
    /// / 0.75 = 0.5. A full deflection still reaches 1, and the sign is kept.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.625f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void A_stick_loses_the_dead_zone_and_is_stretched_back_to_full_range(float deflection, float expected)
    {
        using var run = new PlayerHost();

        run.Devices.SetGamepadAxis(GamepadAxis.LeftX, deflection);
        run.Devices.SetGamepadAxis(GamepadAxis.RightX, deflection);
        run.Frame();

        Assert.Equal(expected, run.Input.moveInput.X, 4);
        Assert.Equal(expected, run.Input.moveX, 4);
        Assert.Equal(expected, run.Input.lookInput.X, 4);
    }

    [Fact]
    public void The_dead_zone_is_round_so_a_diagonal_keeps_its_direction()
    {
        using var run = new PlayerHost();

        // 0.2 on each axis is 0.28 in all, past the dead zone; only the amount beyond it counts.
        run.Devices.SetGamepadAxis(GamepadAxis.LeftX, 0.2f);
        // The pad's Y axis is negative when pushed up, while moveInput.Y is positive forwards, so
        // the sign flips.
        run.Devices.SetGamepadAxis(GamepadAxis.LeftY, -0.2f);
        run.Frame();

        var size = new Vector2(0.2f, 0.2f).Length();
        // The length is rescaled first and then shared out in the stick's own direction: 0.2828
        // becomes about 0.0438, which is 0.031 on each axis. A dead zone per axis would give 0
        // here, as 0.2 is below 0.25.
        var expected = (size - 0.25f) / 0.75f / size * 0.2f;
        Assert.Equal(expected, run.Input.moveInput.X, 4);
        Assert.Equal(expected, run.Input.moveInput.Y, 4);
    }

    /// <summary>
    /// W and D together give 1 on both axes, a vector longer than 1; the diagonal is not shortened
    /// at this stage. The arrow keys act like the letter keys.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.Up, Key.Left }, -1f, 1f)]
    public void Direction_keys_give_minus_one_zero_or_one_and_opposites_cancel(Key[] held, float x, float y)
    {
        using var run = new PlayerHost();
        foreach (var k in held)
        {
            run.Devices.SetKey(k, true);
        }

        run.Frame();

        Assert.Equal(x, run.Input.moveXButton);
        Assert.Equal(y, run.Input.moveYButton);
        // The stick is at rest, so the combined value has to equal the part that comes from the
        // keys.
        Assert.Equal(x, run.Input.moveX);
        Assert.Equal(y, run.Input.moveY);
    }

    [Fact]
    public void A_held_key_and_a_full_stick_the_same_way_add_up_to_two()
    {
        using var run = new PlayerHost();

        run.Devices.SetKey(Key.W, true);
        run.Devices.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        run.Frame();

        // The sum is not clamped, so whoever reads moveY must cope with values beyond 1.
        Assert.Equal(2f, run.Input.moveY, 4);
    }

    [Fact]
    public void The_dpad_reports_a_press_on_the_first_frame_of_a_hold_only()
    {
        using var run = new PlayerHost();
        var seen = new List<(bool Hold, bool Press)>();

        run.Devices.SetGamepadButton(GamepadButton.DpadRight, true);
        for (var i = 0; i < 3; i++)
        {
            run.Frame();
            seen.Add((run.Input.xboxDpadRightHold, run.Input.xboxDpadRightPress));
        }

        // One direction is released and another pressed within the same frame, so the new one must
        // report its press without an idle frame between them.
        run.Devices.SetGamepadButton(GamepadButton.DpadRight, false);
        run.Devices.SetGamepadButton(GamepadButton.DpadDown, true);
        run.Frame();

        Assert.Equal([(true, true), (true, false), (true, false)], seen);
        Assert.False(run.Input.xboxDpadRightHold || run.Input.xboxDpadRightPress);
        Assert.True(run.Input.xboxDpadDownHold && run.Input.xboxDpadDownPress);
    }

    [Fact]
    public void The_dpad_switching_straight_to_the_other_side_presses_that_side_at_once()
    {
        using var run = new PlayerHost();

        run.Devices.SetGamepadButton(GamepadButton.DpadLeft, true);
        run.Frame();
        run.Devices.SetGamepadButton(GamepadButton.DpadLeft, false);
        run.Devices.SetGamepadButton(GamepadButton.DpadRight, true);
        run.Frame();
        run.Devices.SetGamepadButton(GamepadButton.DpadRight, false);
        run.Devices.SetGamepadButton(GamepadButton.DpadLeft, true);
        // Left was already pressed two frames earlier. It has to count as a new press here, so its
        // earlier hold must have been forgotten while right was down.
        run.Frame();

        Assert.True(run.Input.xboxDpadLeftPress);
        Assert.False(run.Input.xboxDpadRightHold);
    }

    [Fact]
    public void While_the_mission_restarts_a_held_fire_button_does_not_fire_and_other_states_stand_still()
    {
        using var run = new PlayerHost();
        run.Devices.SetMouseButton(MouseButton.Left, true);
        run.Frame();

        // Once restarting is set, the update clears fireHold and leaves the other states alone.
        // The firePress of the previous frame therefore stays true, and the W pressed below does
        // not arrive.
        run.Player.restarting = true;
        run.Devices.SetKey(Key.W, true);
        run.Frame();

        Assert.False(run.Input.fireHold);
        Assert.True(run.Input.firePress, "the last full update's press stays as it was");
        Assert.False(run.Input.forwardHold);
    }

    [Fact]
    public void The_triggers_fire_and_aim_past_a_tenth_of_their_travel()
    {
        using var run = new PlayerHost();

        // Exactly 0.1 does not count yet and 0.11 does, so the comparison is strict.
        run.Devices.SetGamepadAxis(GamepadAxis.RightTrigger, 0.1f);
        run.Devices.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.11f);
        run.Frame();

        Assert.False(run.Input.fireHold);
        Assert.True(run.Input.zoomHold);
    }

    [Fact]
    public void The_look_stick_is_accelerated_and_the_mouse_adds_its_motion()
    {
        using var run = new PlayerHost();
        run.Devices.SetGamepadAxis(GamepadAxis.RightX, 0.625f);

        // Half a deflection after the dead zone, squared and scaled to the 1/60 s frame: 0.5 x 0.5 = 0.25.
        run.Frame();
        Assert.Equal(0.25f, run.Input.lookX, 4);
        Assert.Equal(0f, run.Input.lookY);

        run.Devices.SetGamepadAxis(GamepadAxis.RightX, 0f);
        run.Devices.SetGamepadAxis(GamepadAxis.RightY, -0.625f);
        // Mouse motion counts a tenth: -30 gives -3 sideways, and 20 downwards gives -2 because Y
        // is flipped. The stick pushed up adds its 0.25 on top, so squaring must not lose the
        // direction.
        run.Devices.AddMouseMotion(new Vector2(-30f, 20f));
        run.Frame();
        Assert.Equal(-3f, run.Input.lookX, 4);
        Assert.Equal(-2f + 0.25f, run.Input.lookY, 4);
    }

    [Fact]
    public void The_wheel_reads_a_tenth_per_notch_for_one_frame()
    {
        using var run = new PlayerHost();

        run.Devices.AddMouseMotion(Vector2.Zero, wheelNotches: 2f);
        run.Frame();
        var turned = run.Input.mouseWheel;
        // The wheel reports motion, not a position, so without new notches the next frame has to
        // read 0.
        run.Frame();

        Assert.Equal(0.2f, turned, 4);
        Assert.Equal(0f, run.Input.mouseWheel);
    }

    [Fact]
    public void The_pad_buttons_reach_their_states()
    {
        using var run = new PlayerHost();

        // Y uses and does nothing else (X reloads, the d-pad switches weapons).
        run.Devices.SetGamepadButton(GamepadButton.North, true);
        run.Frame();
        Assert.True(run.Input.usePress);
        Assert.False(run.Input.reloadPress || run.Input.selectNextPress);
        // North is let go and a frame is run, so that the usePress check further down would show a
        // button among the next six that also triggers use.
        run.Devices.SetGamepadButton(GamepadButton.North, false);
        run.Frame();

        run.Devices.SetGamepadButton(GamepadButton.South, true);
        run.Devices.SetGamepadButton(GamepadButton.West, true);
        run.Devices.SetGamepadButton(GamepadButton.Start, true);
        run.Devices.SetGamepadButton(GamepadButton.Back, true);
        run.Devices.SetGamepadButton(GamepadButton.LeftStick, true);
        run.Devices.SetGamepadButton(GamepadButton.RightBumper, true);
        run.Frame();

        Assert.True(run.Input.jumpPress);
        Assert.True(run.Input.reloadPress);
        Assert.False(run.Input.usePress);
        Assert.True(run.Input.pausePress && run.Input.menuPress);
        Assert.True(run.Input.sprintHold);
        Assert.True(run.Input.meleePress);
    }

    [Fact]
    public void Input_written_during_a_frame_counts_from_the_next_one_so_the_physics_steps_see_it_with_the_frame_steps()
    {
        using var run = new PlayerHost();
        var seenInFixedStep = new List<bool>();
        // The probe goes on the same object as InputControl, because it looks the component up
        // there. It writes into the test's own list.
        run.Input.GameObject.AddComponent<FixedStepProbe>(p => p.Seen = seenInFixedStep);

        run.Devices.SetKey(Key.W, true);
        run.Frame();
        run.Frame();

        Assert.Contains(true, seenInFixedStep);
        // Contains alone would pass if W arrived a frame late. The first entry shows that the
        // input is read before the physics steps of that same frame.
        Assert.True(seenInFixedStep[0], "the first physics step of the frame that pressed W did not see it");
    }

    [Fact]
    public void While_a_panel_is_up_only_pause_gets_through_so_pressing_resume_neither_fires_nor_jumps()
    {
        using var run = new PlayerHost();
        // Escape pauses the game and brings up the panel, so the inputs set next have to be
        // swallowed.
        run.Tap(Key.Escape);
        run.Devices.SetKey(Key.W, true);
        run.Devices.SetMouseButton(MouseButton.Left, true);
        run.Frame();
        Assert.False(run.Input.forwardHold || run.Input.fireHold || run.Input.firePress);

        // The pad: move the focus down to Resume and press A on it.
        run.Devices.SetKey(Key.W, false);
        run.Devices.SetMouseButton(MouseButton.Left, false);
        // Focus moves one entry for each new press, hence the frame with the button released. No
        // focus at all counts as not there yet, and the limit of four keeps a missing button from
        // looping forever; the check after the loop then fails.
        for (var i = 0; i < 4 && run.Ui.Focused?.Name != "ResumeButton"; i++)
        {
            run.Devices.SetGamepadButton(GamepadButton.DpadDown, true);
            run.Frame();
            run.Devices.SetGamepadButton(GamepadButton.DpadDown, false);
            run.Frame();
        }

        Assert.Equal("ResumeButton", run.Ui.Focused?.Name);
        run.Devices.SetGamepadButton(GamepadButton.South, true);
        run.Frame();
        // Pressing A only arms the button; the game must still be paused until it is let go.
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.False(run.Input.jumpPress || run.Input.jumpHold, "A went down on Resume and reached the walker as a jump");

        // A clicks when let go, like the mouse.
        run.Devices.SetGamepadButton(GamepadButton.South, false);
        run.Frame();
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.False(run.Input.jumpPress, "the press that clicked Resume reached the walker as a jump");
        // A further frame catches a press that was held back while the panel was up and delivered
        // late.
        run.Frame();
        Assert.False(run.Input.jumpPress);

        // Pausing again shows that input works once more after the panel has closed.
        run.Devices.SetGamepadButton(GamepadButton.Start, true);
        run.Frame();
        Assert.True(run.Input.pausePress);
        Assert.Equal(0f, run.Host.Time.TimeScale);
    }

    /// <summary>
    /// GetField finds public fields only and gives null for an unknown name, which would end in an
    /// exception here instead of a failed check. The field must hold a bool for the cast to work.
    /// </summary>
    private static bool Read(InputControl input, string field) =>
        (bool)typeof(InputControl).GetField(field)!.GetValue(input)!;

    private sealed class FixedStepProbe : Vantorix.Engine.Objects.Component
    {
        public List<bool> Seen = [];

        /// <summary>
        /// Records one entry per physics step, so a frame may add none, one or several.
        /// </summary>
        protected override void OnFixedUpdate() => Seen.Add(GameObject.RequireComponent<InputControl>().forwardHold);
    }
}
