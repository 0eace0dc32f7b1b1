/*
 * Drives the input state by hand and reads it back through named controls. Each test sets keys,
 * buttons, axes or mouse motion, runs a host frame to take them in, then asks for buttons, axes or
 * the active scheme. Press and release edges exist only between frames, so the number and place of
 * the Frame calls are part of what is tested. All hosts start from one shared binding table, which
 * one test swaps for an empty one.
 */
using System.Numerics;
using Vantorix.Engine.Input;

namespace Vantorix.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>A table of every kind of binding, as a game would write one.</summary>
    private static readonly InputBindings Table = new(
    [
        .. InputBindings.Default.Rows,
        InputBinding.ForKey("Jump", Key.Space),
        InputBinding.ForMouse("Fire", MouseButton.Left),
        InputBinding.ForKeys("Horizontal", Key.D, Key.A),
        InputBinding.ForKeys("Horizontal", Key.Right, Key.Left),
        InputBinding.ForMouseAxis("Mouse X", MouseAxis.DeltaX, 0.1f),
        InputBinding.ForMouseAxis("Mouse Y", MouseAxis.DeltaY, -0.1f),
        InputBinding.ForMouseAxis("Mouse Scroll Wheel", MouseAxis.Wheel, 0.1f),
        InputBinding.ForPadAxis("Joystick Move X", GamepadAxis.LeftX),
        InputBinding.ForPadAxis("Joystick Move Y", GamepadAxis.LeftY, -1f),
        InputBinding.ForPadAxis("Joystick Look X", GamepadAxis.RightX),
        InputBinding.ForPadAxis("Xbox R Trigger", GamepadAxis.RightTrigger),
        InputBinding.ForPadButtons("Xbox Dpad X", GamepadButton.DpadRight, GamepadButton.DpadLeft),
    ]);

    /// <summary>
    /// A new host for each test keeps held keys and edges from leaking between cases; the table
    /// they share is only read.
    /// </summary>
    private static GameHost NewHost() => new(new HostOptions { Bindings = Table });

    [Fact]
    public void A_bound_key_reads_pressed_then_held_then_released_across_frames()
    {
        using var host = NewHost();
        var seen = new List<string>();
        // Runs one frame and records down, held and up for it in that order, so the whole life of
        // a press can be compared as one list.
        void Frame()
        {
            host.Frame(1f / 60f);
            var i = host.Input;
            seen.Add($"{i.GetButtonDown("Jump")} {i.GetButton("Jump")} {i.GetButtonUp("Jump")}");
        }

        host.Input.SetKey(Key.Space, true);
        Frame();
        // A second frame with no change must drop the down edge but keep the held state.
        Frame();
        host.Input.SetKey(Key.Space, false);
        Frame();
        Frame();

        Assert.Equal(["True True False", "False True False", "False False True", "False False False"], seen);
    }

    [Theory]
    [InlineData("Fly")]
    [InlineData("Fire")]
    [InlineData("Mouse X")]
    public void A_control_nobody_binds_reads_not_held_and_zero(string control)
    {
        using var host = NewHost();
        // The table is replaced after the host was built, so the real click and motion below have
        // no row to go through.
        host.Input.Bindings = InputBindings.Empty;
        host.Input.SetMouseButton(MouseButton.Left, true);
        // Motion and a held button are supplied so that the zeros come from the missing bindings,
        // not from idle devices.
        host.Input.AddMouseMotion(new Vector2(30f, 0f));

        host.Frame(1f / 60f);

        Assert.False(host.Input.GetButton(control));
        Assert.False(host.Input.GetButtonDown(control));
        Assert.Equal(0f, host.Input.GetAxis(control));
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f)]
    [InlineData(new[] { Key.Right }, 1f)]
    [InlineData(new Key[0], 0f)]
    public void Key_pairs_drive_an_axis_and_opposite_keys_cancel(Key[] held, float expected)
    {
        using var host = NewHost();
        foreach (var k in held)
        {
            // The first key of a pair counts as +1 and the second as -1, so A and D together give
            // 1 - 1 = 0.
            host.Input.SetKey(k, true);
        }

        host.Frame(1f / 60f);

        Assert.Equal(expected, host.Input.GetAxis("Horizontal"));
        // An axis control also answers as a button, held when its value is not zero. Opposite keys
        // therefore read as not held although both are down.
        Assert.Equal(expected != 0f, host.Input.GetButton("Horizontal"));
    }

    [Fact]
    public void Mouse_motion_drives_the_look_axes_for_one_frame_with_up_positive()
    {
        using var host = NewHost();
        // The scales in the table give 10 * 0.1 = 1, 5 * -0.1 = -0.5 and -1 * 0.1 = -0.1. The
        // negative scale on Y turns downward motion into a negative look value.
        host.Input.AddMouseMotion(new Vector2(10f, 5f), wheelNotches: -1f);

        host.Frame(1f / 60f);
        Assert.Equal(1f, host.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.5f, host.Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(-0.1f, host.Input.GetAxis("Mouse Scroll Wheel"), 4);

        // Motion is an amount per frame, not a state. If it lasted into a frame without new
        // motion, the view would go on turning.
        host.Frame(1f / 60f);
        Assert.Equal(0f, host.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, host.Input.GetAxis("Mouse Scroll Wheel"));
    }

    [Fact]
    public void Game_pad_sticks_triggers_and_dpad_reach_their_named_axes()
    {
        using var host = NewHost();
        // A stick pushed up reports a negative Y; the row's scale of -1 makes it -0.8 * -1 = 0.8.
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, -0.8f);
        host.Input.SetGamepadAxis(GamepadAxis.RightX, 0.25f);
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.6f);
        host.Input.SetGamepadButton(GamepadButton.DpadLeft, true);

        host.Frame(1f / 60f);

        Assert.Equal(0.8f, host.Input.GetAxis("Joystick Move Y"), 4);
        Assert.Equal(0.25f, host.Input.GetAxis("Joystick Look X"), 4);
        Assert.Equal(0.6f, host.Input.GetAxis("Xbox R Trigger"), 4);
        Assert.Equal(-1f, host.Input.GetAxis("Xbox Dpad X"));
        // The rows written out in this table do not name the navigation controls, so these two
        // come from the default rows spread into it.
        Assert.True(host.Input.GetButtonDown("Navigate Up"));
        Assert.True(host.Input.GetButton("Navigate Left"));
    }

    [Fact]
    public void Scripted_controls_and_devices_combine_and_blocked_input_reads_nothing()
    {
        using var host = NewHost();
        host.Input.SetButton("Fire", true);
        host.Input.SetAxis("Joystick Move X", 0.3f);
        // Script and stick disagree on purpose: 0.3 against -0.9. The result is -0.9, neither
        // their sum of -0.6 nor the greater signed value, so the stronger push wins here.
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.9f);
        host.Frame(1f / 60f);

        Assert.True(host.Input.GetButtonDown("Fire"));
        Assert.Equal(-0.9f, host.Input.GetAxis("Joystick Move X"), 4);

        // Blocking works at once, with no frame between setting it and reading.
        host.Input.Blocked = true;
        Assert.False(host.Input.GetButton("Fire"));
        Assert.Equal(0f, host.Input.GetAxis("Joystick Move X"));

        host.Input.Blocked = false;
        // ReleaseAll lets go of scripted and device input together. The frame after it is needed
        // for the up edge to appear.
        host.Input.ReleaseAll();
        host.Frame(1f / 60f);
        Assert.True(host.Input.GetButtonUp("Fire"));
        Assert.Equal(0f, host.Input.GetAxis("Joystick Move X"));
    }

    [Fact]
    public void A_scripted_tap_is_held_for_exactly_one_frame()
    {
        using var host = NewHost();
        var script = new ScriptedInput(host.Input);

        // The tap is asked for once, and the script ends it itself: down in the first frame, up in
        // the second, at rest in the third.
        script.Tap("Reload");
        host.Frame(1f / 60f);
        Assert.True(host.Input.GetButtonDown("Reload"));
        host.Frame(1f / 60f);
        Assert.True(host.Input.GetButtonUp("Reload"));
        host.Frame(1f / 60f);
        Assert.False(host.Input.GetButton("Reload"));
    }

    /// <summary>
    /// Each row gives what is touched, the scheme that must hold before the touch, and the scheme
    /// expected after it.
    /// </summary>
    [Theory]
    [InlineData("pad button", InputScheme.KeyboardMouse, InputScheme.Gamepad)]
    [InlineData("stick", InputScheme.KeyboardMouse, InputScheme.Gamepad)]
    [InlineData("trigger", InputScheme.KeyboardMouse, InputScheme.Gamepad)]
    [InlineData("slight stick", InputScheme.KeyboardMouse, InputScheme.KeyboardMouse)]
    [InlineData("named control", InputScheme.KeyboardMouse, InputScheme.KeyboardMouse)]
    [InlineData("key", InputScheme.Gamepad, InputScheme.KeyboardMouse)]
    [InlineData("mouse button", InputScheme.Gamepad, InputScheme.KeyboardMouse)]
    [InlineData("mouse motion", InputScheme.Gamepad, InputScheme.KeyboardMouse)]
    [InlineData("wheel", InputScheme.Gamepad, InputScheme.KeyboardMouse)]
    [InlineData("held pad", InputScheme.KeyboardMouse, InputScheme.KeyboardMouse)]
    public void The_active_scheme_follows_the_device_the_player_touched_last(string touched, InputScheme before, InputScheme expected)
    {
        using var host = NewHost();

        // A pad button held from the start, then a key: only what goes down counts, so the key wins.
        host.Input.SetGamepadButton(GamepadButton.South, true);
        // The button must go down in an earlier frame than the key, or the two presses would not
        // have a clear order.
        host.Frame(1f / 60f);
        host.Input.SetKey(Key.Space, true);
        host.Frame(1f / 60f);
        host.Input.SetKey(Key.Space, false);
        if (before == InputScheme.Gamepad)
        {
            // A second pad button is needed because South is already down and causes no new press.
            // West makes the pad the last device touched.
            host.Input.SetGamepadButton(GamepadButton.West, true);
        }

        host.Frame(1f / 60f);
        // The starting scheme is checked as well, so a case cannot pass merely because the setup
        // never reached it.
        Assert.Equal(before, host.Input.ActiveScheme);

        // \"held pad\" matches no case on purpose: South stays down for one more frame, and that
        // alone must not bring the pad back.
        switch (touched)
        {
            case "pad button": host.Input.SetGamepadButton(GamepadButton.Start, true); break;
            case "stick": host.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.8f); break;
            case "trigger": host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f); break;
            // A push of 0.2 is too slight to switch, while 0.8 on the same axis does, so a stick
            // resting a little off centre does not take over.
            case "slight stick": host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.2f); break;
            // A control set by name belongs to no device, so it leaves the scheme alone.
            case "named control": host.Input.SetButton("Jump", true); break;
            case "key": host.Input.SetKey(Key.W, true); break;
            case "mouse button": host.Input.SetMouseButton(MouseButton.Right, true); break;
            case "mouse motion": host.Input.AddMouseMotion(new Vector2(2f, 0f)); break;
            case "wheel": host.Input.AddMouseMotion(Vector2.Zero, 1f); break;
        }

        host.Frame(1f / 60f);
        Assert.Equal(expected, host.Input.ActiveScheme);
    }
}
