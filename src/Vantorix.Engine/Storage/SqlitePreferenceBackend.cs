using System.Globalization;
using Microsoft.Data.Sqlite;
using Vantorix.Engine.Settings;

namespace Vantorix.Engine.Storage;

/// <summary>
/// Keeps the preferences in one SQLite file: a table of (key, kind, int value, float bits), written in one
/// transaction per commit, so a crash of the game never leaves half a frame's changes or a torn file.
/// </summary>
/// <remarks>
/// <para>
/// Every connection is opened in WAL mode with synchronous=NORMAL (SQLite forgets the latter on reopen,
/// so it is set each time), a busy timeout of a quarter second instead of the driver's 30 seconds, and no
/// connection pool, so that disposing really closes the file. Only one game may use a file at a time;
/// <see cref="PreferenceStorage"/> holds the data folder's lock for that.
/// </para>
/// <para>
/// Floats are kept as their IEEE-754 bit pattern in an integer column: SQLite would turn a NaN into NULL
/// and may store -0.0 as the integer 0, and the store must give back exactly what it was given.
/// </para>
/// <para>
/// Opening checks the file (integrity check, the table and its columns, every row). A file that fails
/// is moved aside as "name.corrupt-yyyyMMdd-HHmmss" together with its "-wal" and "-shm" companions,
/// reported, and replaced by an empty one. Used from the frame loop's thread only.
/// </para>
/// </remarks>
public sealed partial class SqlitePreferenceBackend : IPreferenceBackend, ISettingsBackend
{
    /// <summary>The one table of the file.</summary>
    internal const string TableName = "preferences";

    /// <summary>Written to the file's user_version; a file with another version is not read.</summary>
    internal const int SchemaVersion = 1;

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const int BusyTimeoutMilliseconds = 250;

    private static readonly string[] Columns = ["key", "kind", "int_value", "float_bits"];

    /// <summary>The tables a preference file may hold: the game's keys, the settings and a settings table set aside as unreadable.</summary>
    private static readonly string[] KnownTables = [$"table {TableName}", $"table {SettingsTableName}", $"table {UnreadableSettingsTableName}"];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _kind;
    private readonly SqliteParameter _int;
    private readonly SqliteParameter _bits;
    private Dictionary<string, PreferenceValue>? _loaded;
    private bool _disposed;

    private SqlitePreferenceBackend(string databasePath, SqliteConnection connection, Dictionary<string, PreferenceValue> loaded,
        Dictionary<SettingKey, string> loadedSettings)
    {
        DatabasePath = databasePath;
        _connection = connection;
        _loaded = loaded;
        _loadedSettings = loadedSettings;
        (_settingUpsert, _settingSection, _settingName, _settingValue) = PrepareSettingUpsert(connection);
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            $"INSERT INTO {TableName} (key, kind, int_value, float_bits) VALUES ($key, $kind, $int, $bits) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, float_bits = excluded.float_bits";
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _int = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _bits = _upsert.Parameters.Add("$bits", SqliteType.Integer);
        _upsert.Prepare();
    }

    /// <summary>The database file.</summary>
    public string DatabasePath { get; }

    /// <summary>
    /// Opens the preference file at <paramref name="databasePath"/>, creating it (and its folder) when
    /// missing. A file that cannot be read as this game's preferences is moved aside, reported through
    /// <paramref name="reportError"/>, and an empty one takes its place.
    /// </summary>
    /// <param name="databasePath">The database file.</param>
    /// <param name="reportError">Receives one message per file moved aside, naming both paths.</param>
    /// <param name="clock">The local wall-clock time, for the name of a moved-aside file.</param>
    /// <exception cref="SqliteException">The file cannot be opened at all (no permission, disk full, a folder in its place).</exception>
    public static SqlitePreferenceBackend Open(string databasePath, Action<string> reportError, Func<DateTimeOffset> clock) =>
        Open(databasePath, reportError, clock, PreferenceDurability.Normal);

    internal static SqlitePreferenceBackend Open(string databasePath, Action<string> reportError, Func<DateTimeOffset> clock, PreferenceDurability durability)
    {
        ArgumentException.ThrowIfNullOrEmpty(databasePath);
        ArgumentNullException.ThrowIfNull(reportError);
        ArgumentNullException.ThrowIfNull(clock);
        var path = Path.GetFullPath(databasePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            return OpenChecked(path, durability, reportError);
        }
        catch (Exception e) when (Unreadable(e) is { } reason)
        {
            var now = clock();

            // A journal that does not belong to the file (left by another database, or damaged) makes a
            // sound file read as broken; only the file's own faults cost the player the store.
            if (HasCompanions(path) && IsReadableAlone(path))
            {
                var journalTo = SetAside(path, now, "stray", withMainFile: false);
                reportError(
                    $"The preference file '{path}' could not be read with the journal beside it ({reason}); the file " +
                    $"itself is sound. The journal was moved to '{journalTo}-wal' and the game goes on with the file.");
                return OpenChecked(path, durability, reportError);
            }

            var movedTo = Quarantine(path, now);
            reportError(
                $"The preference file '{path}' could not be read ({reason}). It was moved to '{movedTo}' " +
                "and the game starts with fresh preferences.");
            var fresh = OpenChecked(path, durability, reportError);
            fresh.MovedAsideTo = movedTo;
            return fresh;
        }
    }

