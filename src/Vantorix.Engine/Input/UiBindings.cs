using static Vantorix.Engine.Input.UiControlNames;

namespace Vantorix.Engine.Input;

/// <summary>
/// The rows of <see cref="InputBindings.Default"/>: Enter and the pad's A confirm, Backspace and B go
/// back, the arrow keys, the d-pad and a flicked left stick move the focus. Escape is left to the
/// game, which reads it as its own back or pause key.
/// </summary>
internal static class UiBindings
{
    /// <summary>How far a stick must be pushed to move the menu focus.</summary>
    private const float NavigateStickThreshold = 0.5f;

    public static InputBinding[] Rows() =>
    [
        InputBinding.ForKey(Submit, Key.Enter),
        InputBinding.ForPad(Submit, GamepadButton.South),
        InputBinding.ForKey(Cancel, Key.Backspace),
        InputBinding.ForPad(Cancel, GamepadButton.East),
        InputBinding.ForKey(NavigateUp, Key.Up),
        InputBinding.ForPad(NavigateUp, GamepadButton.DpadUp),
        InputBinding.ForPadAxisPast(NavigateUp, GamepadAxis.LeftY, -NavigateStickThreshold),
        InputBinding.ForKey(NavigateDown, Key.Down),
        InputBinding.ForPad(NavigateDown, GamepadButton.DpadDown),
        InputBinding.ForPadAxisPast(NavigateDown, GamepadAxis.LeftY, NavigateStickThreshold),
        InputBinding.ForKey(NavigateLeft, Key.Left),
        InputBinding.ForPad(NavigateLeft, GamepadButton.DpadLeft),
        InputBinding.ForPadAxisPast(NavigateLeft, GamepadAxis.LeftX, -NavigateStickThreshold),
        InputBinding.ForKey(NavigateRight, Key.Right),
        InputBinding.ForPad(NavigateRight, GamepadButton.DpadRight),
        InputBinding.ForPadAxisPast(NavigateRight, GamepadAxis.LeftX, NavigateStickThreshold),
    ];
}
