namespace Vantorix.Engine.Input;

/// <summary>
/// One row of the binding table: a named control and the device input that drives it. Every binding
/// yields a value; a control is held while any of its bindings reads at least 0.5 in size, and its
/// axis value is the binding value of largest size.
/// </summary>
/// <param name="Control">The control's name as the game asks for it ("Fire", "Mouse X").</param>
/// <param name="Device">What kind of input <paramref name="Code"/> names.</param>
/// <param name="Code">The key, button or axis, as the number of its enum value.</param>
/// <param name="NegativeCode">The negative key or button of a pair; -1 otherwise.</param>
/// <param name="Scale">Multiplier of an axis; the signed threshold of <see cref="InputDevice.GamepadAxisThreshold"/>.</param>
public readonly record struct InputBinding(string Control, InputDevice Device, int Code, int NegativeCode = -1, float Scale = 1f)
{
    /// <summary>Size from which a binding's value counts as "held".</summary>
    public const float HeldThreshold = 0.5f;

    /// <summary>A keyboard key as a button.</summary>
    public static InputBinding ForKey(string control, Key key) => new(control, InputDevice.Key, (int)key);

    /// <summary>Two keys as an axis (+1 for <paramref name="positive"/>, -1 for <paramref name="negative"/>).</summary>
    public static InputBinding ForKeys(string control, Key positive, Key negative) =>
        new(control, InputDevice.KeyPair, (int)positive, (int)negative);

    /// <summary>A mouse button as a button.</summary>
    public static InputBinding ForMouse(string control, MouseButton button) => new(control, InputDevice.MouseButton, (int)button);

    /// <summary>Mouse motion or wheel as an axis; <paramref name="scale"/> converts pixels or notches into axis units.</summary>
    public static InputBinding ForMouseAxis(string control, MouseAxis axis, float scale) =>
        new(control, InputDevice.MouseAxis, (int)axis, Scale: scale);

    /// <summary>A game pad button as a button.</summary>
    public static InputBinding ForPad(string control, GamepadButton button) => new(control, InputDevice.GamepadButton, (int)button);

    /// <summary>Two game pad buttons as an axis (the d-pad).</summary>
    public static InputBinding ForPadButtons(string control, GamepadButton positive, GamepadButton negative) =>
        new(control, InputDevice.GamepadButtonPair, (int)positive, (int)negative);

    /// <summary>A stick or trigger as an axis; a negative <paramref name="scale"/> turns it round.</summary>
    public static InputBinding ForPadAxis(string control, GamepadAxis axis, float scale = 1f) =>
        new(control, InputDevice.GamepadAxis, (int)axis, Scale: scale);

    /// <summary>
    /// A stick pushed past <paramref name="threshold"/> as a button; a negative threshold means pushed
    /// the negative way (left or up) past its size.
    /// </summary>
    public static InputBinding ForPadAxisPast(string control, GamepadAxis axis, float threshold) =>
        new(control, InputDevice.GamepadAxisThreshold, (int)axis, Scale: threshold);

    /// <summary>Whether this binding reads the keyboard key <paramref name="key"/>.</summary>
    public bool Uses(Key key) =>
        (Device == InputDevice.Key && Code == (int)key)
        || (Device == InputDevice.KeyPair && (Code == (int)key || NegativeCode == (int)key));

    /// <summary>This binding's value in the current device state of <paramref name="input"/>.</summary>
    internal float Read(InputState input)
    {
        switch (Device)
        {
            case InputDevice.Key:
                return input.RawKey(Code) ? 1f : 0f;
            case InputDevice.KeyPair:
                return (input.RawKey(Code) ? 1f : 0f) - (input.RawKey(NegativeCode) ? 1f : 0f);
            case InputDevice.MouseButton:
                return input.RawMouseButton(Code) ? 1f : 0f;
            case InputDevice.MouseAxis:
                return input.RawMouseAxis(Code) * Scale;
            case InputDevice.GamepadButton:
                return input.RawPadButton(Code) ? 1f : 0f;
            case InputDevice.GamepadButtonPair:
                return (input.RawPadButton(Code) ? 1f : 0f) - (input.RawPadButton(NegativeCode) ? 1f : 0f);
            case InputDevice.GamepadAxis:
                return input.RawPadAxis(Code) * Scale;
            case InputDevice.GamepadAxisThreshold:
                var v = input.RawPadAxis(Code);
                return Scale >= 0f ? (v >= Scale ? 1f : 0f) : (v <= Scale ? 1f : 0f);
            default:
                return 0f;
        }
    }
}
