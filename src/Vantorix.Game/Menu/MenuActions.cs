namespace Vantorix.Game.Menu;

/// <summary>The menu's action-name table, built on first use and kept for the run.</summary>
public sealed class MenuActions
{
    private Dictionary<string, int>? _actions;

    /// <summary>True once the table has been built.</summary>
    public bool Built => _actions is not null;

    /// <summary>The action number of <paramref name="name"/>, or -1 for a name not in the table (or null).</summary>
    public int Lookup(string? name)
    {
        _actions ??= new Dictionary<string, int>(8, StringComparer.Ordinal)
        {
            ["SoundOn"] = 0,
            ["SoundOff"] = 1,
            ["Close"] = 2,
            ["Settings"] = 3,
            ["fb"] = 4,
            ["instagram"] = 5,
            ["RateUs"] = 6,
            ["twiter"] = 7,
        };
        return name is not null && _actions.TryGetValue(name, out var n) ? n : -1;
    }
}
