/*
 * Play makes the random choices and does the comparing, and is handed a way to restart. For the
 * file-backed test that means disposing the current Run and opening another on the same folder;
 * the memory store has nothing to reload, so its restart returns the same host. Each write goes to
 * both the store and the model, and each read is compared at once, so a failure names the seed and
 * step that lead to it again.
 */
using Vantorix.Engine.Storage;

namespace Vantorix.Engine.Tests.Storage;

/// <summary>
/// Random sequences of writes, reads, frame ends and restarts, checked step by step against a plain
/// dictionary: whatever the store answers must be what the dictionary answers, also after the game was
/// closed and started again on the same folder.
/// </summary>
public sealed class PreferenceStoreModelTests
{
    /// <summary>
    /// With 4 steps in 100 being restarts and 12 in 100 frame ends, a run has about 20 restarts and
    /// 60 frames.
    /// </summary>
    private const int Steps = 500;

    // Few keys, so that sequences overwrite, change a key's type and read back a lot; two differ only in case.
    private static readonly string[] Keys =
        ["Stamina", "stamina", "Sensitivity", "LevelComplete1", "LevelComplete10", "Game Type", "TotalWatchVideosGun5", "X"];

    /// <summary>
    /// Edge values that random numbers would hardly ever hit; int.MaxValue can come only from here,
    /// because the upper bound of Random.Next is exclusive.
    /// </summary>
    private static readonly int[] SpecialInts = [0, 1, -1, int.MinValue, int.MaxValue];

    /// <summary>
    /// Includes values that ordinary comparison gets wrong: 0f equals -0f, and NaN does not equal
    /// itself.
    /// </summary>
    private static readonly float[] SpecialFloats =
        [0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, 3f];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_stored_preferences_behave_like_a_dictionary_across_frames_and_restarts(int seed)
    {
        using var folder = new TempFolder();
        var run = new Run(folder.Path);
        try
        {
            Play(seed, run.Host, () =>
            {
                // The old run must go first: its shut-down writes what is pending, and the folder
                // refuses a second storage while one is open.
                run.Dispose();
                run = new Run(folder.Path);
                return run.Host;
            });
        }
        finally
        {
            // The restart replaces the variable, so this disposes the latest run and not the first
            // one.
            run.Dispose();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_memory_store_behaves_like_a_dictionary(int seed)
    {
        using var host = new GameHost();
        Play(seed, host, () => host);
    }

    private static void Play(int seed, GameHost first, Func<GameHost> restart)
    {
        // A fixed seed gives the same sequence each time, so a failure can be repeated.
        var random = new Random(seed);
        // Ordinal comparison keeps "Stamina" and "stamina" apart, as the store must.
        var model = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var host = first;
        for (var step = 0; step < Steps; step++)
        {
            var key = Keys[random.Next(Keys.Length)];
            var where = $"seed {seed}, step {step}, key '{key}'";
            // Fetched anew at each step, because a restart replaces the host and its store.
            var store = host.Preferences;
            // Out of 100 steps, about 22 set an int, 22 set a float, 12 ask HasKey, 14 read an
            // int, 14 read a float, 12 end a frame and 4 restart.
            switch (random.Next(100))
            {
                case < 22:
                    var i = random.Next(4) == 0 ? SpecialInts[random.Next(SpecialInts.Length)] : random.Next(int.MinValue, int.MaxValue);
                    store.SetInt(key, i);
                    model[key] = PreferenceValue.OfInt(i);
                    break;
                case < 44:
                    // Random bit patterns cover subnormals and NaNs with payloads as well.
                    var f = random.Next(4) == 0 ? SpecialFloats[random.Next(SpecialFloats.Length)] : BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
                    store.SetFloat(key, f);
                    model[key] = PreferenceValue.OfFloat(f);
                    break;
                case < 56:
                    Assert.True(model.ContainsKey(key) == store.HasKey(key), $"{where}: HasKey");
                    break;
                case < 70:
                    // An absent key and one that holds a float both read as 0.
                    var expectedInt = model.TryGetValue(key, out var vi) && vi.Kind == PreferenceKind.Int ? vi.IntValue : 0;
                    Assert.True(expectedInt == store.GetInt(key), $"{where}: GetInt gave {store.GetInt(key)}, expected {expectedInt}");
                    break;
                case < 84:
                    // Compares bits, so that -0f and the exact NaN count; zero bits are 0f, the
                    // answer for an absent key or one that holds an int.
                    var expectedBits = model.TryGetValue(key, out var vf) && vf.Kind == PreferenceKind.Float ? vf.FloatBits : 0;
                    var bits = BitConverter.SingleToInt32Bits(store.GetFloat(key));
                    Assert.True(expectedBits == bits, $"{where}: GetFloat gave bits {bits:X8}, expected {expectedBits:X8}");
                    break;
                case < 96:
                    host.Frame(1 / 60f);
                    break;
                default:
                    // Often comes with changes no frame has written yet, so the shut-down has to
                    // save them.
                    host = restart();
                    AssertSame(model, host.Preferences, $"{where}: after a restart");
                    break;
            }
        }

        host = restart();
        AssertSame(model, host.Preferences, $"seed {seed}: at the end");
    }

    /// <summary>
    /// Checks that both hold the same keys and values. Equal counts with nothing missing leave no
    /// room for an extra key, so the extra ones are listed only for the message.
    /// </summary>
    private static void AssertSame(Dictionary<string, PreferenceValue> model, PreferenceStore store, string where)
    {
        var actual = store.Snapshot();
        var missing = model.Where(m => !actual.TryGetValue(m.Key, out var v) || !v.Equals(m.Value)).Select(m => $"{m.Key}={m.Value}");
        var extra = actual.Keys.Where(k => !model.ContainsKey(k));
        Assert.True(model.Count == actual.Count && !missing.Any(), $"{where}: wrong or missing {string.Join(", ", missing)}; extra {string.Join(", ", extra)}");
    }

    /// <summary>One run of the game: the folder's storage and a host on it.</summary>
    private sealed class Run : IDisposable
    {
        private readonly PreferenceStorage _storage;

        public Run(string folder)
        {
            // Any report fails the test, since a folder written by these runs alone must always
            // load cleanly.
            _storage = PreferenceStorage.Open(folder, m => Assert.Fail($"unexpected report: {m}"), () => DateTimeOffset.UnixEpoch);
            Host = new GameHost(new HostOptions { Preferences = _storage.Store });
        }

        public GameHost Host { get; }

        public void Dispose()
        {
            // The host goes first, because its shut-down still writes through the storage.
            Host.Dispose();
            _storage.Dispose();
        }
    }
}
