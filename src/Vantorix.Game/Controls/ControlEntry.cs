namespace Vantorix.Game.Controls;

/// <summary>
/// One line of the controls list: what the player sees and which named controls its inputs drive.
/// </summary>
/// <param name="Id">The stable name the player's bindings are stored under (ASCII).</param>
/// <param name="Label">What the list shows.</param>
/// <param name="Kind">How it takes inputs.</param>
/// <param name="KeyControl">The control its keys and mouse buttons drive; null for a stick.</param>
/// <param name="PadControl">The control its pad inputs drive (a stick's horizontal axis).</param>
/// <param name="PadControlY">A stick's vertical axis (up positive); null otherwise.</param>
/// <param name="KeyboardNote">What the keyboard and mouse side reads when it cannot be rebound ("Mouse").</param>
public sealed record ControlEntry(
    string Id,
    string Label,
    ControlKind Kind,
    string? KeyControl,
    string PadControl,
    string? PadControlY = null,
    string? KeyboardNote = null)
{
    /// <summary>A button whose keys and pad buttons drive the same control.</summary>
    public static ControlEntry Button(string control, string? label = null) =>
        new(control, label ?? control, ControlKind.Button, control, control);

    /// <summary>Whether the control named <paramref name="control"/> takes this entry's inputs of <paramref name="family"/>.</summary>
    public bool Drives(string control, BindingFamily family) =>
        family == BindingFamily.KeyboardMouse
            ? KeyControl == control
            : PadControl == control || PadControlY == control;
}
