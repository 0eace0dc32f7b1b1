namespace Vantorix.Engine.Input;

/// <summary>
/// The binding table: which keys, mouse buttons and motions, game pad buttons and axes drive which named
/// control. Immutable, so one table can be shared by every host of a process.
/// </summary>
public sealed class InputBindings
{
    private readonly InputBinding[] _rows;

    /// <summary>A table of <paramref name="rows"/>, in that order; every row needs a control name.</summary>
    public InputBindings(IEnumerable<InputBinding> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        _rows = [.. rows];
        foreach (var row in _rows)
        {
            if (string.IsNullOrEmpty(row.Control))
            {
                throw new ArgumentException("a binding needs a control name", nameof(rows));
            }
        }
    }

    /// <summary>An empty table: every control reads not held and 0 unless a test scripts it.</summary>
    public static InputBindings Empty { get; } = new([]);

    /// <summary>
    /// The engine's own controls: the widgets' focus moves, Submit and Cancel (<see cref="UiControlNames"/>).
    /// A game's table adds its controls to these rows; a host starts with this table unless
    /// <see cref="HostOptions.Bindings"/> names another.
    /// </summary>
    public static InputBindings Default { get; } = new(UiBindings.Rows());

    /// <summary>Every row in table order.</summary>
    public IReadOnlyList<InputBinding> Rows => _rows;

    /// <summary>Adds the rows of <paramref name="control"/> to <paramref name="results"/>.</summary>
    public void RowsOf(string control, List<InputBinding> results)
    {
        foreach (var row in _rows)
        {
            if (row.Control == control)
            {
                results.Add(row);
            }
        }
    }

    /// <summary>The first pad button bound to <paramref name="control"/>; false when it has none.</summary>
    public bool PadButtonOf(string control, out GamepadButton button)
    {
        foreach (var row in _rows)
        {
            if (row.Device == InputDevice.GamepadButton && row.Control == control)
            {
                button = (GamepadButton)row.Code;
                return true;
            }
        }

        button = default;
        return false;
    }

    /// <summary>Whether some row binds <paramref name="control"/>.</summary>
    public bool Binds(string control) => Array.Exists(_rows, r => r.Control == control);

    /// <summary>Whether some row reads the keyboard key <paramref name="key"/>.</summary>
    public bool Uses(Key key) => Array.Exists(_rows, r => r.Uses(key));
}
