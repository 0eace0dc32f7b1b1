using Vantorix.Engine.Settings;
using Vantorix.Engine.Storage;

namespace Vantorix.Engine.Tests.Storage;

/// <summary>A backend that keeps every batch it is asked to write, and can be told to fail.</summary>
internal sealed class RecordingBackend : IPreferenceBackend, ISettingsBackend
{
    public List<Dictionary<string, PreferenceValue>> Batches { get; } = [];

    public Dictionary<string, PreferenceValue> Initial { get; } = new(StringComparer.Ordinal);

    /// <summary>How many of the next writes throw.</summary>
    public int FailNextWrites { get; set; }

    public bool Disposed { get; private set; }

    /// <summary>Every write asked for, failed ones included.</summary>
    public int Attempts { get; private set; }

    /// <summary>The settings of every write that carried some.</summary>
    public List<Dictionary<SettingKey, string>> SettingBatches { get; } = [];

    public Dictionary<SettingKey, string> InitialSettings { get; } = [];

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => Initial;

    public IReadOnlyDictionary<SettingKey, string> LoadSettings() => InitialSettings;

    public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> preferences, IReadOnlyCollection<KeyValuePair<SettingKey, string>> settings)
    {
        Write(preferences);
        SettingBatches.Add(settings.ToDictionary(c => c.Key, c => c.Value));
    }

    public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> changes)
    {
        Attempts++;
        if (FailNextWrites > 0)
        {
            FailNextWrites--;
            throw new IOException("disk full");
        }

        Batches.Add(changes.ToDictionary(c => c.Key, c => c.Value, StringComparer.Ordinal));
    }

    public void Dispose() => Disposed = true;
}
