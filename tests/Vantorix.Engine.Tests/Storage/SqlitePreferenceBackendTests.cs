/*
 * Runs the preferences against real SQLite files: what survives a restart, how the connection is
 * set up, and what happens when the file or its journal is unusable. An unreadable database is
 * moved aside under a time-stamped name and replaced by an empty one, a foreign journal is set
 * aside alone, and a path that cannot be opened is left untouched. The tests prepare the folder
 * with MakeUnreadable, Sql or plain file writes, then open it through the Open helper, which
 * collects the reports.
 */
using Microsoft.Data.Sqlite;
using Vantorix.Engine.Storage;

namespace Vantorix.Engine.Tests.Storage;

public sealed class SqlitePreferenceBackendTests
{
    /// <summary>
    /// The time of Clock as it appears in the names of files moved aside. It is the clock's own
    /// local time, 14:07:09, and not 13:07:09 in UTC.
    /// </summary>
    private const string Stamp = "20240305-140709";

    /// <summary>
    /// The offset of one hour makes local time and UTC differ, so a stamp taken from the wrong one
    /// would not match.
    /// </summary>
    private static readonly Func<DateTimeOffset> Clock = () => new DateTimeOffset(2024, 3, 5, 14, 7, 9, TimeSpan.FromHours(1));

    /// <summary>Ways a file can be something other than this game's preferences.</summary>
    public static TheoryData<string> UnreadableFiles => ["random bytes", "another table", "other columns", "newer version", "bad row", "damaged page"];

    [Fact]
    public void Values_survive_from_one_host_to_the_next_on_the_same_folder()
    {
        using var folder = new TempFolder();
        using (var storage = Open(folder, out _))
        using (var host = new GameHost(new HostOptions { Preferences = storage.Store }))
        {
            // Values that are easily lost on the way: the smallest int, a negative zero and a NaN.
            host.Preferences.SetInt("UserScore", int.MinValue);
            host.Preferences.SetFloat("Sensitivity", -0f);
            host.Preferences.SetFloat("Game Type", float.NaN);
            host.Frame(1 / 60f);

            // Written after the last frame: the host's shutdown still has to save it.
            host.Preferences.SetInt("LevelComplete10", 1);
        }

        using (var storage = Open(folder, out var reports))
        using (var host = new GameHost(new HostOptions { Preferences = storage.Store }))
        {
            Assert.Equal(int.MinValue, host.Preferences.GetInt("UserScore"));
            // Compared as bits, because -0f == 0f would hide a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(host.Preferences.GetFloat("Sensitivity")));
            Assert.True(float.IsNaN(host.Preferences.GetFloat("Game Type")));
            Assert.Equal(1, host.Preferences.GetInt("LevelComplete10"));
            Assert.Equal(4, host.Preferences.Snapshot().Count);
            Assert.Empty(reports);
        }
    }

