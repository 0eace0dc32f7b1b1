using System.Globalization;
using Microsoft.Data.Sqlite;
using Vantorix.Engine.Settings;

namespace Vantorix.Engine.Storage;

/// <summary>
/// The settings table of the preference file: (section, name, value) text rows beside the game's keys,
/// with its own format version in the row ("", "version"). A table that cannot be read (wrong columns,
/// rows that are not text, another version) never costs the game's keys: it is renamed to
/// "settings_unreadable" as it was, reported in one message, and a fresh one takes its place.
/// </summary>
public sealed partial class SqlitePreferenceBackend
{
    /// <summary>The settings table.</summary>
    internal const string SettingsTableName = "settings";

    /// <summary>Where an unreadable settings table is kept, as it was, for whoever wants to look at it.</summary>
    internal const string UnreadableSettingsTableName = "settings_unreadable";

    /// <summary>The settings table's format version, kept in its row ("", "version").</summary>
    internal const int SettingsVersion = 1;

    /// <summary>The section of the table's own rows; no setting has an empty section.</summary>
    private const string MetaSection = "";

    private const string VersionName = "version";

    private static readonly string[] SettingsColumns = ["section", "name", "value"];

    private readonly SqliteCommand _settingUpsert;
    private readonly SqliteParameter _settingSection;
    private readonly SqliteParameter _settingName;
    private readonly SqliteParameter _settingValue;
    private Dictionary<SettingKey, string>? _loadedSettings;

    /// <inheritdoc/>
    public IReadOnlyDictionary<SettingKey, string> LoadSettings()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var loaded = _loadedSettings ?? ReadSettings(_connection).Values;
        _loadedSettings = null;
        return loaded;
    }

    private static (SqliteCommand, SqliteParameter, SqliteParameter, SqliteParameter) PrepareSettingUpsert(SqliteConnection connection)
    {
        var command = connection.CreateCommand();
        command.CommandText =
            $"INSERT INTO {SettingsTableName} (section, name, value) VALUES ($section, $name, $value) " +
            "ON CONFLICT (section, name) DO UPDATE SET value = excluded.value";
        var section = command.Parameters.Add("$section", SqliteType.Text);
        var name = command.Parameters.Add("$name", SqliteType.Text);
        var value = command.Parameters.Add("$value", SqliteType.Text);
        command.Prepare();
        return (command, section, name, value);
    }

    private void WriteSettings(IReadOnlyCollection<KeyValuePair<SettingKey, string>> settings)
    {
        foreach (var setting in settings)
        {
            _settingSection.Value = setting.Key.Section;
            _settingName.Value = setting.Key.Name;
            _settingValue.Value = setting.Value;
            _settingUpsert.ExecuteNonQuery();
        }
    }

    /// <summary>Makes the settings table when the file has none, or sets an unreadable one aside and reports it once.</summary>
    private static void PrepareSettingsTable(SqliteConnection connection, string path, SettingsRead read, Action<string> reportError)
    {
        if (read.HasTable && read.Problem is null)
        {
            return;
        }

        var setAside = read.HasTable
            ? $"DROP TABLE IF EXISTS {UnreadableSettingsTableName}; ALTER TABLE {SettingsTableName} RENAME TO {UnreadableSettingsTableName}; "
            : string.Empty;
        Execute(
            connection,
            $"BEGIN; {setAside}CREATE TABLE {SettingsTableName} (section TEXT NOT NULL, name TEXT NOT NULL, value TEXT NOT NULL, " +
            $"PRIMARY KEY (section, name)) WITHOUT ROWID, STRICT; INSERT INTO {SettingsTableName} VALUES ('{MetaSection}', '{VersionName}', " +
            $"'{SettingsVersion}'); COMMIT;");
        if (read.Problem is not null)
        {
            reportError(
                $"The settings in the preference file '{path}' could not be read ({read.Problem}); every setting is back to its default. " +
                $"Game progress is untouched; the old settings are kept in the table '{UnreadableSettingsTableName}'.");
        }
    }

    /// <summary>Reads the settings table; a table this game cannot read comes back with the reason and no values.</summary>
    private static SettingsRead ReadSettings(SqliteConnection connection)
    {
        var values = new Dictionary<SettingKey, string>();
        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT name FROM pragma_table_info('{SettingsTableName}') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        if (columns.Count == 0)
        {
            return new SettingsRead(values, HasTable: false, Problem: null);
        }

        if (!columns.SequenceEqual(SettingsColumns, StringComparer.Ordinal))
        {
            return Unreadable($"its table has the columns {string.Join(", ", columns)}");
        }

        using (var command = connection.CreateCommand())
        {
            command.CommandText =
                $"SELECT count(*) FROM {SettingsTableName} WHERE typeof(section) <> 'text' OR typeof(name) <> 'text' " +
                $"OR typeof(value) <> 'text' OR name = '' OR length(value) > {SettingsStore.MaxValueLength}";
            var bad = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (bad != 0)
            {
                return Unreadable($"{bad} of its rows are not settings");
            }
        }

        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT value FROM {SettingsTableName} WHERE section = '{MetaSection}' AND name = '{VersionName}'";
            var version = command.ExecuteScalar() as string;
            if (version != SettingsVersion.ToString(CultureInfo.InvariantCulture))
            {
                return Unreadable(version is null
                    ? "it has no format version"
                    : $"its format version is {LogTextOf(version)}, this game reads {SettingsVersion}");
            }
        }

        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT section, name, value FROM {SettingsTableName} WHERE section <> '{MetaSection}'";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                values[new SettingKey(reader.GetString(0), reader.GetString(1))] = reader.GetString(2);
            }
        }

        return new SettingsRead(values, HasTable: true, Problem: null);

        static SettingsRead Unreadable(string problem) => new([], HasTable: true, problem);
    }

    private static string LogTextOf(string stored) => Logging.LogText.Outside(stored);

    /// <summary>What the settings table gave: its rows, whether it exists, and why it cannot be read (null when it can).</summary>
    private readonly record struct SettingsRead(Dictionary<SettingKey, string> Values, bool HasTable, string? Problem);
}
