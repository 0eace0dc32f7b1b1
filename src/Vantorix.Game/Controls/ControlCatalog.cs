using Vantorix.Engine.Input;
using static Vantorix.Game.Mission.ControlNames;

namespace Vantorix.Game.Controls;

/// <summary>
/// Every control the player may rebind, in the order the controls list shows them, and the inputs that
/// stay put: Escape always pauses (and cancels a "press the new key" prompt), E always uses (the doors
/// read E itself, so E on another control would do two things at a door), the mouse always looks
/// and its wheel switches weapons, the d-pad keeps its weapon and fire-mode duties, and the widgets'
/// own controls (Enter, Backspace, arrows, pad A and B) keep working on every panel.
/// </summary>
public static class ControlCatalog
{
    /// <summary>Keys the desktop keeps for itself (overlay, debug view, full screen, screenshot).</summary>
    public static IReadOnlyList<Key> ReservedKeys { get; } = [Key.Escape, Key.F3, Key.F4, Key.F11, Key.F12];

    /// <summary>The rebindable controls in list order.</summary>
    public static IReadOnlyList<ControlEntry> Entries { get; } =
    [
        ControlEntry.Button(Forward, "Move forward"),
        ControlEntry.Button(Back, "Move back"),
        ControlEntry.Button(Left, "Move left"),
        ControlEntry.Button(Right, "Move right"),
        ControlEntry.Button(Jump),
        ControlEntry.Button(Crouch),
        ControlEntry.Button(Prone, "Lie prone"),
        ControlEntry.Button(Sprint),
        ControlEntry.Button(LeanLeft),
        ControlEntry.Button(LeanRight),
        new("Move Stick", "Move (stick)", ControlKind.Stick, null, JoystickMoveX, JoystickMoveY, "Move keys"),
        new("Look Stick", "Look (stick)", ControlKind.Stick, null, JoystickLookX, JoystickLookY, "Mouse"),
        new(Fire, Fire, ControlKind.Trigger, Fire, XboxRTrigger),
        new(Zoom, "Aim down the sights", ControlKind.Trigger, Zoom, XboxLTrigger),
        ControlEntry.Button(Reload),
        ControlEntry.Button(FireMode),
        ControlEntry.Button(ThrowGrenade),
        ControlEntry.Button(MeleeAttack, "Melee"),
        ControlEntry.Button(Use),
        ControlEntry.Button(SelectNextWeapon, "Next weapon"),
        ControlEntry.Button(SelectPreviousWeapon, "Previous weapon"),
        ControlEntry.Button(SelectNextGrenade, "Next grenade"),
        ControlEntry.Button(HolsterWeapon, "Holster"),
        ControlEntry.Button(DropWeapon, "Drop weapon"),
        .. Digits(),
        ControlEntry.Button(BulletTime, "Slow motion"),
        ControlEntry.Button(ToggleFlashlight, "Flashlight"),
        ControlEntry.Button(ToggleCamera, "Camera view"),
        ControlEntry.Button(ToggleDeadzoneAiming, "Dead-zone aiming"),
        ControlEntry.Button(Help, "Controls on screen"),
        ControlEntry.Button(MainMenu, "Mission menu"),
        ControlEntry.Button(Pause),
    ];

    /// <summary>The entry stored under <paramref name="id"/>, or null.</summary>
    public static ControlEntry? Find(string id)
    {
        foreach (var entry in Entries)
        {
            if (entry.Id == id)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a row of the game's table is one the player cannot rebind: the widgets' rows, Escape's
    /// pause, E's use, the mouse's motion and wheel and the d-pad axes.
    /// </summary>
    public static bool IsFixed(InputBinding row) =>
        row.Device is InputDevice.MouseAxis or InputDevice.GamepadButtonPair
        || (row.Control == Pause && row.Uses(Key.Escape))
        || (row.Control == Use && row.Uses(Key.E))
        || !IsRebindableControl(row.Control);

    private static bool IsRebindableControl(string control)
    {
        foreach (var entry in Entries)
        {
            if (entry.KeyControl == control || entry.PadControl == control || entry.PadControlY == control)
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<ControlEntry> Digits()
    {
        for (var digit = 1; digit <= 10; digit++)
        {
            var name = SelectWeapon(digit % 10);
            yield return ControlEntry.Button(name, $"Weapon {digit % 10}");
        }
    }
}
