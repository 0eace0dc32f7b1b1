using Vantorix.Engine.Input;
using static Vantorix.Game.Mission.ControlNames;

namespace Vantorix.Game.Mission;

/// <summary>
/// The game's binding table: the engine's widget controls, then every mission control on the keyboard,
/// the mouse and a game pad. Keys sit under the left hand around WASD or carry the action's initial
/// (R reload, G grenade, V melee, B fire mode, C crouch, Z prone, L light, H holster, T time); every
/// mission control has a key of its own. E is use, and the doors read E as well, so one key works every
/// "use" in the game. Tab stays unbound: the level's cursor switch reads it. The pad follows the usual
/// shooter layout: the triggers aim and fire (read as axes), A jumps, B crouches, X reloads, Y uses,
/// the bumpers throw and strike, Start pauses and Back opens the mission menu; the d-pad is read as the
/// "Xbox Dpad" axes (left and right switch weapons, up the fire mode) and moves the focus on panels. Every
/// pad button does one thing, so reloading never opens a door, and the pad has no button left for the
/// on-screen controls line (it shows when the mission starts).
/// </summary>
public static class GameBindings
{
    /// <summary>Window pixels of mouse motion to look-axis units (a 10 px flick reads as 1).</summary>
    public const float MouseLookPerPixel = 0.1f;

    /// <summary>One wheel notch reads as 0.1, the size weapon switching compares against.</summary>
    public const float WheelPerNotch = 0.1f;

    /// <summary>The table the game plays with.</summary>
    public static InputBindings Default { get; } = new([.. InputBindings.Default.Rows, .. MissionRows()]);

    private static InputBinding[] MissionRows() =>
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

        // E, the usual right lean, is the use key: X sits under the same finger, one row down.
        InputBinding.ForKey(LeanLeft, Key.Q),
        InputBinding.ForKey(LeanRight, Key.X),

        // Actions.
        InputBinding.ForKey(Use, Key.E),
        InputBinding.ForPad(Use, GamepadButton.North),
        InputBinding.ForKey(ThrowGrenade, Key.G),
        InputBinding.ForPad(ThrowGrenade, GamepadButton.LeftBumper),
        InputBinding.ForKey(MeleeAttack, Key.V),
        InputBinding.ForPad(MeleeAttack, GamepadButton.RightBumper),
        InputBinding.ForKey(ToggleFlashlight, Key.L),
        InputBinding.ForKey(HolsterWeapon, Key.H),
        InputBinding.ForKey(DropWeapon, Key.J),
        InputBinding.ForKey(ToggleCamera, Key.F5),
        InputBinding.ForKey(Help, Key.F1),
        InputBinding.ForKey(MainMenu, Key.M),
        InputBinding.ForPad(MainMenu, GamepadButton.Back),
        InputBinding.ForKey(Pause, Key.Escape),
        InputBinding.ForKey(Pause, Key.P),
        InputBinding.ForPad(Pause, GamepadButton.Start),

        // Weapons: the wheel (read as an axis), brackets, digits for direct picks.
        InputBinding.ForKey(SelectNextWeapon, Key.RightBracket),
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

        // Axes. Look and move "up" are positive, so the devices' down-positive Y axes are turned round.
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
    ];
}