    [Fact]
    public void Every_opening_sets_wal_journal_normal_sync_and_a_short_busy_timeout()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStorage.DatabaseFileName);
        // Creates the database and closes it again, so that the opening below meets an existing
        // file.
        SqlitePreferenceBackend.Open(path, _ => { }, Clock).Dispose();

        // The second opening matters: synchronous and busy_timeout belong to the connection, not the file.
        using var backend = SqlitePreferenceBackend.Open(path, _ => { }, Clock);

        Assert.Equal("wal", backend.Pragma("journal_mode"));
        // SQLite reports NORMAL as 1; the busy timeout below is in milliseconds.
        Assert.Equal("1", backend.Pragma("synchronous"));
        Assert.Equal("250", backend.Pragma("busy_timeout"));
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_reported_and_replaced_by_an_empty_store(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStorage.DatabaseFileName);
        MakeUnreadable(kind, folder);
        // Taken before the opening, to show that the file was moved byte for byte and not repaired
        // or rewritten.
        var original = File.ReadAllBytes(path);

        using (var storage = Open(folder, out var reports))
        {
            var moved = $"{path}.corrupt-{Stamp}";
            var report = Assert.Single(reports);
            Assert.Contains("could not be read", report, StringComparison.Ordinal);
            Assert.Contains(moved, report, StringComparison.Ordinal);
            Assert.Equal(original, File.ReadAllBytes(moved));
            Assert.Equal(moved, storage.Store.UnreadableFileMovedTo);
            Assert.Empty(storage.Store.Snapshot());
            // The replacement must be usable at once; the next opening finds this value and has
            // nothing to report.
            storage.Store.SetInt("Stamina", 3);
        }

        using (var storage = Open(folder, out var reports))
        {
            Assert.Empty(reports);
            Assert.Equal(3, storage.Store.GetInt("Stamina"));
        }
    }

    [Fact]
    public void The_wal_and_shm_companions_move_with_the_file_and_a_second_quarantine_keeps_the_first()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStorage.DatabaseFileName);
        // Eight bytes are too few even for the 32-byte header of a WAL file.
        var junk = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        // The clock stands still, so both rounds get the same stamp and the second has to find a
        // free name: it ends in "-2".
        for (var round = 1; round <= 2; round++)
        {
            // Overwrites the empty database that the previous round left in place. The round
            // number is the seed, so each quarantined file can be told by its content.
            File.WriteAllBytes(path, RandomBytes(4096, round));
            File.WriteAllBytes(path + "-wal", junk);
            File.WriteAllBytes(path + "-shm", junk);
            // Disposed at the end of each round, which frees the folder and its files for the next
            // one.
            using var storage = Open(folder, out var reports);
            Assert.Single(reports);
        }

        foreach (var moved in (string[])[$"{path}.corrupt-{Stamp}", $"{path}.corrupt-{Stamp}-2"])
        {
            // The bytes are made again from the seed: 1 for the first name, 2 for the one ending
            // in "-2". A swapped or overwritten file would not match.
            Assert.Equal(RandomBytes(4096, moved.EndsWith("-2", StringComparison.Ordinal) ? 2 : 1), File.ReadAllBytes(moved));
            Assert.Equal(junk, File.ReadAllBytes(moved + "-wal"));
            Assert.True(File.Exists(moved + "-shm"));
        }
    }

    [Fact]
    public void A_journal_left_by_another_database_beside_a_sound_file_is_set_aside_and_the_file_kept()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStorage.DatabaseFileName);
        // Closing the storage moves the score into the main file and leaves no journal behind;
        // otherwise the copy below, which does not overwrite, would fail.
        using (var first = Open(folder, out _))
        {
            first.Store.SetInt("UserScore", 750);
        }

        // A live WAL database elsewhere: its journal holds a whole other schema, checksums and all.
        var otherPath = folder.File("other.db");
        using (var other = new SqliteConnection($"Data Source={otherPath};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // With automatic checkpoints off, the table and its row stay in the journal instead of
            // moving into the main file.
            command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; CREATE TABLE t (x); INSERT INTO t VALUES (randomblob(3000));";
            command.ExecuteNonQuery();
            // Must happen while the connection is open, because SQLite removes the journal when
            // the last connection closes.
            File.Copy(otherPath + "-wal", path + "-wal");
        }

        using var storage = Open(folder, out var reports);

        Assert.Equal(750, storage.Store.GetInt("UserScore"));
        // Neither the property nor the folder may show a quarantine: only the journal is renamed,
        // with "stray" in its name instead of "corrupt".
        Assert.Null(storage.Store.UnreadableFileMovedTo);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.corrupt-*"));
        var report = Assert.Single(reports);
        Assert.Contains("the file itself is sound", report, StringComparison.Ordinal);
        Assert.True(File.Exists($"{path}.stray-{Stamp}-wal"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_at_all_is_left_alone_and_the_folder_is_released()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStorage.DatabaseFileName);
        // A directory in the place of the file: SQLite cannot open it, so there is no content to
        // judge and nothing to move aside.
        Directory.CreateDirectory(path);

        Assert.Throws<SqliteException>(() => Open(folder, out _));

        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.corrupt-*"));
        Directory.Delete(path);
        // Succeeds only if the failed opening let go of the folder; otherwise it would be refused
        // as in use.
        using var storage = Open(folder, out var reports);
        Assert.Empty(reports);
    }

    /// <summary>
    /// The callback fills the returned list for as long as the storage is open, so it also shows
    /// reports made after the opening.
    /// </summary>
    private static PreferenceStorage Open(TempFolder folder, out List<string> reports)
    {
        var list = new List<string>();
        reports = list;
        return PreferenceStorage.Open(folder.Path, list.Add, Clock);
    }

    /// <summary>
    /// Puts one kind of unusable file in the folder. The names must match those in UnreadableFiles;
    /// an unknown one throws, so a typing error cannot pass as a test.
    /// </summary>
    private static void MakeUnreadable(string kind, TempFolder folder)
    {
        var path = folder.File(PreferenceStorage.DatabaseFileName);
        switch (kind)
        {
            case "random bytes":
                File.WriteAllBytes(path, RandomBytes(8192, 7));
                break;
            case "another table":
                // A sound SQLite database, but without a preferences table.
                Sql(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case "other columns":
                // The table has the expected name but lacks the columns for the kind and the typed
                // values.
                Sql(path, "CREATE TABLE preferences (key TEXT PRIMARY KEY, value); INSERT INTO preferences VALUES ('Stamina', 3);");
                break;
            case "newer version":
                // Starts from a file the storage wrote itself, so the raised version number is the
                // only thing wrong with it.
                WriteGoodFile(folder, 3);
                Sql(path, "PRAGMA user_version = 2;");
                break;
            case "bad row":
                // Columns and version are in order here, so the fault lies in the data: 9999999999
                // is beyond int.MaxValue, 2147483647. One such row condemns the file, although the
                // row before it is sound.
                Sql(
                    path,
                    "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value INTEGER NOT NULL, " +
                    "float_bits INTEGER NOT NULL) WITHOUT ROWID; PRAGMA user_version = 1; " +
                    "INSERT INTO preferences VALUES ('Stamina', 'int', 3, 0), ('UserScore', 'int', 9999999999, 0);");
                break;
            case "damaged page":
                // Enough keys to fill several pages; then page 2, the table's root, is overwritten.
                WriteGoodFile(folder, 400);
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // Pages are numbered from 1 and take 4096 bytes, so page 2 starts here. Page 1
                    // with the file header stays intact, and the damage shows only when the table
                    // is read.
                    file.Position = 4096;
                    file.Write(RandomBytes(4096, 11));
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Writes distinct keys through the real storage, so schema and version are right; disposing it
    /// saves them and frees the file for the damage that follows.
    /// </summary>
    private static void WriteGoodFile(TempFolder folder, int keys)
    {
        using var storage = PreferenceStorage.Open(folder.Path, _ => { }, Clock);
        for (var i = 0; i < keys; i++)
        {
            storage.Store.SetInt($"TotalWatchVideosLvl{i}-with-a-longer-name", i);
        }
    }

    /// <summary>
    /// Creates the database if the path has none yet, which the kinds that start from nothing rely
    /// on. Without pooling the file is really closed afterwards.
    /// </summary>
    private static void Sql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The same count and seed give the same bytes, so a test can compute the expected content
    /// again instead of keeping it.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
