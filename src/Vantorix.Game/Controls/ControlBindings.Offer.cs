using Vantorix.Engine.Input;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Controls;

public sealed partial class ControlBindings
{
    /// <summary>Share of a stick's or trigger's travel past which it holds a button.</summary>
    public const float PadAxisButtonTravel = 0.5f;

    /// <summary>
    /// What binding <paramref name="heard"/> to <paramref name="entry"/> would do: Escape cancels; the
    /// desktop's own keys, E (the doors' key) for anything but use, the d-pad, anything but a stick for a stick, and a stick's direction that a
    /// stick line already uses are refused; an input that drives another control is a clash; anything
    /// else binds. Nothing changes.
    /// </summary>
    public BindOffer Offer(ControlEntry entry, HeardInput heard)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var family = heard.IsPad ? BindingFamily.Pad : BindingFamily.KeyboardMouse;
        var name = InputNames.Of(heard);
        if (heard.Is(Key.Escape))
        {
            return new(BindOfferKind.Cancel, heard, family, null, name);
        }

        if (heard.Device == InputDevice.Key && ControlCatalog.ReservedKeys.Contains((Key)heard.Code))
        {
            return Refuse($"{name} is kept by the game; press another key");
        }

        // E always uses (the doors read E itself): on any other control it would do two things at a door.
        if (heard.Is(Key.E) && entry.KeyControl != ControlNames.Use)
        {
            return Refuse("E opens doors; press another key");
        }

        if (heard.Device == InputDevice.GamepadButton && (GamepadButton)heard.Code is >= GamepadButton.DpadUp and <= GamepadButton.DpadRight)
        {
            return Refuse("The d-pad is kept for weapons and menus; press another button");
        }

        if (entry.Kind == ControlKind.Stick && (heard.Device != InputDevice.GamepadAxis || heard.IsTrigger))
        {
            return Refuse("Move the stick to use for this");
        }

        if (family == BindingFamily.KeyboardMouse && entry.KeyControl is null)
        {
            return Refuse("This takes a stick");
        }

        foreach (var other in ControlCatalog.Entries)
        {
            if (ReferenceEquals(other, entry) || !Reads(other, family, heard, entry.Kind == ControlKind.Stick))
            {
                continue;
            }

            // A stick's direction cannot leave the stick it moves: swapping the sticks is the way.
            if (other.Kind == ControlKind.Stick && entry.Kind != ControlKind.Stick)
            {
                return Refuse($"{InputNames.StickOf((GamepadAxis)heard.Code)} is {other.Label}; press another input");
            }

            return new(BindOfferKind.Clash, heard, family, other, name);
        }

        return new(BindOfferKind.Bind, heard, family, null, name);

