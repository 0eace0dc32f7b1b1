using Vantorix.Engine.Input;

namespace Vantorix.Game.Controls;

/// <summary>
/// The player's binding table: the game's defaults with the player's changes, per control and per
/// family (keys and mouse, pad), so a new key never takes a control's pad button away. Rows the player
/// cannot rebind (<see cref="ControlCatalog.IsFixed"/>) always stay as the defaults have them. Changes
/// make a new <see cref="InputBindings"/> (<see cref="Table"/>), which the input state compiles once: the
/// frame's mapping reads it as it reads the defaults, without allocating.
/// </summary>
public sealed partial class ControlBindings
{
    private readonly InputBinding[] _fixed;
    private readonly Dictionary<(string Id, BindingFamily Family), InputBinding[]> _defaults = [];
    private readonly Dictionary<(string Id, BindingFamily Family), InputBinding[]> _rows = [];

    /// <summary>The defaults of <paramref name="defaults"/> (the game's table), unchanged.</summary>
    public ControlBindings(InputBindings defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        _fixed = [.. defaults.Rows.Where(ControlCatalog.IsFixed)];
        foreach (var entry in ControlCatalog.Entries)
        {
            foreach (var family in Families)
            {
                _defaults[(entry.Id, family)] = [.. defaults.Rows.Where(r => !ControlCatalog.IsFixed(r) && Belongs(entry, family, r))];
            }
        }

        ResetAll();
    }

    /// <summary>Both families, keys and mouse first.</summary>
    public static IReadOnlyList<BindingFamily> Families { get; } = [BindingFamily.KeyboardMouse, BindingFamily.Pad];

    /// <summary>The table as it stands: fixed rows first, then every control's rows in list order.</summary>
    public InputBindings Table { get; private set; } = InputBindings.Empty;

    /// <summary>Bumped by every change, so a list showing the bindings knows to write its texts again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether every control has its default inputs.</summary>
    public bool IsDefault
    {
        get
        {
            foreach (var (key, rows) in _rows)
            {
                if (!rows.AsSpan().SequenceEqual(_defaults[key]))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The inputs of <paramref name="entry"/> in <paramref name="family"/>, as they stand.</summary>
    public IReadOnlyList<InputBinding> RowsOf(ControlEntry entry, BindingFamily family)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return _rows[(entry.Id, family)];
    }

    /// <summary>Whether <paramref name="entry"/>'s inputs of <paramref name="family"/> are the defaults.</summary>
    public bool IsDefaultFor(ControlEntry entry, BindingFamily family)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return _rows[(entry.Id, family)].AsSpan().SequenceEqual(_defaults[(entry.Id, family)]);
    }

    /// <summary>
    /// The names of the inputs ("W / Up", "RT", "Right stick"); for a stick's keyboard side the note the
    /// entry gives; "—" for none.
    /// </summary>
    public string Describe(ControlEntry entry, BindingFamily family)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (family == BindingFamily.KeyboardMouse && entry.KeyControl is null)
        {
            return entry.KeyboardNote ?? "—";
        }

        var rows = _rows[(entry.Id, family)];
        if (entry.Kind == ControlKind.Stick)
        {
            // The stick's two axis rows name one stick.
            return rows.Length == 0 ? "—" : InputNames.StickOf((GamepadAxis)rows[0].Code);
        }

        // The inputs that stay put (Escape's pause, E's use) are shown after the player's.
        IEnumerable<InputBinding> shown = family == BindingFamily.KeyboardMouse
            ? rows.Concat(_fixed.Where(r => r.Control == entry.KeyControl && FamilyOf(r.Device) == family))
            : rows;
        var names = string.Join(" / ", shown.Select(InputNames.Of).Distinct());
        return names.Length == 0 ? "—" : names;
    }

    /// <summary>Every control back to its default inputs.</summary>
    public void ResetAll()
    {
        foreach (var (key, rows) in _defaults)
        {
            _rows[key] = rows;
        }

        Changed();
    }

    /// <summary>The defaults with <paramref name="parts"/> (as <see cref="BindingText.Parse"/> reads them) in place of theirs.</summary>
    public void Load(IEnumerable<(ControlEntry Entry, BindingFamily Family, InputBinding[] Rows)> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        foreach (var (key, rows) in _defaults)
        {
            _rows[key] = rows;
        }

        foreach (var (entry, family, rows) in parts)
        {
            Set(entry, family, rows);
        }

        Changed();
    }

    /// <summary>Whether <paramref name="row"/> is one of <paramref name="entry"/>'s inputs of <paramref name="family"/>.</summary>
    private static bool Belongs(ControlEntry entry, BindingFamily family, InputBinding row) =>
        FamilyOf(row.Device) == family && entry.Drives(row.Control, family);

    private static BindingFamily FamilyOf(InputDevice device) =>
        device is InputDevice.GamepadButton or InputDevice.GamepadButtonPair or InputDevice.GamepadAxis or InputDevice.GamepadAxisThreshold
            ? BindingFamily.Pad
            : BindingFamily.KeyboardMouse;

    private void Set(ControlEntry entry, BindingFamily family, InputBinding[] rows) => _rows[(entry.Id, family)] = rows;

    private void Changed()
    {
        var rows = new List<InputBinding>(_fixed);
        foreach (var entry in ControlCatalog.Entries)
        {
            foreach (var family in Families)
            {
                rows.AddRange(_rows[(entry.Id, family)]);
            }
        }

        Table = new InputBindings(rows);
        Version++;
    }
}