    /// <summary>Where an unreadable file was moved when this backend opened (it then started empty); null when the file was read.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, PreferenceValue> LoadAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);

        // The rows were read while the file was checked; hand them over once instead of reading twice.
        var loaded = _loaded ?? ReadAll(_connection);
        _loaded = null;
        return loaded;
    }

    /// <inheritdoc/>
    public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> changes) => Write(changes, []);

    /// <inheritdoc/>
    public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> changes, IReadOnlyCollection<KeyValuePair<SettingKey, string>> settings)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ArgumentNullException.ThrowIfNull(settings);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (changes.Count == 0 && settings.Count == 0)
        {
            return;
        }

        // The write lock is taken straight from SQLite, which waits the busy timeout at most: the driver's own
        // transactions retry a locked file for a whole second on top, which would stall the frame that long.
        Exec("BEGIN IMMEDIATE");
        try
        {
            WriteChanges(changes);
            WriteSettings(settings);
            Exec("COMMIT");
        }
        catch
        {
            SQLitePCL.raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            throw;
        }
    }

    private void WriteChanges(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> changes)
    {

        // The store hands over its dictionary; enumerating it as such avoids a boxed enumerator per commit.
        if (changes is Dictionary<string, PreferenceValue> dictionary)
        {
            foreach (var change in dictionary)
            {
                Upsert(change.Key, change.Value);
            }
        }
        else
        {
            foreach (var change in changes)
            {
                Upsert(change.Key, change.Value);
            }
        }
    }

    private void Exec(string sql)
    {
        var result = SQLitePCL.raw.sqlite3_exec(_connection.Handle, sql);
        SqliteException.ThrowExceptionForRC(result, _connection.Handle);
    }

    /// <summary>Closes the file; SQLite folds the WAL back into it when the last connection closes.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _settingUpsert.Dispose();
        _connection.Dispose();
    }

    /// <summary>The value of a pragma on this connection, for tests that check the connection's settings.</summary>
    internal string? Pragma(string name)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = $"PRAGMA {name}";
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>Moves the file and its WAL companions aside; returns the new name of the file.</summary>
    internal static string Quarantine(string path, DateTimeOffset now) => SetAside(path, now, "corrupt", withMainFile: true);

    private static bool HasCompanions(string path) => File.Exists(path + "-wal") || File.Exists(path + "-shm");

    /// <summary>Whether the file passes every check with no journal beside it (checked on a copy, so the file and its journal stay as they are).</summary>
    private static bool IsReadableAlone(string path)
    {
        var copy = $"{path}.check-{Guid.NewGuid():N}";
        try
        {
            File.Copy(path, copy);
            using var check = Connect(copy, SqliteOpenMode.ReadOnly);
            CheckIntegrity(check);
            return !CheckSchema(check) && ReadAll(check) is not null;
        }
        catch (Exception e) when (Unreadable(e) is not null || e is IOException)
        {
            return false;
        }
        finally
        {
            foreach (var suffix in (ReadOnlySpan<string>)["", "-wal", "-shm"])
            {
                File.Delete(copy + suffix);
            }
        }
    }

    /// <summary>Moves the WAL companions aside, and the file too when asked; returns the stem of the new names.</summary>
    private static string SetAside(string path, DateTimeOffset now, string label, bool withMainFile)
    {
        var stem = $"{path}.{label}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
        {
            target = $"{stem}-{n}";
        }

        // The companions keep their suffixes after the new name, so SQLite pairs them again if someone
        // opens the moved file to rescue what it holds.
        if (withMainFile && File.Exists(path))
        {
            File.Move(path, target);
        }

        foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    /// <summary>Why <paramref name="e"/> means the file is not readable preferences; null for other failures.</summary>
    private static string? Unreadable(Exception e) => e switch
    {
        UnreadablePreferenceFileException u => u.Message,

        // 11 SQLITE_CORRUPT, 26 SQLITE_NOTADB. Other errors (permissions, a full disk, I/O) are not the
        // file's fault: moving it aside would not help and could lose good data, so they pass through.
        SqliteException { SqliteErrorCode: 11 or 26 } s => s.Message,
        _ => null,
    };

    private static SqlitePreferenceBackend OpenChecked(string path, PreferenceDurability durability, Action<string> reportError)
    {
        // The checks run on a read-only connection: it cannot change the file, and closing it neither
        // checkpoints nor deletes a WAL. A file that fails them is thus moved aside with the bytes it had,
        // companions included, for whoever wants to rescue it.
        var isNew = true;
        var loaded = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var settings = new SettingsRead(new Dictionary<SettingKey, string>(), HasTable: false, Problem: null);
        if (File.Exists(path))
        {
            using var check = Connect(path, SqliteOpenMode.ReadOnly);
            CheckIntegrity(check);
            isNew = CheckSchema(check);
            if (!isNew)
            {
                loaded = ReadAll(check);
                settings = ReadSettings(check);
            }
        }

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            var synchronous = durability == PreferenceDurability.Full ? "FULL" : "NORMAL";
            Execute(connection, $"PRAGMA journal_mode = WAL; PRAGMA synchronous = {synchronous};");
            if (isNew)
            {
                CreateSchema(connection);
            }

            PrepareSettingsTable(connection, path, settings, reportError);
            return new SqlitePreferenceBackend(path, connection, loaded, settings.Problem is null ? settings.Values : []);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds};");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check(1)";
        var result = command.ExecuteScalar() as string;
        if (result != "ok")
        {
            throw new UnreadablePreferenceFileException($"integrity check: {result}");
        }
    }

    /// <summary>True for an empty file, which gets the table; throws for a file that is not this game's.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        var objects = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = @"SELECT type || ' ' || name FROM sqlite_schema WHERE name NOT LIKE 'sqlite\_%' ESCAPE '\' ORDER BY name";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                objects.Add(reader.GetString(0));
            }
        }

        if (objects.Count == 0)
        {
            return true;
        }

        if (!objects.Contains($"table {TableName}", StringComparer.Ordinal) || objects.Any(o => !KnownTables.Contains(o, StringComparer.Ordinal)))
        {
            throw new UnreadablePreferenceFileException($"it holds {string.Join(", ", objects)}, not this game's preferences");
        }

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT name FROM pragma_table_info('{TableName}') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        if (!columns.SequenceEqual(Columns, StringComparer.Ordinal))
        {
            throw new UnreadablePreferenceFileException($"its table has the columns {string.Join(", ", columns)}");
        }

        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA user_version";
            var version = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (version != SchemaVersion)
            {
                throw new UnreadablePreferenceFileException($"its format version is {version}, this game reads {SchemaVersion}");
            }
        }

        return false;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        // STRICT makes SQLite refuse values of the wrong type.
        Execute(
            connection,
            $"BEGIN; CREATE TABLE {TableName} (key TEXT PRIMARY KEY NOT NULL, " +
            $"kind TEXT NOT NULL CHECK (kind IN ('{IntKind}', '{FloatKind}')), int_value INTEGER NOT NULL, " +
            $"float_bits INTEGER NOT NULL) WITHOUT ROWID, STRICT; PRAGMA user_version = {SchemaVersion}; COMMIT;");
    }

    private static Dictionary<string, PreferenceValue> ReadAll(SqliteConnection connection)
    {
        // A file written by this game passes by construction; the test guards against one that merely
        // looks like it, so that every row read below is a value the store could have written.
        using (var command = connection.CreateCommand())
        {
            command.CommandText =
                $"SELECT count(*) FROM {TableName} WHERE typeof(key) <> 'text' OR key = '' " +
                $"OR kind NOT IN ('{IntKind}', '{FloatKind}') " +
                "OR typeof(int_value) <> 'integer' OR int_value NOT BETWEEN -2147483648 AND 2147483647 " +
                "OR typeof(float_bits) <> 'integer' OR float_bits NOT BETWEEN -2147483648 AND 2147483647";
            var bad = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (bad != 0)
            {
                throw new UnreadablePreferenceFileException($"{bad} of its rows are not int or float values");
            }
        }

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT key, kind, int_value, float_bits FROM {TableName}";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                values[key] = reader.GetString(1) == IntKind
                    ? PreferenceValue.OfInt(reader.GetInt32(2))
                    : PreferenceValue.OfFloat(BitConverter.Int32BitsToSingle(reader.GetInt32(3)));
            }
        }

        return values;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Upsert(string key, PreferenceValue value)
    {
        var isInt = value.Kind == PreferenceKind.Int;
        _key.Value = key;
        _kind.Value = isInt ? IntKind : FloatKind;
        _int.Value = isInt ? value.IntValue : 0;
        _bits.Value = isInt ? 0 : value.FloatBits;
        _upsert.ExecuteNonQuery();
    }
}
