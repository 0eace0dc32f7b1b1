namespace Vantorix.Engine.Input;

/// <summary>
/// Axes of a standard game pad. Sticks run -1..1 with right and down positive (as the device reports
/// them); triggers run 0 (released) to 1 (fully pulled).
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
