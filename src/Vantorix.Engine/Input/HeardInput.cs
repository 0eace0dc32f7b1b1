namespace Vantorix.Engine.Input;

/// <summary>
/// One device input that went down while the input state was listening (<see cref="InputState.Listen"/>):
/// a key, a mouse button, a game pad button, or a pad stick or trigger pushed past half its travel.
/// </summary>
/// <param name="Device">
/// <see cref="InputDevice.Key"/>, <see cref="InputDevice.MouseButton"/>, <see cref="InputDevice.GamepadButton"/>
/// or <see cref="InputDevice.GamepadAxis"/>.
/// </param>
/// <param name="Code">The key, button or axis, as the number of its enum value.</param>
/// <param name="Direction">For an axis, +1 when pushed the positive way (right, down, pulled), -1 the other; 1 otherwise.</param>
public readonly record struct HeardInput(InputDevice Device, int Code, int Direction = 1)
{
    /// <summary>A key going down.</summary>
    public static HeardInput OfKey(Key key) => new(InputDevice.Key, (int)key);

    /// <summary>A mouse button going down.</summary>
    public static HeardInput OfMouse(MouseButton button) => new(InputDevice.MouseButton, (int)button);

    /// <summary>A game pad button going down.</summary>
    public static HeardInput OfPad(GamepadButton button) => new(InputDevice.GamepadButton, (int)button);

    /// <summary>A stick or trigger pushed past half its travel, <paramref name="direction"/> +1 or -1.</summary>
    public static HeardInput OfPadAxis(GamepadAxis axis, int direction) =>
        new(InputDevice.GamepadAxis, (int)axis, direction < 0 ? -1 : 1);

    /// <summary>Whether it came from the game pad.</summary>
    public bool IsPad => Device is InputDevice.GamepadButton or InputDevice.GamepadAxis;

    /// <summary>Whether it is this keyboard key.</summary>
    public bool Is(Key key) => Device == InputDevice.Key && Code == (int)key;

    /// <summary>Whether it is a pad trigger (rather than a stick).</summary>
    public bool IsTrigger => Device == InputDevice.GamepadAxis
        && (GamepadAxis)Code is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
}
