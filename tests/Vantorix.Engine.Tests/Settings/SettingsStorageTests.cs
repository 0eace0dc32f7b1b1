/*
 * Runs the settings that share the preferences database with the game's keys, through real storage
 * and through a recording backend. The file-backed tests open a folder, change values, dispose to
 * force the write, and reopen to see what survived; Sql and Column reach the database directly
 * while no storage holds it. The other tests drive a GameHost frame by frame and count what
 * reaches the backend. Together they pin down the timing: a changed game key is written at the end
 * of its frame, while settings alone wait about a second, or until shut-down.
 */
using Microsoft.Data.Sqlite;
using Vantorix.Engine.Settings;
using Vantorix.Engine.Storage;
using Vantorix.Engine.Tests.Storage;

namespace Vantorix.Engine.Tests.Settings;

public sealed class SettingsStorageTests
{
    /// <summary>
    /// One frame at 60 per second, so a single frame is far shorter than the second that settings
    /// wait before they are written.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A fixed time, so that nothing here depends on when the tests run.
    /// </summary>
    private static readonly Func<DateTimeOffset> Clock = () => new DateTimeOffset(2024, 3, 5, 14, 7, 9, TimeSpan.Zero);

    /// <summary>Ways the settings table can be unreadable while the game's keys beside it are sound.</summary>
    public static TheoryData<string, string> UnreadableTables => new()
    {
        { "DROP TABLE settings; CREATE TABLE settings (k TEXT, v TEXT); INSERT INTO settings VALUES ('Audio.Master', '0.5');", "columns" },
        { "DROP TABLE settings; CREATE TABLE settings (section, name, value); INSERT INTO settings VALUES ('', 'version', '1'), ('Audio', 'Master', 0.5);", "rows" },
        { "UPDATE settings SET value = '7' WHERE section = '' AND name = 'version';", "version is 7" },
        { "DELETE FROM settings WHERE section = '';", "no format version" },
    };

    [Fact]
    public void Settings_survive_a_restart_in_a_table_of_their_own_and_the_game_keys_stay_exactly_the_games()
    {
        using var folder = new TempFolder();
        // Usings are disposed in reverse order: the host shuts down first, while the storage it
        // writes to is still open.
        using (var storage = PreferenceStorage.Open(folder.Path, _ => { }, Clock))
        using (var host = new GameHost(new HostOptions { Preferences = storage.Store }))
        {
            host.Preferences.SetInt("UserScore", 420);
            host.Settings.SetFloat("Audio", "Master", 0.25f);
            host.Settings.SetText("Controls", "Fire", "mouse:left");
            // The changed game key makes this frame write, which takes the two settings along;
            // only the change below is left for shut-down.
            host.Frame(Frame);

            // Changed on the last frame, long before the settings would be written: shut-down writes them.
            host.Settings.SetBool("Display", "VSync", true);
        }

        using (var storage = PreferenceStorage.Open(folder.Path, _ => { }, Clock))
        using (var host = new GameHost(new HostOptions { Preferences = storage.Store }))
        {
            Assert.Equal(0.25f, host.Settings.GetFloat("Audio", "Master", 1f));
            Assert.Equal("mouse:left", host.Settings.GetText("Controls", "Fire", string.Empty));
            Assert.True(host.Settings.GetBool("Display", "VSync", false));
            // The snapshot of the game's keys must not list the three settings, even though they
            // live in the same database.
            Assert.Equal(["UserScore"], host.Preferences.Snapshot().Keys);
        }

        // Reads the table itself, because a store that merely hid the settings from its snapshot
        // would pass the check above.
        Assert.Equal(["UserScore"], Column(folder, "SELECT key FROM preferences"));
    }

