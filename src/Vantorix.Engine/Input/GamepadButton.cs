namespace Vantorix.Engine.Input;

/// <summary>Buttons of a standard game pad, named by position (an Xbox pad's A is <see cref="South"/>).</summary>
public enum GamepadButton
{
    /// <summary>Bottom face button (Xbox A, PlayStation cross).</summary>
    South,

    /// <summary>Right face button (Xbox B, PlayStation circle).</summary>
    East,

    /// <summary>Left face button (Xbox X, PlayStation square).</summary>
    West,

    /// <summary>Top face button (Xbox Y, PlayStation triangle).</summary>
    North,
    LeftBumper,
    RightBumper,

    /// <summary>The small button left of centre (Back, View, Select, Share).</summary>
    Back,

    /// <summary>The small button right of centre (Start, Menu, Options).</summary>
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
