using System.Diagnostics;
using System.Globalization;
using Vantorix.Engine;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.Storage;
using Vantorix.Game.Mission;

namespace Vantorix.Desktop.Platform;

/// <summary>
/// A host on a data folder: takes the folder's single-instance lock and opens the preferences first
/// (so a second game stops before it touches anything), then builds the host with the terminal log and
/// the rotating log file in the folder's logs/. Disposing writes the store and frees the folder.
/// </summary>
internal sealed class HostSession : IDisposable
{
    /// <summary>The log file inside the data folder.</summary>
    public static readonly string LogFile = Path.Combine("logs", "vantorix.log");

    private readonly PreferenceStorage _storage;
    private bool _disposed;

    private HostSession(PreferenceStorage storage, GameHost host)
    {
        _storage = storage;
        Host = host;
    }

    public GameHost Host { get; }

    /// <summary>The data folder, as a full path.</summary>
    public string DataFolder => _storage.Folder;

    /// <summary>Changes the store still holds unwritten; after disposal, those lost because the file could not be written.</summary>
    public int UnsavedPreferences => _storage.Store.PendingChanges;

    /// <summary>Opens the folder and builds the host; throws <see cref="DataFolderInUseException"/> when another game holds it.</summary>
    public static HostSession Open(string dataFolder, IReadOnlyList<SceneDefinition> scenes, LogLevel terminalLevel, DisplayOverrides? overrides = null)
    {
        var console = new ConsoleLogSink(terminalLevel);
        // Nothing is written until a line arrives, and the first line can only come after the lock is taken.
        var file = new RotatingFileLogSink(Path.Combine(dataFolder, LogFile), Stamp);
        var startup = new Log();
        startup.AddSink(console);
        startup.AddSink(file);
        PreferenceStorage storage;
        try
        {
            storage = PreferenceStorage.Open(dataFolder, startup, static () => DateTimeOffset.Now);
        }
        catch
        {
            file.Dispose();
            throw;
        }

        startup.Flush();
        var host = new GameHost(new HostOptions
        {
            Scenes = scenes,
            Preferences = storage.Store,
            Bindings = GameBindings.Default,
            RethrowHookExceptions = false,
            DisplayOverrides = overrides ?? DisplayOverrides.None,
            LogSinks = [console, file],
        });
        host.Log.Info($"data folder {storage.Folder}");

        // The engine keeps off real clocks; a bake's log line tells its time by this one.
        host.GetOrAddSystem<NavSystem>().PerformanceSeconds = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        return new HostSession(storage, host);
    }

    /// <summary>Starts the host on <paramref name="sceneIndex"/>: a boot for scene 0, else that scene straight away.</summary>
    public void Start(int sceneIndex, Action<GameHost> drawFrame)
    {
        if (sceneIndex == 0)
        {
            Host.Boot();
            return;
        }

        // Loading goes through the end of a frame; this first one has nothing in it yet, so scene 0
        // is never built on the way.
        Host.Scenes.Load(sceneIndex);
        drawFrame(Host);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            // Writes the last changes of the store and closes the log.
            Host.Dispose();
        }
        finally
        {
            _storage.Dispose();
        }
    }

    private static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
}
