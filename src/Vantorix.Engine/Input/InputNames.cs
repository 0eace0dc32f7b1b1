namespace Vantorix.Engine.Input;

/// <summary>
/// What a player calls each key, mouse button, pad button and axis ("Space", "Left Shift", "Mouse 4",
/// "A", "RT", "Left stick up"), for prompts and the controls list. Pad buttons carry the common pad's
/// letters (A at the bottom, B right, X left, Y top).
/// </summary>
public static class InputNames
{
    /// <summary>The key's name as printed on a keyboard.</summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "None",
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        >= Key.F1 and <= Key.F12 => key.ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backquote => "`",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    /// <summary>The mouse button's name.</summary>
    public static string Of(MouseButton button) => button switch
    {
        MouseButton.Left => "Left mouse",
        MouseButton.Right => "Right mouse",
        MouseButton.Middle => "Middle mouse",
        MouseButton.Side => "Mouse 4",
        MouseButton.Extra => "Mouse 5",
        _ => button.ToString(),
    };

    /// <summary>The pad button's name.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.Back => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "Left stick press",
        GamepadButton.RightStick => "Right stick press",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>A stick axis or trigger as a whole ("Left stick X", "RT").</summary>
    public static string Of(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => "Left stick X",
        GamepadAxis.LeftY => "Left stick Y",
        GamepadAxis.RightX => "Right stick X",
        GamepadAxis.RightY => "Right stick Y",
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        _ => axis.ToString(),
    };

    /// <summary>
    /// A stick pushed one way ("Left stick up"; <paramref name="direction"/> +1 is right or down, as the
    /// device reports), or a trigger pulled.
    /// </summary>
    public static string Of(GamepadAxis axis, int direction) => axis switch
    {
        GamepadAxis.LeftX => direction < 0 ? "Left stick left" : "Left stick right",
        GamepadAxis.LeftY => direction < 0 ? "Left stick up" : "Left stick down",
        GamepadAxis.RightX => direction < 0 ? "Right stick left" : "Right stick right",
        GamepadAxis.RightY => direction < 0 ? "Right stick up" : "Right stick down",
        _ => Of(axis),
    };

    /// <summary>The stick a stick axis belongs to ("Left stick"), or the trigger's name.</summary>
    public static string StickOf(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX or GamepadAxis.LeftY => "Left stick",
        GamepadAxis.RightX or GamepadAxis.RightY => "Right stick",
        _ => Of(axis),
    };

    /// <summary>What went down, by name.</summary>
    public static string Of(HeardInput heard) => heard.Device switch
    {
        InputDevice.Key => Of((Key)heard.Code),
        InputDevice.MouseButton => Of((MouseButton)heard.Code),
        InputDevice.GamepadButton => Of((GamepadButton)heard.Code),
        InputDevice.GamepadAxis => Of((GamepadAxis)heard.Code, heard.Direction),
        _ => heard.Device.ToString(),
    };

    /// <summary>What a binding reads, by name ("W", "D / A", "Mouse", "Left stick up", "D-pad").</summary>
    public static string Of(InputBinding binding) => binding.Device switch
    {
        InputDevice.Key => Of((Key)binding.Code),
        InputDevice.KeyPair => $"{Of((Key)binding.Code)} / {Of((Key)binding.NegativeCode)}",
        InputDevice.MouseButton => Of((MouseButton)binding.Code),
        InputDevice.MouseAxis => (MouseAxis)binding.Code == MouseAxis.Wheel ? "Mouse wheel" : "Mouse",
        InputDevice.GamepadButton => Of((GamepadButton)binding.Code),
        InputDevice.GamepadButtonPair => PairName((GamepadButton)binding.Code, (GamepadButton)binding.NegativeCode),
        InputDevice.GamepadAxis => StickOf((GamepadAxis)binding.Code),
        InputDevice.GamepadAxisThreshold => Of((GamepadAxis)binding.Code, binding.Scale < 0f ? -1 : 1),
        _ => binding.Device.ToString(),
    };

    private static string PairName(GamepadButton positive, GamepadButton negative) =>
        IsDpad(positive) && IsDpad(negative) ? "D-pad" : $"{Of(positive)} / {Of(negative)}";

    private static bool IsDpad(GamepadButton button) => button is >= GamepadButton.DpadUp and <= GamepadButton.DpadRight;
}
