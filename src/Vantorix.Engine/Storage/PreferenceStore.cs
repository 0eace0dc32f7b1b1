using System.Text;
using Vantorix.Engine.Settings;

namespace Vantorix.Engine.Storage;

/// <summary>
/// Integer and float values by text key. Reads come from memory; writes are visible at once and reach
/// the backend in one batch at the end of the frame. An absent key reads 0 or 0.0; keys are never deleted.
/// </summary>
/// <remarks>
/// Keys are case-sensitive ASCII text. Writing the value a key already holds changes nothing and writes
/// nothing. Used from the frame loop's thread only.
/// </remarks>
public sealed partial class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly Dictionary<string, PreferenceValue> _changed = new(StringComparer.Ordinal);
    private readonly IPreferenceBackend? _backend;
    private bool _disposed;

    /// <summary>A store with no backing file: nothing survives the host.</summary>
    public PreferenceStore()
    {
        _values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        Settings = new SettingsStore();
    }

    /// <summary>A store that starts with everything <paramref name="backend"/> holds and writes changes to it.</summary>
    /// <remarks>The store owns the backend from here on and disposes it.</remarks>
    public PreferenceStore(IPreferenceBackend backend)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
        _values = new Dictionary<string, PreferenceValue>(backend.LoadAll(), StringComparer.Ordinal);
        Settings = backend is ISettingsBackend settings ? new SettingsStore(settings.LoadSettings()) : new SettingsStore();
    }

    /// <summary>
    /// The player's settings, kept beside the game's keys but apart from them (a backend that cannot keep
    /// them keeps them for the run only). They are written with the game's keys, but no sooner than
    /// <see cref="SettingsWriteDelaySeconds"/> after the first change not yet written.
    /// </summary>
    public SettingsStore Settings { get; }

    /// <summary>
    /// Where an unreadable preference file was moved when this store was opened, so the game can tell the
    /// player once that progress starts afresh; null when the file was read (or there is none).
    /// </summary>
    public string? UnreadableFileMovedTo { get; init; }

    /// <summary>Number of changes not written yet: game keys waiting for the end of the frame, and settings.</summary>
    public int PendingChanges => _changed.Count + Settings.PendingChanges;

    /// <summary>Every key and value, for tests and tools.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Snapshot() => new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);

    /// <summary>True when <paramref name="key"/> was ever written, with either type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(Check(key));

    /// <summary>The int at <paramref name="key"/>; 0 when absent (or stored as a float).</summary>
    public int GetInt(string key) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : 0;

    /// <summary>The float at <paramref name="key"/>; 0.0 when absent (or stored as an int).</summary>
    public float GetFloat(string key) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.Float ? v.FloatValue : 0f;

    /// <summary>Stores an int at <paramref name="key"/>, replacing whatever it held.</summary>
    /// <exception cref="ArgumentException">The key is empty or not ASCII.</exception>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    /// <summary>Stores a float at <paramref name="key"/>, replacing whatever it held.</summary>
    /// <exception cref="ArgumentException">The key is empty or not ASCII.</exception>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    /// <summary>Writes what changed since the last commit, now; the host uses <see cref="CommitFrame"/> instead.</summary>
    /// <remarks>
    /// When the backend fails, the exception passes through and the changes stay pending, so the next
    /// commit tries them again.
    /// </remarks>
    public void Commit()
    {
        if (_changed.Count == 0 && Settings.PendingChanges == 0)
        {
            return;
        }

        if (_backend is not null)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_backend is ISettingsBackend both && Settings.PendingChanges > 0)
            {
                both.Write(_changed, Settings.Pending);
            }
            else if (_changed.Count > 0)
            {
                _backend.Write(_changed);
            }
        }

        _changed.Clear();
        Settings.MarkWritten();
        _settingsPendingSinceSeconds = null;
    }

    /// <summary>
    /// Writes the pending changes and closes the backend; calling it again does nothing. Never throws for a
    /// write that fails: the changes then stay in <see cref="PendingChanges"/> and the failure in
    /// <see cref="WriteFailure"/>, for whoever shuts down to report.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            TryWrite();
        }
        finally
        {
            _disposed = true;
            _backend?.Dispose();
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        Check(key);

        // The game's keys are ASCII; anything else is a typo (a look-alike letter) or text that would
        // not come back from the file as the same string.
        if (!Ascii.IsValid(key))
        {
            throw new ArgumentException($"Preference keys are ASCII text; '{key}' is not.", nameof(key));
        }

        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        _changed[key] = value;
    }

    private static string Check(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }
}