    /// <summary>
    /// Each row gives the SQL that does the damage and a piece of text the report must contain.
    /// Only the settings table is touched, so the game's keys have to come back unchanged and the
    /// database file has to stay where it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableTables))]
    public void An_unreadable_settings_table_falls_back_to_defaults_in_one_report_and_the_game_keys_stay(string damage, string reason)
    {
        using var folder = new TempFolder();
        using (var storage = PreferenceStorage.Open(folder.Path, _ => { }, Clock))
        {
            // Nothing is committed here; disposing the storage at the end of the block writes all
            // three values.
            storage.Store.SetInt("Levels", 4);
            storage.Store.SetFloat("Sensitivity", 6.5f);
            storage.Store.Settings.SetFloat("Audio", "Master", 0.5f);
        }

        // Runs between two openings, so the damage is on disk before the next storage loads the
        // table.
        Sql(folder, damage);

        var reports = new List<string>();
        using (var storage = PreferenceStorage.Open(folder.Path, reports.Add, Clock))
        {
            var report = Assert.Single(reports);
            Assert.Contains("settings", report, StringComparison.Ordinal);
            Assert.Contains(reason, report, StringComparison.Ordinal);
            // Null means that the database was not moved aside; the fallback concerns the settings
            // table alone.
            Assert.Null(storage.Store.UnreadableFileMovedTo);
            Assert.Equal(4, storage.Store.GetInt("Levels"));
            Assert.Equal(6.5f, storage.Store.GetFloat("Sensitivity"));
            Assert.Empty(storage.Store.Settings.Snapshot());
            // Writing after the fallback must leave a readable table behind, which the next
            // opening proves by loading 0.75 without a report.
            storage.Store.Settings.SetFloat("Audio", "Master", 0.75f);
        }

        // The same list collects the reports of the next opening, so the expected one has to go
        // first.
        reports.Clear();
        using (var storage = PreferenceStorage.Open(folder.Path, reports.Add, Clock))
        {
            Assert.Empty(reports);
            Assert.Equal(0.75f, storage.Store.Settings.GetFloat("Audio", "Master", 1f));
            Assert.Equal(4, storage.Store.GetInt("Levels"));
        }

        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_dragged_setting_is_written_once_a_second_at_most_and_its_last_value_at_shut_down()
    {
        var backend = new RecordingBackend();
        using (var host = new GameHost(new HostOptions { Preferences = new PreferenceStore(backend) }))
        {
            // The 151 frames of 1/60 s make about 2.5 seconds, and the value differs on each of
            // them, so a change is pending all the time.
            for (var i = 0; i <= 150; i++)
            {
                host.Settings.SetFloat("Audio", "Master", i / 150f);
                host.Frame(Frame);
            }

            // One write a second at most gives two or three batches in 2.5 seconds, depending on
            // where the first wait begins; a write per frame would give 151.
            Assert.InRange(backend.SettingBatches.Count, 2, 3);
            // No frame follows, so only the host's shut-down can write this value.
            host.Settings.SetFloat("Audio", "Master", 0.3f);
        }

        // The last batch must hold the value set after the loop, not the 1 that the drag ended on.
        // Settings reach the backend as text, hence "0.3".
        Assert.Equal("0.3", backend.SettingBatches[^1][new SettingKey("Audio", "Master")]);
    }

    [Fact]
    public void A_game_key_written_meanwhile_takes_the_pending_settings_along_in_one_transaction()
    {
        var backend = new RecordingBackend();
        using var host = new GameHost(new HostOptions { Preferences = new PreferenceStore(backend) });
        host.Settings.SetInt("Display", "FrameCap", 60);
        host.Frame(Frame);
        // The backend records a batch of game keys for every successful write, even one that only
        // carries settings, so an empty list means nothing at all was written.
        Assert.Empty(backend.Batches);

        host.Preferences.SetInt("Stamina", 2);
        host.Frame(Frame);

        // The write that carries settings adds one entry to each list. A separate write for the
        // game key would leave two entries in Batches, so a single entry in both proves one call.
        var batch = Assert.Single(backend.SettingBatches);
        Assert.Equal("60", batch[new SettingKey("Display", "FrameCap")]);
        Assert.Equal(PreferenceValue.OfInt(2), Assert.Single(backend.Batches)["Stamina"]);
        Assert.Equal(0, host.Preferences.PendingChanges);
    }

    [Fact]
    public void A_failed_settings_write_is_kept_and_tried_again_like_the_game_keys()
    {
        // Only the first write throws; later ones succeed.
        var backend = new RecordingBackend { FailNextWrites = 1 };
        using var host = new GameHost(new HostOptions { Preferences = new PreferenceStore(backend) });
        host.Settings.SetFloat("Audio", "Voices", 0.5f);
        // Longer than the one-second wait, so the first attempt falls in here and fails. The host
        // logs the failure and keeps running.
        host.Advance(1.5f);
        Assert.Single(host.Memory.Messages, m => m.Contains("could not be saved", StringComparison.Ordinal));
        // Nothing is set again before this second stretch, so what gets written can only be the
        // change kept from the failed attempt.
        host.Advance(1.5f);

        // A failing write throws before it records anything, so the single batch is the successful
        // retry.
        Assert.Equal("0.5", Assert.Single(backend.SettingBatches)[new SettingKey("Audio", "Voices")]);
        Assert.Equal(0, host.Preferences.PendingChanges);
    }

    /// <summary>
    /// Runs one or more statements on the folder's database, outside the storage. Without pooling,
    /// disposing the connection really closes the file, so no handle is left to disturb the next
    /// opening or the deletion of the folder.
    /// </summary>
    private static void Sql(TempFolder folder, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={folder.File(PreferenceStorage.DatabaseFileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the first column of each row, which must be text and not null for GetString. The
    /// read-only mode keeps the check from creating or changing the database.
    /// </summary>
    private static List<string> Column(TempFolder folder, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={folder.File(PreferenceStorage.DatabaseFileName)};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
        {
            values.Add(reader.GetString(0));
        }

        return values;
    }
}
