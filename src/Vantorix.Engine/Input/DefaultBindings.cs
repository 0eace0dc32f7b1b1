using static Vantorix.Engine.Input.ControlNames;

namespace Vantorix.Engine.Input;

/// <summary>
/// The rows of <see cref="InputBindings.Default"/>. Keyboard keys are picked by reach from WASD and by
/// initial where one fits (F use, G grenade, V melee, L light, H holster, B burst/fire mode, T time).
/// The game pad follows the usual shooter layout: triggers aim and fire (read as axes by the game),
/// A jumps and confirms, B crouches and goes back, X reloads and uses, Y switches weapons. The d-pad
/// is left to the game, which reads it as the "Xbox Dpad" axes, and to menu navigation.
/// </summary>
internal static class DefaultBindings
{
    /// <summary>Window pixels of mouse motion to look-axis units (a 10 px flick reads as 1).</summary>
    private const float MouseLookPerPixel = 0.1f;

    /// <summary>One wheel notch reads as 0.1, the size weapon switching compares against.</summary>
    private const float WheelPerNotch = 0.1f;

    /// <summary>How far a stick must be pushed to move the menu focus.</summary>
    private const float NavigateStickThreshold = 0.5f;

    public static InputBinding[] Rows() =>
    [
        // Firing and aiming.
        InputBinding.ForMouse(Fire, MouseButton.Left),
        InputBinding.ForMouse(Zoom, MouseButton.Right),
        InputBinding.ForKey(Reload, Key.R),
        InputBinding.ForPad(Reload, GamepadButton.West),
        InputBinding.ForKey(FireMode, Key.B),
        InputBinding.ForKey(ToggleDeadzoneAiming, Key.N),
        InputBinding.ForKey(BulletTime, Key.T),
        InputBinding.ForMouse(BulletTime, MouseButton.Middle),
        InputBinding.ForPad(BulletTime, GamepadButton.RightStick),

        // Moving.
        InputBinding.ForKey(Forward, Key.W),
        InputBinding.ForKey(Forward, Key.Up),
        InputBinding.ForKey(Back, Key.S),
        InputBinding.ForKey(Back, Key.Down),
        InputBinding.ForKey(Left, Key.A),
        InputBinding.ForKey(Left, Key.Left),
        InputBinding.ForKey(Right, Key.D),
        InputBinding.ForKey(Right, Key.Right),
        InputBinding.ForKey(Jump, Key.Space),
        InputBinding.ForPad(Jump, GamepadButton.South),
        InputBinding.ForKey(Crouch, Key.C),
        InputBinding.ForPad(Crouch, GamepadButton.East),
        InputBinding.ForKey(Prone, Key.Z),
        InputBinding.ForKey(Prone, Key.LeftControl),
        InputBinding.ForKey(Sprint, Key.LeftShift),
        InputBinding.ForPad(Sprint, GamepadButton.LeftStick),

        // E would be the usual right lean, but the game reads E itself for doors: X sits under the same finger row.
        InputBinding.ForKey(LeanLeft, Key.Q),
        InputBinding.ForKey(LeanRight, Key.X),

        // Actions.
        InputBinding.ForKey(Use, Key.F),
        InputBinding.ForPad(Use, GamepadButton.West),
        InputBinding.ForKey(ThrowGrenade, Key.G),
        InputBinding.ForPad(ThrowGrenade, GamepadButton.LeftBumper),
        InputBinding.ForKey(MeleeAttack, Key.V),
        InputBinding.ForPad(MeleeAttack, GamepadButton.RightBumper),
        InputBinding.ForKey(ToggleFlashlight, Key.L),
        InputBinding.ForKey(HolsterWeapon, Key.H),
        InputBinding.ForKey(DropWeapon, Key.J),
        InputBinding.ForKey(ToggleCamera, Key.F5),
        InputBinding.ForKey(Help, Key.F1),
        InputBinding.ForPad(Help, GamepadButton.Back),
        InputBinding.ForKey(MainMenu, Key.F10),
        InputBinding.ForKey(Pause, Key.P),
        InputBinding.ForPad(Pause, GamepadButton.Start),

        // Weapons: brackets and the wheel (read as an axis), digits for direct picks.
        InputBinding.ForKey(SelectNextWeapon, Key.RightBracket),
        InputBinding.ForPad(SelectNextWeapon, GamepadButton.North),
        InputBinding.ForKey(SelectPreviousWeapon, Key.LeftBracket),
        InputBinding.ForKey(SelectNextGrenade, Key.Y),
        InputBinding.ForKey(SelectWeapon(0), Key.Alpha0),
        InputBinding.ForKey(SelectWeapon(1), Key.Alpha1),
        InputBinding.ForKey(SelectWeapon(2), Key.Alpha2),
        InputBinding.ForKey(SelectWeapon(3), Key.Alpha3),
        InputBinding.ForKey(SelectWeapon(4), Key.Alpha4),
        InputBinding.ForKey(SelectWeapon(5), Key.Alpha5),
        InputBinding.ForKey(SelectWeapon(6), Key.Alpha6),
        InputBinding.ForKey(SelectWeapon(7), Key.Alpha7),
        InputBinding.ForKey(SelectWeapon(8), Key.Alpha8),
        InputBinding.ForKey(SelectWeapon(9), Key.Alpha9),

        // Menus. Escape stays the game's own back key; Backspace and B go back through Cancel.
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

        // Axes. Look and move "up" are positive, so the device's down-positive Y axes are turned round.
        InputBinding.ForMouseAxis(MouseX, MouseAxis.DeltaX, MouseLookPerPixel),
        InputBinding.ForMouseAxis(MouseY, MouseAxis.DeltaY, -MouseLookPerPixel),
        InputBinding.ForMouseAxis(MouseScrollWheel, MouseAxis.Wheel, WheelPerNotch),
        InputBinding.ForPadAxis(JoystickMoveX, GamepadAxis.LeftX),
        InputBinding.ForPadAxis(JoystickMoveY, GamepadAxis.LeftY, -1f),
        InputBinding.ForPadAxis(JoystickLookX, GamepadAxis.RightX),
        InputBinding.ForPadAxis(JoystickLookY, GamepadAxis.RightY, -1f),
        InputBinding.ForPadAxis(XboxRTrigger, GamepadAxis.RightTrigger),
        InputBinding.ForPadAxis(XboxLTrigger, GamepadAxis.LeftTrigger),
        InputBinding.ForPadButtons(XboxDpadX, GamepadButton.DpadRight, GamepadButton.DpadLeft),
        InputBinding.ForPadButtons(XboxDpadY, GamepadButton.DpadUp, GamepadButton.DpadDown),
        InputBinding.ForKeys(Horizontal, Key.D, Key.A),
        InputBinding.ForKeys(Horizontal, Key.Right, Key.Left),
        InputBinding.ForKeys(Vertical, Key.W, Key.S),
        InputBinding.ForKeys(Vertical, Key.Up, Key.Down),
    ];
}