        BindOffer Refuse(string why) => new(BindOfferKind.Refuse, heard, family, null, why);
    }

    /// <summary>
    /// Makes <paramref name="offer"/>'s press <paramref name="entry"/>'s only input of its family. For a
    /// clash, the other control takes <paramref name="entry"/>'s old inputs of that family in exchange
    /// for the press (a stick line only takes a stick). A refusal or a cancel changes nothing.
    /// </summary>
    public void Bind(ControlEntry entry, BindOffer offer)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (offer.Kind is BindOfferKind.Refuse or BindOfferKind.Cancel)
        {
            return;
        }

        var family = offer.Family;
        var old = _rows[(entry.Id, family)];
        if (offer is { Kind: BindOfferKind.Clash, Other: { } other })
        {
            var kept = _rows[(other.Id, family)].Where(r => !RowReads(r, offer.Heard, entry.Kind == ControlKind.Stick));
            var given = (entry.Kind == ControlKind.Stick) == (other.Kind == ControlKind.Stick)
                ? old.Select(r => Retarget(r, entry, other))
                : [];
            Set(other, family, [.. kept.Concat(given).Distinct()]);
        }

        // An input that stays put on this control anyway (E for use) needs no row of the player's.
        Set(entry, family, [.. NewRows(entry, offer.Heard).Where(r => !_fixed.Contains(r))]);
        Changed();
    }

    /// <summary>The rows that make <paramref name="heard"/> drive <paramref name="entry"/>.</summary>
    private static InputBinding[] NewRows(ControlEntry entry, HeardInput heard)
    {
        switch (heard.Device)
        {
            case InputDevice.Key:
                return [InputBinding.ForKey(entry.KeyControl!, (Key)heard.Code)];
            case InputDevice.MouseButton:
                return [InputBinding.ForMouse(entry.KeyControl!, (MouseButton)heard.Code)];
            case InputDevice.GamepadButton:
                return [InputBinding.ForPad(entry.PadControl, (GamepadButton)heard.Code)];
        }

        var axis = (GamepadAxis)heard.Code;
        if (entry.Kind == ControlKind.Stick)
        {
            // Up is positive for the game, down for the device; invert-Y is a setting of the look, not a binding.
            var left = axis is GamepadAxis.LeftX or GamepadAxis.LeftY;
            return
            [
                InputBinding.ForPadAxis(entry.PadControl, left ? GamepadAxis.LeftX : GamepadAxis.RightX),
                InputBinding.ForPadAxis(entry.PadControlY!, left ? GamepadAxis.LeftY : GamepadAxis.RightY, -1f),
            ];
        }

        if (entry.Kind == ControlKind.Trigger && heard.IsTrigger)
        {
            return [InputBinding.ForPadAxis(entry.PadControl, axis)];
        }

        return [InputBinding.ForPadAxisPast(entry.PadControl, axis, heard.Direction * PadAxisButtonTravel)];
    }

    /// <summary>Whether <paramref name="entry"/> has a row of <paramref name="family"/> that reads <paramref name="heard"/>.</summary>
    private bool Reads(ControlEntry entry, BindingFamily family, HeardInput heard, bool wholeStick)
    {
        foreach (var row in _rows[(entry.Id, family)])
        {
            if (RowReads(row, heard, wholeStick))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether <paramref name="row"/> reads <paramref name="heard"/>; with <paramref name="wholeStick"/>,
    /// any use of either axis of the heard stick counts.
    /// </summary>
    private static bool RowReads(InputBinding row, HeardInput heard, bool wholeStick)
    {
        switch (heard.Device)
        {
            case InputDevice.Key:
                return row.Uses((Key)heard.Code);
            case InputDevice.MouseButton:
                return row.Device == InputDevice.MouseButton && row.Code == heard.Code;
            case InputDevice.GamepadButton:
                return row.Device == InputDevice.GamepadButton && row.Code == heard.Code;
        }

        if (row.Device is not (InputDevice.GamepadAxis or InputDevice.GamepadAxisThreshold))
        {
            return false;
        }

        var axis = (GamepadAxis)heard.Code;
        var rowAxis = (GamepadAxis)row.Code;
        if (wholeStick || row.Device == InputDevice.GamepadAxis)
        {
            return wholeStick ? SameStick(axis, rowAxis) : axis == rowAxis;
        }

        return axis == rowAxis && (row.Scale < 0f ? -1 : 1) == heard.Direction;
    }

    private static bool SameStick(GamepadAxis a, GamepadAxis b) => a == b || StickIndex(a) >= 0 && StickIndex(a) == StickIndex(b);

    private static int StickIndex(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX or GamepadAxis.LeftY => 0,
        GamepadAxis.RightX or GamepadAxis.RightY => 1,
        _ => -1,
    };

    /// <summary>A row of <paramref name="from"/> moved to the matching control of <paramref name="to"/>.</summary>
    private static InputBinding Retarget(InputBinding row, ControlEntry from, ControlEntry to)
    {
        var control = row.Control == from.KeyControl && FamilyOf(row.Device) == BindingFamily.KeyboardMouse ? to.KeyControl!
            : row.Control == from.PadControlY ? to.PadControlY!
            : to.PadControl;
        return row with { Control = control };
    }
}
