/*
 * Measures the preference store through a chain of stages that share one temporary folder. The
 * first stage fills the "normal" database, and the read, open and locked stages then reuse that
 * database, so it must run before them. Each stage opens its own storage and disposes it before
 * the next begins. Timings come back from Measure in milliseconds and are scaled to the unit named
 * in each figure.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Storage;

namespace Vantorix.Benchmarks;

/// <summary>
/// The preference store on a real file in the temporary folder: the end-of-frame commit of a frame that
/// changed eight keys (with the shipped synchronous=NORMAL and, for comparison, FULL), reads from memory,
/// and opening a folder (lock, integrity check, load) at start-up. While another connection holds the
/// write lock: the frame that finds the file locked (it waits out the busy timeout) and the frames that
/// wait for the next retry meanwhile, which must cost nothing.
/// </summary>
internal sealed class StoreBenchmarks : IBenchmark
{
    private const int StoredKeys = 100;
    private const int ReadsPerSample = 1_000;

    /// <summary>
    /// Must hold eight names, because the reads pick a key with a mask of 7. The last is written as
    /// a float, the others as ints.
    /// </summary>
    private static readonly string[] ChangedKeys =
        ["Stamina", "UserScore", "Levels", "LoadAdCallDB", "RewardWacthed", "DefaultGunP", "BackupGunP", "Sensitivity"];

    /// <summary>
    /// Takes in the values read, so the compiler can't drop the reads as unused work.
    /// </summary>
    private int _sink;

    public string Name => "store";

    public void Run(FigureSink figures, bool quick)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"vantorix-bench-{Guid.NewGuid():N}");
        try
        {
            Commits(figures, Path.Combine(folder, "normal"), PreferenceDurability.Normal, "normal", quick ? 1_000 : 10_000);
            Commits(figures, Path.Combine(folder, "full"), PreferenceDurability.Full, "full", quick ? 200 : 2_000);
            Reads(figures, Path.Combine(folder, "normal"), quick ? 200 : 2_000);
            Opens(figures, Path.Combine(folder, "normal"), quick ? 20 : 200);
            LockedCommits(figures, Path.Combine(folder, "normal"), quick ? 1_000 : 10_000);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Turns a message reported by the storage into an exception, so a problem stops the run
    /// instead of skewing its figures. The clock is fixed at the Unix epoch.
    /// </summary>
    private static PreferenceStorage Open(string folder, PreferenceDurability durability = PreferenceDurability.Normal) =>
        PreferenceStorage.Open(folder, message => throw new InvalidOperationException(message), () => DateTimeOffset.UnixEpoch, durability);

    private static void Commits(FigureSink figures, string folder, PreferenceDurability durability, string label, int frames)
    {
        using var storage = Open(folder, durability);
        var store = storage.Store;
        for (var i = 0; i < StoredKeys; i++)
        {
            store.SetInt($"LevelComplete{i}", 1);
        }

        // Written ahead of the timing, so the measured commits carry just the eight changed keys.
        store.Commit();
        var frame = 0;
        void ChangeEightKeysAndCommit()
        {
            // Gives each key a new value every frame: frame 1 writes 1 to 7 and 0.25, frame 2
            // writes 2 to 8 and 0.5.
            frame++;
            for (var i = 0; i < ChangedKeys.Length - 1; i++)
            {
                store.SetInt(ChangedKeys[i], frame + i);
            }

            store.SetFloat(ChangedKeys[^1], frame * 0.25f);
            store.Commit();
        }

        for (var i = 0; i < 100; i++)
        {
            ChangeEightKeysAndCommit();
        }

        var samples = Measure.Samples(frames, ChangeEightKeysAndCommit);
        figures.Report($"store.commit_8_keys.{label}.p50", Measure.Percentile(samples, 0.5) * 1e3, "us");
        figures.Report($"store.commit_8_keys.{label}.p99", Measure.Percentile(samples, 0.99) * 1e3, "us");
        if (durability == PreferenceDurability.Normal)
        {
            figures.Report("store.commit_8_keys.alloc", Measure.AllocatedBytesPerCall(frames, ChangeEightKeysAndCommit), "B/commit");
        }
    }

    private static void LockedCommits(FigureSink figures, string folder, int frames)
    {
        using var storage = Open(folder);
        var store = storage.Store;
        // Without pooling, disposing the connection really closes the database file, which Run
        // deletes at the end.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = storage.DatabasePath, Pooling = false }.ToString());
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // IMMEDIATE takes the write lock at once; a plain BEGIN would wait for the first write
            // and leave the store unblocked.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        var log = new Log();
        store.SetInt("Stamina", 1);
        var failing = Stopwatch.StartNew();
        store.CommitFrame(0, log);
        figures.Report("store.locked_commit_frame", failing.Elapsed.TotalMilliseconds, "ms");

        // Every frame changes a key while the write waits for its retry, as a player would go on playing.
        var frame = 0;
        void WaitingFrame()
        {
            store.SetInt("UserScore", ++frame);
            // The time stays at half the first retry delay on every call, so the retry never falls
            // due and the samples leave out the busy timeout.
            store.CommitFrame(PreferenceStore.FirstRetrySeconds / 2, log);
        }

        var samples = Measure.Samples(frames, WaitingFrame);
        figures.Report("store.waiting_commit_frame.p50", Measure.Percentile(samples, 0.5) * 1e6, "ns");
        figures.Report("store.waiting_commit_frame.alloc", Measure.AllocatedBytesPerCall(frames, WaitingFrame), "B/frame");
        // Frees the write lock before the storage is disposed; the using declarations unwind in
        // reverse order, with the storage last.
        using var rollback = other.CreateCommand();
        rollback.CommandText = "ROLLBACK";
        rollback.ExecuteNonQuery();
    }

    private void Reads(FigureSink figures, string folder, int samplesWanted)
    {
        using var storage = Open(folder);
        var store = storage.Store;
        var present = ChangedKeys;
        // None of these is written by the commit stage, whose numbered keys stop at
        // LevelComplete99.
        string[] absent = ["Gun2", "Gun3", "Gun4", "LevelComplete999", "TotalWatchVideosGun5", "TotalWatchVideosGun8", "Game Type", "FirstInstalled"];
        foreach (var (name, keys) in (ReadOnlySpan<(string, string[])>)[("get_int", present), ("get_int.absent", absent)])
        {
            var samples = Measure.Samples(samplesWanted, () =>
            {
                var sum = 0;
                for (var i = 0; i < ReadsPerSample; i++)
                {
                    sum += store.GetInt(keys[i & 7]);
                }

                _sink += sum;
            });
            // Milliseconds per batch to nanoseconds per read: a batch of 0.02 ms gives 20 ns.
            figures.Report($"store.{name}", Measure.Percentile(samples, 0.5) * 1e6 / ReadsPerSample, "ns");
        }

        figures.Report("store.get_int.alloc", Measure.AllocatedBytesPerCall(ReadsPerSample, () => _sink += store.GetInt(present[0])), "B/read");
    }

    private static void Opens(FigureSink figures, string folder, int opens)
    {
        // Each sample includes the dispose, which has to come before the same folder is opened
        // again.
        var samples = Measure.Samples(opens, () => Open(folder).Dispose());
        figures.Report($"store.open_{StoredKeys + ChangedKeys.Length}_keys.p50", Measure.Percentile(samples, 0.5), "ms");
    }
}
