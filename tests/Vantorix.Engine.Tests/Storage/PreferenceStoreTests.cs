/*
 * Pins down the contract of PreferenceStore without a database: what reads return, which writes
 * count as changes, and when these reach the backend. Changes gather in the store until Commit,
 * the end of a host frame or Dispose passes them on as one batch. The tests look at the batches
 * kept by a fake backend, or use a store without one where only reads matter.
 */
using Vantorix.Engine.Storage;

namespace Vantorix.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// The value a key holds, the value written next, and whether that second write must reach the
    /// backend. Floats are compared by their bits, so NaN over NaN is no change but -0f over 0f is;
    /// a change of type counts even when both values are zero.
    /// </summary>
    public static TheoryData<PreferenceValue, PreferenceValue, bool> Rewrites => new()
    {
        { PreferenceValue.OfInt(5), PreferenceValue.OfInt(5), false },
        { PreferenceValue.OfInt(5), PreferenceValue.OfInt(6), true },
        { PreferenceValue.OfFloat(1.5f), PreferenceValue.OfFloat(1.5f), false },
        { PreferenceValue.OfFloat(float.NaN), PreferenceValue.OfFloat(float.NaN), false },
        { PreferenceValue.OfFloat(0f), PreferenceValue.OfFloat(-0f), true },
        { PreferenceValue.OfInt(0), PreferenceValue.OfFloat(0f), true },
        { PreferenceValue.OfFloat(0f), PreferenceValue.OfInt(0), true },
    };

    [Fact]
    public void Absent_keys_read_zero_and_writes_are_visible_at_once()
    {
        var store = new PreferenceStore();
        Assert.Equal(0, store.GetInt("Stamina"));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        Assert.False(store.HasKey("Sensitivity"));

        // Writing zero to an absent key still creates it: the read gives 0 as before, but HasKey
        // turns true.
        store.SetFloat("Sensitivity", 0f);
        store.SetInt("LevelComplete10", 1);
        Assert.True(store.HasKey("Sensitivity"));
        Assert.Equal(1, store.GetInt("LevelComplete10"));
        // Keys differ by case, so this one is absent.
        Assert.Equal(0, store.GetInt("levelcomplete10"));
    }

    [Fact]
    public void Only_changed_values_reach_the_backend_once_per_commit()
    {
        var backend = new CountingBackend();
        var store = new PreferenceStore(backend);
        store.SetInt("a", 1);
        store.SetInt("a", 2);
        // Counts as a change although an absent key already reads 0, so the batch holds a = 2 and
        // b = 0.
        store.SetInt("b", 0);
        store.Commit();
        // The same value as the one just committed, so the second commit has nothing to write.
        store.SetInt("a", 2);
        store.Commit();

        Assert.Single(backend.Batches);
        Assert.Equal(2, backend.Batches[0].Count);
    }

    [Fact]
    public void A_key_reads_as_zero_through_the_other_type()
    {
        var store = new PreferenceStore();

        store.SetInt("Stamina", 3);
        store.SetFloat("Sensitivity", 3f);

        Assert.True(store.HasKey("Stamina"));
        Assert.Equal(3, store.GetInt("Stamina"));
        // The stored 3 is neither converted to 3f nor are its bits read as a float; the wrong type
        // reads like an absent key.
        Assert.Equal(0f, store.GetFloat("Stamina"));
        Assert.Equal(3f, store.GetFloat("Sensitivity"));
        Assert.Equal(0, store.GetInt("Sensitivity"));
        Assert.False(store.HasKey("stamina"));
    }

    [Theory]
    [MemberData(nameof(Rewrites))]
    public void Writing_the_value_a_key_already_holds_writes_nothing(PreferenceValue first, PreferenceValue second, bool written)
    {
        var backend = new RecordingBackend();
        var store = new PreferenceStore(backend);
        Set(store, "Key", first);
        // Puts the first value in a batch of its own, so the count below is 1 when the second
        // write changes nothing and 2 when it does.
        store.Commit();

        Set(store, "Key", second);
        store.Commit();

        Assert.Equal(written ? 2 : 1, backend.Batches.Count);
        // The store must hold the second value either way; for the rows without a write it equals
        // the first.
        Assert.Equal(second, store.Snapshot()["Key"]);
    }

    [Fact]
    public void A_frame_writes_its_changes_in_one_batch_and_a_quiet_frame_writes_nothing()
    {
        var backend = new RecordingBackend();
        using var host = new GameHost(new HostOptions { Preferences = new PreferenceStore(backend) });

        host.Preferences.SetInt("Stamina", 3);
        host.Preferences.SetFloat("Sensitivity", 3f);
        host.Preferences.SetInt("Stamina", 2);
        host.Frame(1 / 60f);
        // Three frames without changes; had they written, even an empty batch, the single-batch
        // check would fail.
        host.Frames(3);

        var batch = Assert.Single(backend.Batches);
        Assert.Equal(PreferenceValue.OfInt(2), batch["Stamina"]);
        Assert.Equal(PreferenceValue.OfFloat(3f), batch["Sensitivity"]);
        // Stamina was set to 3 and then to 2 within the frame, but only its last value is in the
        // batch.
        Assert.Equal(2, batch.Count);
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_for_the_next_commit()
    {
        var backend = new RecordingBackend { FailNextWrites = 1 };
        var store = new PreferenceStore(backend);
        store.SetInt("UserScore", 500);

        // Used directly, the store lets the backend's exception through to the caller.
        Assert.Throws<IOException>(store.Commit);
        // The change counts as pending until a write succeeds, so the next Commit sends it again
        // without a new SetInt.
        Assert.Equal(1, store.PendingChanges);
        store.Commit();

        Assert.Equal(PreferenceValue.OfInt(500), Assert.Single(backend.Batches)["UserScore"]);
        Assert.Equal(0, store.PendingChanges);
    }

    [Fact]
    public void Disposing_writes_what_is_pending_and_closes_the_backend_once()
    {
        var backend = new RecordingBackend();
        var store = new PreferenceStore(backend);
        store.SetInt("Gun2", 1);

        store.Dispose();
        // The second call must do nothing more; a repeated write would show up as a second batch.
        store.Dispose();

        Assert.Single(backend.Batches);
        Assert.True(backend.Disposed);
    }

    /// <summary>
    /// The second key ends in a Cyrillic letter that looks like a Latin y, the third in half of a
    /// surrogate pair, which is not valid text by itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Sensitivit\u0443")]
    [InlineData("Key\uD800")]
    public void Keys_that_are_empty_or_not_ascii_are_refused(string key)
    {
        var store = new PreferenceStore();

        Assert.ThrowsAny<ArgumentException>(() => store.SetInt(key, 1));
        Assert.ThrowsAny<ArgumentException>(() => store.SetFloat(key, 1f));
        // A refused key must leave no trace, or a later commit would try to write it.
        Assert.Equal(0, store.PendingChanges);
    }

    /// <summary>
    /// Picks the setter that matches the value's kind, so one theory can cover rows of both types.
    /// </summary>
    private static void Set(PreferenceStore store, string key, PreferenceValue value)
    {
        if (value.Kind == PreferenceKind.Int)
        {
            store.SetInt(key, value.IntValue);
        }
        else
        {
            store.SetFloat(key, value.FloatValue);
        }
    }

    /// <summary>
    /// Knows only the game's keys: it does not implement ISettingsBackend, so the store has to work
    /// without a place for settings.
    /// </summary>
    private sealed class CountingBackend : IPreferenceBackend
    {
        public List<Dictionary<string, PreferenceValue>> Batches { get; } = [];

        public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => new Dictionary<string, PreferenceValue>();

        /// <summary>
        /// Copies the changes, so the record stays as it was whatever becomes of the collection
        /// passed in.
        /// </summary>
        public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> changes) =>
            Batches.Add(changes.ToDictionary(kv => kv.Key, kv => kv.Value));

        public void Dispose()
        {
        }
    }
}
