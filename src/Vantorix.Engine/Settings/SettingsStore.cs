using System.Globalization;
using System.Text;

namespace Vantorix.Engine.Settings;

/// <summary>
/// The player's settings: text values by section and name, kept apart from the game's keys. Reads come
/// from memory; a change is visible at once, raises <see cref="Changed"/> and bumps <see cref="Version"/>,
/// and reaches the file a moment later (the preference store coalesces settings writes, so dragging a
/// slider writes once, not on every step).
/// </summary>
/// <remarks>
/// <para>
/// Numbers are kept in invariant text ("0.75", "120", "true"), so a value reads back the same on any
/// machine. The typed readers return the caller's fallback for an absent or unreadable value; typed
/// settings with defaults and ranges are <see cref="FloatSetting"/>, <see cref="IntSetting"/>,
/// <see cref="BoolSetting"/> and <see cref="ChoiceSetting"/>.
/// </para>
/// <para>
/// Systems that apply a setting either listen to <see cref="Changed"/> (and stop listening when they go)
/// or compare <see cref="Version"/> with the one they last applied, which costs nothing per frame.
/// Used from the frame loop's thread only.
/// </para>
/// </remarks>
public sealed class SettingsStore
{
    /// <summary>The longest value kept; longer text is refused, so a stray caller cannot bloat the file.</summary>
    public const int MaxValueLength = 4096;

    private readonly Dictionary<SettingKey, string> _values;
    private readonly Dictionary<SettingKey, string> _changed = [];

    /// <summary>An empty store.</summary>
    public SettingsStore()
    {
        _values = [];
    }

    /// <summary>A store holding <paramref name="stored"/> (what the file had).</summary>
    public SettingsStore(IReadOnlyDictionary<SettingKey, string> stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        _values = new Dictionary<SettingKey, string>(stored);
    }

    /// <summary>Raised after every change, with the setting that changed.</summary>
    public event Action<SettingKey>? Changed;

    /// <summary>Goes up by one with every change; a system compares it with the one it last applied.</summary>
    public int Version { get; private set; }

    /// <summary>Number of changed settings not written yet.</summary>
    public int PendingChanges => _changed.Count;

    /// <summary>The changes not written yet; the preference store hands them to its backend.</summary>
    internal Dictionary<SettingKey, string> Pending => _changed;

    /// <summary>Every setting and its text, for tests and tools.</summary>
    public IReadOnlyDictionary<SettingKey, string> Snapshot() => new Dictionary<SettingKey, string>(_values);

    /// <summary>The text stored for a setting; false when it was never set.</summary>
    public bool TryGetText(string section, string name, out string value) =>
        _values.TryGetValue(Key(section, name), out value!);

    /// <summary>The text stored for a setting, or <paramref name="fallback"/>.</summary>
    public string GetText(string section, string name, string fallback) =>
        TryGetText(section, name, out var value) ? value : fallback;

    /// <summary>The float stored for a setting; <paramref name="fallback"/> when absent, unreadable or not finite.</summary>
    public float GetFloat(string section, string name, float fallback) =>
        TryGetText(section, name, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : fallback;

    /// <summary>The int stored for a setting; <paramref name="fallback"/> when absent or unreadable.</summary>
    public int GetInt(string section, string name, int fallback) =>
        TryGetText(section, name, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>The flag stored for a setting ("true" or "false"); <paramref name="fallback"/> otherwise.</summary>
    public bool GetBool(string section, string name, bool fallback) =>
        TryGetText(section, name, out var text) ? ParseBool(text) ?? fallback : fallback;

    /// <summary>Stores a setting's text; storing the text it already has changes nothing.</summary>
    /// <exception cref="ArgumentException">The section or name is empty or not ASCII, or the text is longer than <see cref="MaxValueLength"/>.</exception>
    public void SetText(string section, string name, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var key = Key(section, name);
        if (value.Length > MaxValueLength)
        {
            throw new ArgumentException($"The setting {key} is {value.Length} characters long; at most {MaxValueLength} are kept.", nameof(value));
        }

        if (_values.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }

        _values[key] = value;
        _changed[key] = value;
        Version++;
        Changed?.Invoke(key);
    }

    /// <summary>Stores a float, in the shortest invariant text that reads back to the same number.</summary>
    public void SetFloat(string section, string name, float value) =>
        SetText(section, name, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Stores an int in invariant text.</summary>
    public void SetInt(string section, string name, int value) =>
        SetText(section, name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores a flag as "true" or "false".</summary>
    public void SetBool(string section, string name, bool value) => SetText(section, name, value ? "true" : "false");

    /// <summary>"true" or "false" (any letter case) as a flag; null for anything else.</summary>
    internal static bool? ParseBool(string text) =>
        text.Equals("true", StringComparison.OrdinalIgnoreCase) ? true
        : text.Equals("false", StringComparison.OrdinalIgnoreCase) ? false
        : null;

    /// <summary>Forgets the pending changes once the backend has them.</summary>
    internal void MarkWritten() => _changed.Clear();

    private static SettingKey Key(string section, string name)
    {
        Check(section, nameof(section));
        Check(name, nameof(name));
        return new SettingKey(section, name);
    }

    private static void Check(string part, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(part, parameter);

        // Settings are named by the game's code; anything but ASCII is a typo (a look-alike letter).
        if (!Ascii.IsValid(part))
        {
            throw new ArgumentException($"Setting names are ASCII text; '{part}' is not.", parameter);
        }
    }
}
