/*
 * Covers listening for the next input, as a key rebinding screen needs, and the names shown for
 * keys and bindings. A listening test calls Listen, changes device state, runs a frame and then
 * takes the result with TryTakeHeard. The order matters: presses are noticed when a frame runs,
 * and what was down before Listen does not count. While listening, game controls read as at rest,
 * and the tests follow that rule up to the frame after StopListening.
 */
using Vantorix.Engine.Input;

namespace Vantorix.Engine.Tests.Input;

public sealed class InputStateListeningTests
{
    /// <summary>
    /// These rows tie the tested presses to game controls. Without them, a control that reads at
    /// rest would prove nothing about listening.
    /// </summary>
    private static readonly InputBindings Table = new(
    [
        .. InputBindings.Default.Rows,
        InputBinding.ForKey("Jump", Key.Space),
        InputBinding.ForPad("Jump", GamepadButton.South),
        InputBinding.ForMouse("Fire", MouseButton.Left),
        InputBinding.ForPadAxis("Xbox R Trigger", GamepadAxis.RightTrigger),
        InputBinding.ForPadAxis("Joystick Look X", GamepadAxis.RightX),
    ]);

    /// <summary>
    /// The text labels a case in a failure message. An axis also carries a direction: -1 for the
    /// stick pushed left, 1 for the trigger pulled.
    /// </summary>
    public static TheoryData<string, HeardInput> Presses() => new()
    {
        { "Space", HeardInput.OfKey(Key.Space) },
        { "Side mouse", HeardInput.OfMouse(MouseButton.Side) },
        { "Pad A", HeardInput.OfPad(GamepadButton.South) },
        { "Right stick left", HeardInput.OfPadAxis(GamepadAxis.RightX, -1) },
        { "Right trigger", HeardInput.OfPadAxis(GamepadAxis.RightTrigger, 1) },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_next_press_is_heard_once_and_does_nothing_else(string what, HeardInput expected)
    {
        using var host = new GameHost(new HostOptions { Bindings = Table });
        host.Input.Listen();
        host.Frame(1f / 60f);
        // A frame without a press must leave nothing to take, so the later success comes from the
        // press alone.
        Assert.False(host.Input.TryTakeHeard(out _), "nothing was pressed yet");

        Press(host.Input, expected, true);
        host.Frame(1f / 60f);

        Assert.True(host.Input.TryTakeHeard(out var heard), what);
        Assert.Equal(expected, heard);
        // Taking the heard input uses it up, so a caller polling each frame gets one answer per
        // press.
        Assert.False(host.Input.TryTakeHeard(out _), "heard twice");
        // The input is still down here, yet its bound controls and the raw key read as at rest.
        Assert.False(host.Input.GetButton("Jump") || host.Input.GetButton("Fire") || host.Input.GetKey(Key.Space));
        Assert.Equal(0f, host.Input.GetAxis("Xbox R Trigger"));
        Assert.Equal(0f, host.Input.GetAxis("Joystick Look X"));
    }

    [Fact]
    public void An_input_held_when_listening_starts_counts_only_when_pressed_again()
    {
        using var host = new GameHost(new HostOptions { Bindings = Table });
        host.Input.SetKey(Key.Space, true);
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        host.Frame(1f / 60f);

        host.Input.Listen();
        // Both inputs stay down for three frames, so a check of levels rather than new presses
        // would wrongly report one.
        host.Frames(3);
        Assert.False(host.Input.TryTakeHeard(out _));

        host.Input.SetKey(Key.Space, false);
        // The release needs a frame of its own. Setting the key up and down again before one frame
        // would leave no change to notice.
        host.Frame(1f / 60f);
        host.Input.SetKey(Key.Space, true);
        host.Frame(1f / 60f);
        Assert.True(host.Input.TryTakeHeard(out var heard));
        Assert.Equal(HeardInput.OfKey(Key.Space), heard);
    }

    [Fact]
    public void The_answering_press_stays_away_from_the_game_for_the_rest_of_its_frame_and_after()
    {
        using var host = new GameHost(new HostOptions { Bindings = Table });
        host.Input.Listen();
        host.Frame(1f / 60f);

        // Two keys go down in one frame, but only one TryTakeHeard is checked. The other key must
        // stay away from the game as well.
        host.Input.SetKey(Key.Escape, true);
        host.Input.SetKey(Key.Space, true);
        host.Frame(1f / 60f);
        Assert.True(host.Input.TryTakeHeard(out _));
        // Stopping takes effect at the next frame, not at once, which is why Listening still reads
        // true below.
        host.Input.StopListening();

        // Components later in this frame still read rest.
        Assert.True(host.Input.Listening);
        Assert.False(host.Input.GetKeyDown(Key.Escape));

        host.Frame(1f / 60f);
        Assert.False(host.Input.Listening);
        // The keys are still physically down, so they now read as held, but without a down edge.
        // An edge here would let the answer to a rebinding prompt also make the player jump.
        Assert.True(host.Input.GetKey(Key.Escape));
        Assert.False(host.Input.GetKeyDown(Key.Escape));
        Assert.True(host.Input.GetButton("Jump"));
        Assert.False(host.Input.GetButtonDown("Jump"));

        host.Input.SetKey(Key.Space, false);
        host.Frame(1f / 60f);
        host.Input.SetKey(Key.Space, true);
        host.Frame(1f / 60f);
        Assert.True(host.Input.GetButtonDown("Jump"), "the key works again once let go");
    }

    [Theory]
    [InlineData(Key.LeftShift, "Left Shift")]
    [InlineData(Key.Alpha7, "7")]
    [InlineData(Key.RightBracket, "]")]
    [InlineData(Key.Escape, "Esc")]
    public void Keys_have_the_names_printed_on_them(Key key, string name) => Assert.Equal(name, InputNames.Of(key));

    /// <summary>
    /// A scale of -1 on a whole axis leaves the name \"Right stick\", while a threshold of -0.5
    /// names one direction, \"Left stick up\". The D-pad pair folds into one name, but a key pair
    /// lists both keys.
    /// </summary>
    public static TheoryData<InputBinding, string> BindingNames() => new()
    {
        { InputBinding.ForMouse("Fire", MouseButton.Side), "Mouse 4" },
        { InputBinding.ForPad("Jump", GamepadButton.South), "A" },
        { InputBinding.ForPadAxis("Fire", GamepadAxis.RightTrigger), "RT" },
        { InputBinding.ForPadAxis("Look", GamepadAxis.RightY, -1f), "Right stick" },
        { InputBinding.ForPadAxisPast("Up", GamepadAxis.LeftY, -0.5f), "Left stick up" },
        { InputBinding.ForPadButtons("Dpad", GamepadButton.DpadRight, GamepadButton.DpadLeft), "D-pad" },
        { InputBinding.ForKeys("Horizontal", Key.D, Key.A), "D / A" },
        { InputBinding.ForMouseAxis("Mouse X", MouseAxis.DeltaX, 0.1f), "Mouse" },
    };

    [Theory]
    [MemberData(nameof(BindingNames))]
    public void Bindings_read_as_the_player_names_them(InputBinding binding, string name) => Assert.Equal(name, InputNames.Of(binding));

    /// <summary>
    /// Turns an expected HeardInput back into the device call that causes it, so one list supplies
    /// both the press and the answer. Code is cast to the enum that belongs to Device.
    /// </summary>
    private static void Press(InputState input, HeardInput press, bool down)
    {
        switch (press.Device)
        {
            case InputDevice.Key:
                input.SetKey((Key)press.Code, down);
                break;
            case InputDevice.MouseButton:
                input.SetMouseButton((MouseButton)press.Code, down);
                break;
            case InputDevice.GamepadButton:
                input.SetGamepadButton((GamepadButton)press.Code, down);
                break;
            default:
                // Any other device is treated as an axis. Direction -1 gives -0.8, a firm push
                // short of the full range; letting go gives 0.
                input.SetGamepadAxis((GamepadAxis)press.Code, down ? press.Direction * 0.8f : 0f);
                break;
        }
    }
}
