/*
 * Holds the fixed texts that tie a control's binding rows to the code that reads the control.
 * DefaultBindings imports these members statically and attaches keys, mouse and pad inputs to
 * them, so a text spelled differently elsewhere would name another control. The constants are
 * compiled into the assemblies that use them, so a changed value needs those rebuilt too. Buttons
 * and Axes are filled by hand once, when the class is initialised: a new constant joins neither
 * list by itself. The numbered weapon names come from SelectWeapon, which throws outside 0 to 9.
 */
namespace Vantorix.Engine.Input;

/// <summary>
/// The names of the controls the game and the UI read. The mission code uses these exact texts, so they
/// are kept in one place.
/// </summary>
public static class ControlNames
{
    /// <summary>
    /// The default rows bind this to the left mouse button only; a pad's right trigger arrives
    /// through XboxRTrigger instead, so a reader that supports both has to check both.
    /// </summary>
    public const string Fire = "Fire";
    public const string Reload = "Reload";
    public const string FireMode = "Fire Mode";
    /// <summary>
    /// Shares the pad's South button with Submit in the default rows, as Crouch shares East with
    /// Cancel, so one press feeds a game control and a menu control.
    /// </summary>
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
    /// A and the left arrow also feed Horizontal, and the arrow feeds NavigateLeft as well.
    /// </summary>
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Forward = "Forward";
    public const string Back = "Back";

    /// <summary>UI: clicks the focused button.</summary>
    public const string Submit = "Submit";

    /// <summary>UI: clicks the visible "back" button (one marked <c>IsCancel</c>).</summary>
    public const string Cancel = "Cancel";

    /// <summary>UI focus moves (arrow keys, d-pad, left stick).</summary>
    public const string NavigateUp = "Navigate Up";
    /// <summary>
    /// The stick's Y axis is positive downwards, so this row uses a threshold of +0.5 and
    /// NavigateUp uses -0.5.
    /// </summary>
    public const string NavigateDown = "Navigate Down";
    public const string NavigateLeft = "Navigate Left";
    public const string NavigateRight = "Navigate Right";

    public const string MouseX = "Mouse X";
    /// <summary>
    /// Scaled by -0.1 per pixel to make up positive: a delta of -10 pixels becomes 1.
    /// </summary>
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse Scroll Wheel";
    public const string JoystickMoveX = "Joystick Move X";
    /// <summary>
    /// Turned round by a scale of -1, so a stick reading of 0.6 (down) becomes -0.6 here while
    /// still passing NavigateDown's threshold.
    /// </summary>
    public const string JoystickMoveY = "Joystick Move Y";
    public const string JoystickLookX = "Joystick Look X";
    public const string JoystickLookY = "Joystick Look Y";
    public const string XboxRTrigger = "Xbox R Trigger";
    public const string XboxLTrigger = "Xbox L Trigger";
    /// <summary>
    /// Built from the two d-pad buttons, which also drive NavigateLeft and NavigateRight.
    /// </summary>
    public const string XboxDpadX = "Xbox Dpad X";
    public const string XboxDpadY = "Xbox Dpad Y";
    /// <summary>
    /// Fed only by keys in the default rows; the left stick reports through JoystickMoveX.
    /// </summary>
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>Every button the game reads, "Select Weapon 0" to "9" included.</summary>
    public static IReadOnlyList<string> Buttons { get; } =
    [
        Fire, Reload, FireMode, Jump, Crouch, Prone, Sprint, Zoom, LeanLeft, LeanRight, Use, ToggleCamera,
        ThrowGrenade, ToggleDeadzoneAiming, MeleeAttack, ToggleFlashlight, HolsterWeapon, DropWeapon, BulletTime,
        Help, MainMenu, Pause, SelectNextWeapon, SelectPreviousWeapon, SelectNextGrenade,
        SelectWeapon(0), SelectWeapon(1), SelectWeapon(2), SelectWeapon(3), SelectWeapon(4),
        SelectWeapon(5), SelectWeapon(6), SelectWeapon(7), SelectWeapon(8), SelectWeapon(9),
        Left, Right, Forward, Back, Submit, Cancel, NavigateUp, NavigateDown, NavigateLeft, NavigateRight,
    ];

    /// <summary>Every axis the game reads.</summary>
    public static IReadOnlyList<string> Axes { get; } =
    [
        MouseX, MouseY, MouseScrollWheel, JoystickMoveX, JoystickMoveY, JoystickLookX, JoystickLookY,
        XboxRTrigger, XboxLTrigger, XboxDpadX, XboxDpadY, Horizontal, Vertical,
    ];

    /// <summary>"Select Weapon " followed by the digit.</summary>
    public static string SelectWeapon(int digit) => digit switch
    {
        0 => "Select Weapon 0",
        1 => "Select Weapon 1",
        2 => "Select Weapon 2",
        3 => "Select Weapon 3",
        4 => "Select Weapon 4",
        5 => "Select Weapon 5",
        6 => "Select Weapon 6",
        7 => "Select Weapon 7",
        8 => "Select Weapon 8",
        9 => "Select Weapon 9",
        _ => throw new ArgumentOutOfRangeException(nameof(digit), digit, "weapon keys are the digits 0 to 9"),
    };
}
