/*
 * Gives each mission control one spelling, so that code asking for a control by name and the table
 * publishing it can agree on the exact string. The constants are gathered into two lists, Buttons
 * for controls read as pressed or not and Axes for those read as a value, and no name stands in
 * both. The ten weapon digits have no constants of their own: SelectWeaponByDigit holds them,
 * Buttons spreads that list into itself, and SelectWeapon looks a digit up there, throwing outside
 * 0 to 9. Everything is fixed once the class is initialised.
 */
namespace Vantorix.Game.Mission;

/// <summary>
/// The names of the controls a mission reads, as the binding table publishes them. Only the input
/// mapping (<see cref="InputControl"/>) asks for them; every other part of the player reads its states.
/// </summary>
public static class ControlNames
{
    /// <summary>
    /// The lists are written out by hand, so a new button constant must also be added to Buttons,
    /// or code walking that list will miss it. Being const, the text is copied into assemblies that
    /// use it, which need rebuilding when it changes.
    /// </summary>
    public const string Fire = "Fire";
    public const string Reload = "Reload";
    public const string FireMode = "Fire Mode";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Prone = "Prone";
    public const string Sprint = "Sprint";
    public const string Zoom = "Zoom";
    public const string LeanLeft = "Lean Left";
    public const string LeanRight = "Lean Right";
    public const string Use = "Use";
    public const string ToggleCamera = "Toggle Camera";
    public const string ThrowGrenade = "Throw Grenade";
    public const string ToggleDeadzoneAiming = "Toggle Deadzone Aiming";
    public const string MeleeAttack = "Melee Attack";
    public const string ToggleFlashlight = "Toggle Flashlight";
    public const string HolsterWeapon = "Holster Weapon";
    public const string DropWeapon = "Drop Weapon";
    public const string BulletTime = "Bullet Time";
    public const string Help = "Help";
    public const string MainMenu = "Main Menu";
    public const string Pause = "Pause";
    public const string SelectNextWeapon = "Select Next Weapon";
    public const string SelectPreviousWeapon = "Select Previous Weapon";
    public const string SelectNextGrenade = "Select Next Grenade";
    /// <summary>
    /// In Buttons the four directions follow the digits: 25 names come first, the digits take
    /// indexes 25 to 34, and Left lands at 35.
    /// </summary>
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Forward = "Forward";
    public const string Back = "Back";

    /// <summary>
    /// From here on the names belong in Axes, which lists them in this same order.
    /// </summary>
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse Scroll Wheel";
    public const string JoystickMoveX = "Joystick Move X";
    public const string JoystickMoveY = "Joystick Move Y";
    public const string JoystickLookX = "Joystick Look X";
    public const string JoystickLookY = "Joystick Look Y";
    /// <summary>
    /// The triggers are listed as axes, so looking for them in Buttons finds nothing.
    /// </summary>
    public const string XboxRTrigger = "Xbox R Trigger";
    public const string XboxLTrigger = "Xbox L Trigger";
    public const string XboxDpadX = "Xbox Dpad X";
    public const string XboxDpadY = "Xbox Dpad Y";

    /// <summary>"Select Weapon 0" to "Select Weapon 9", indexed by the digit.</summary>
    public static IReadOnlyList<string> SelectWeaponByDigit { get; } =
    [
        "Select Weapon 0", "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4",
        "Select Weapon 5", "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9",
    ];

    /// <summary>Every button a mission reads, the ten weapon digits included.</summary>
    public static IReadOnlyList<string> Buttons { get; } =
    [
        Fire, Reload, FireMode, Jump, Crouch, Prone, Sprint, Zoom, LeanLeft, LeanRight, Use, ToggleCamera,
        ThrowGrenade, ToggleDeadzoneAiming, MeleeAttack, ToggleFlashlight, HolsterWeapon, DropWeapon, BulletTime,
        Help, MainMenu, Pause, SelectNextWeapon, SelectPreviousWeapon, SelectNextGrenade,
        .. SelectWeaponByDigit,
        Left, Right, Forward, Back,
    ];

    /// <summary>Every axis a mission reads.</summary>
    public static IReadOnlyList<string> Axes { get; } =
    [
        MouseX, MouseY, MouseScrollWheel, JoystickMoveX, JoystickMoveY, JoystickLookX, JoystickLookY,
        XboxRTrigger, XboxLTrigger, XboxDpadX, XboxDpadY,
    ];

    /// <summary>"Select Weapon " followed by the digit.</summary>
    public static string SelectWeapon(int digit) =>
        digit is >= 0 and <= 9
            ? SelectWeaponByDigit[digit]
            : throw new ArgumentOutOfRangeException(nameof(digit), digit, "weapon keys are the digits 0 to 9");
}
