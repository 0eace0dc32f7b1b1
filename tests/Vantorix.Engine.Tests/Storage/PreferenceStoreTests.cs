using Vantorix.Engine.Storage;

namespace Vantorix.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Absent_keys_read_zero_and_writes_are_visible_at_once()
    {
        var store = new PreferenceStore();
        Assert.Equal(0, store.GetInt("Stamina"));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        Assert.False(store.HasKey("Sensitivity"));

        store.SetFloat("Sensitivity", 0f);
        store.SetInt("LevelComplete10", 1);
        Assert.True(store.HasKey("Sensitivity"));
        Assert.Equal(1, store.GetInt("LevelComplete10"));
        Assert.Equal(0, store.GetInt("levelcomplete10"));
    }

    [Fact]
    public void Only_changed_values_reach_the_backend_once_per_commit()
    {
        var backend = new CountingBackend();
        var store = new PreferenceStore(backend);
        store.SetInt("a", 1);
        store.SetInt("a", 2);
        store.SetInt("b", 0);
        store.Commit();
        store.SetInt("a", 2);
        store.Commit();

        Assert.Single(backend.Batches);
        Assert.Equal(2, backend.Batches[0].Count);
    }

    private sealed class CountingBackend : IPreferenceBackend
    {
        public List<Dictionary<string, PreferenceValue>> Batches { get; } = [];

        public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => new Dictionary<string, PreferenceValue>();

        public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> changes) =>
            Batches.Add(changes.ToDictionary(kv => kv.Key, kv => kv.Value));

        public void Dispose()
        {
        }
    }
}
