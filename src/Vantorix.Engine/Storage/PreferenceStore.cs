namespace Vantorix.Engine.Storage;

/// <summary>
/// Integer and float values by text key. Reads come from memory; writes are visible at once and reach
/// the backend in one batch at the end of the frame. An absent key reads 0 or 0.0; keys are never deleted.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly Dictionary<string, PreferenceValue> _changed = new(StringComparer.Ordinal);
    private readonly IPreferenceBackend? _backend;

    /// <summary>A store with no backing file: nothing survives the host.</summary>
    public PreferenceStore()
    {
        _values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    public PreferenceStore(IPreferenceBackend backend)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
        _values = new Dictionary<string, PreferenceValue>(backend.LoadAll(), StringComparer.Ordinal);
    }

    /// <summary>Number of changes waiting for the end of the frame.</summary>
    public int PendingChanges => _changed.Count;

    /// <summary>Every key and value, for tests and tools.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Snapshot() => new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(Check(key));

    /// <summary>The int at <paramref name="key"/>; 0 when absent (or stored as a float).</summary>
    public int GetInt(string key) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : 0;

    /// <summary>The float at <paramref name="key"/>; 0.0 when absent (or stored as an int).</summary>
    public float GetFloat(string key) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.Float ? v.FloatValue : 0f;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    /// <summary>Writes what changed since the last commit; the host calls it at the end of each frame.</summary>
    public void Commit()
    {
        if (_changed.Count == 0 || _backend is null)
        {
            _changed.Clear();
            return;
        }

        _backend.Write(_changed);
        _changed.Clear();
    }

    public void Dispose()
    {
        Commit();
        _backend?.Dispose();
    }

    private void Set(string key, PreferenceValue value)
    {
        Check(key);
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
