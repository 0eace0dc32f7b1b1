/*
 * Translates the engine's pad buttons and axes into raylib's, so that DesktopInputSource can poll
 * the pad once per frame in the engine's terms. Both lookups are stateless switches that change
 * only the identifier; readings keep raylib's scale until the caller shapes them.
 */
using Raylib_cs;
using EngineAxis = Vantorix.Engine.Input.GamepadAxis;
using EngineButton = Vantorix.Engine.Input.GamepadButton;

namespace Vantorix.Desktop.Input;

/// <summary>
/// raylib's standard game pad layout (SDL's game controller mapping) in the engine's names. raylib
/// reports triggers -1 (released) to 1 (pulled); the engine wants 0 to 1.
/// </summary>
internal static class GamepadMap
{
    /// <summary>
    /// Face buttons pair by position, so South is the bottom one, RightFaceDown. raylib's
    /// LeftTrigger1 and RightTrigger1 are the bumpers; the analogue triggers are read as axes
    /// instead. ReadPad asks for every engine button, and one without an arm here becomes Unknown.
    /// </summary>
    public static GamepadButton ToRaylib(EngineButton button) => button switch
    {
        EngineButton.South => GamepadButton.RightFaceDown,
        EngineButton.East => GamepadButton.RightFaceRight,
        EngineButton.West => GamepadButton.RightFaceLeft,
        EngineButton.North => GamepadButton.RightFaceUp,
        EngineButton.LeftBumper => GamepadButton.LeftTrigger1,
        EngineButton.RightBumper => GamepadButton.RightTrigger1,
        EngineButton.Back => GamepadButton.MiddleLeft,
        EngineButton.Start => GamepadButton.MiddleRight,
        EngineButton.LeftStick => GamepadButton.LeftThumb,
        EngineButton.RightStick => GamepadButton.RightThumb,
        EngineButton.DpadUp => GamepadButton.LeftFaceUp,
        EngineButton.DpadDown => GamepadButton.LeftFaceDown,
        EngineButton.DpadLeft => GamepadButton.LeftFaceLeft,
        EngineButton.DpadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };

    /// <summary>
    /// The last arm serves RightTrigger and any unlisted value, so a new engine axis needs its own
    /// arm above it.
    /// </summary>
    public static GamepadAxis ToRaylib(EngineAxis axis) => axis switch
    {
        EngineAxis.LeftX => GamepadAxis.LeftX,
        EngineAxis.LeftY => GamepadAxis.LeftY,
        EngineAxis.RightX => GamepadAxis.RightX,
        EngineAxis.RightY => GamepadAxis.RightY,
        EngineAxis.LeftTrigger => GamepadAxis.LeftTrigger,
        _ => GamepadAxis.RightTrigger,
    };
}
