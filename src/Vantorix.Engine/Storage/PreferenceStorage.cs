using Vantorix.Engine.Logging;
using Vantorix.Engine.Platform;

namespace Vantorix.Engine.Storage;

/// <summary>
/// The game's persistent preferences in a data folder: the folder's single-instance lock plus the store
/// kept in its SQLite file. One exists per running game, opened by the desktop before the host.
/// </summary>
/// <remarks>
/// <para>Typical start-up and shut-down:</para>
/// <code>
/// using var storage = PreferenceStorage.Open(DataFolder.Resolve(), startupLog, () => DateTimeOffset.Now);
/// using var host = new GameHost(new HostOptions { Preferences = storage.Store, ... });
/// ... run frames; the host commits the store at the end of each frame ...
/// // host.Dispose() writes the last changes and closes the file; storage.Dispose() then frees the folder.
/// </code>
/// <para>
/// Open it first, before anything else writes into the folder (the log file, screenshots): a second
/// game then stops with <see cref="DataFolderInUseException"/> without touching the first one's files.
/// </para>
/// </remarks>
public sealed class PreferenceStorage : IDisposable
{
    /// <summary>The preference file's name inside the data folder.</summary>
    public const string DatabaseFileName = "preferences.db";

    private readonly DataFolderLock _lock;
    private bool _disposed;

    private PreferenceStorage(DataFolderLock folderLock, string databasePath, PreferenceStore store)
    {
        _lock = folderLock;
        DatabasePath = databasePath;
        Store = store;
    }

    /// <summary>The data folder, as a full path.</summary>
    public string Folder => _lock.Folder;

    /// <summary>The preference file.</summary>
    public string DatabasePath { get; }

    /// <summary>The store, loaded from the file; give it to the host through <see cref="HostOptions.Preferences"/>.</summary>
    public PreferenceStore Store { get; }

    /// <summary>Opens the preferences of <paramref name="dataFolder"/>; problems with the file go to <paramref name="log"/> as errors.</summary>
    /// <remarks>
    /// The store exists before the host, so this log is not the host's own: the desktop gives it a log
    /// that shares the host's file sink (and flushes it).
    /// </remarks>
    /// <inheritdoc cref="Open(string, Action{string}, Func{DateTimeOffset})"/>
    public static PreferenceStorage Open(string dataFolder, Log log, Func<DateTimeOffset> clock)
    {
        ArgumentNullException.ThrowIfNull(log);
        return Open(dataFolder, log.Error, clock);
    }

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/> (created when missing) and opens the preference file
    /// in it. A file that cannot be read is moved aside as "preferences.db.corrupt-yyyyMMdd-HHmmss",
    /// reported, and the store starts empty.
    /// </summary>
    /// <param name="dataFolder">The data folder, usually <see cref="DataFolder.Resolve"/>.</param>
    /// <param name="reportError">Receives a message for each file moved aside.</param>
    /// <param name="clock">Local wall-clock time, used only to name a moved-aside file.</param>
    /// <exception cref="DataFolderInUseException">Another game runs on the folder; thrown at once, never after a wait.</exception>
    /// <exception cref="Microsoft.Data.Sqlite.SqliteException">The file cannot be opened at all (permissions, a full disk).</exception>
    public static PreferenceStorage Open(string dataFolder, Action<string> reportError, Func<DateTimeOffset> clock)
    {
        ArgumentNullException.ThrowIfNull(reportError);
        ArgumentNullException.ThrowIfNull(clock);
        return Open(dataFolder, reportError, clock, PreferenceDurability.Normal);
    }

    internal static PreferenceStorage Open(string dataFolder, Action<string> reportError, Func<DateTimeOffset> clock, PreferenceDurability durability)
    {
        var folderLock = DataFolderLock.Acquire(dataFolder);
        SqlitePreferenceBackend? backend = null;
        try
        {
            var path = Path.Combine(folderLock.Folder, DatabaseFileName);
            backend = SqlitePreferenceBackend.Open(path, reportError, clock, durability);
            return new PreferenceStorage(folderLock, path, new PreferenceStore(backend) { UnreadableFileMovedTo = backend.MovedAsideTo });
        }
        catch
        {
            backend?.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>Writes what is pending, closes the file, then releases the folder. Safe after the host disposed the store.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Store.Dispose();
        }
        finally
        {
            _lock.Dispose();
        }
    }
}
