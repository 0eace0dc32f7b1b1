using Vantorix.Engine.Storage;

namespace Vantorix.Engine.Tests.Storage;

/// <summary>A backend that keeps every batch it is asked to write, and can be told to fail.</summary>
internal sealed class RecordingBackend : IPreferenceBackend
{
    public List<Dictionary<string, PreferenceValue>> Batches { get; } = [];

    public Dictionary<string, PreferenceValue> Initial { get; } = new(StringComparer.Ordinal);

    /// <summary>How many of the next writes throw.</summary>
    public int FailNextWrites { get; set; }

    public bool Disposed { get; private set; }

    /// <summary>Every write asked for, failed ones included.</summary>
    public int Attempts { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => Initial;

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
