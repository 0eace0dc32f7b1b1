using Microsoft.Data.Sqlite;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.Storage;

namespace Vantorix.Engine.Tests.Storage;

/// <summary>A store whose file cannot be written for a while: the game goes on and nothing the player did is lost.</summary>
public sealed class StoreWriteFailureTests
{
    private const float FrameSeconds = 1f / 60f;

    [Fact]
    public void A_failing_write_is_logged_once_tried_again_at_growing_intervals_and_its_recovery_logged_once()
    {
        var backend = new RecordingBackend { FailNextWrites = 4 };
        using var host = HostOn(new PreferenceStore(backend));
        var attemptTimes = new List<double>();
        host.Preferences.SetInt("UserScore", 500);

        for (var i = 0; i < 60 * 20 && backend.Batches.Count == 0; i++)
        {
            var before = backend.Attempts;
            host.Frame(FrameSeconds);
            if (backend.Attempts > before)
            {
                attemptTimes.Add(host.Time.UnscaledTime);
            }

            host.Preferences.SetInt("Frame", i % 3); // the player goes on changing things meanwhile
        }

        var gaps = attemptTimes.Zip(attemptTimes.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(5, attemptTimes.Count);
        Assert.Equal([0.5, 1, 2, 4], gaps.Select(g => Math.Round(g * 2, MidpointRounding.AwayFromZero) / 2));
        Assert.Equal(500, Assert.Single(backend.Batches)["UserScore"].IntValue);
        Assert.Single(Lines(host, LogLevel.Error), l => l.StartsWith("Preferences could not be saved (disk full)", StringComparison.Ordinal));
        Assert.Single(Lines(host, LogLevel.Info), l => l.StartsWith("Preferences are saved again", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_connection_holding_the_write_lock_delays_the_changes_and_they_are_written_once_it_lets_go()
    {
        using var folder = new TempFolder();
        using var storage = PreferenceStorage.Open(folder.Path, _ => { }, () => DateTimeOffset.UnixEpoch);
        using var host = HostOn(storage.Store);
        using var other = Connect(storage.DatabasePath);
        Execute(other, "BEGIN IMMEDIATE");

        host.Preferences.SetInt("Stamina", 2);
        host.Frames(3, FrameSeconds);
        Assert.Equal(1, host.Preferences.PendingChanges);
        Assert.Contains("locked", host.Preferences.WriteFailure, StringComparison.Ordinal);

        Execute(other, "ROLLBACK");
        host.Advance(1f, FrameSeconds);

        Assert.Equal(0, host.Preferences.PendingChanges);
        Assert.Equal(2L, Scalar(other, "SELECT int_value FROM preferences WHERE key = 'Stamina'"));
        Assert.Single(Lines(host, LogLevel.Error));
    }

    [Fact]
    public void A_store_still_locked_at_shut_down_says_so_in_one_line_and_shuts_down_without_throwing()
    {
        using var folder = new TempFolder();
        using var storage = PreferenceStorage.Open(folder.Path, _ => { }, () => DateTimeOffset.UnixEpoch);
        var host = HostOn(storage.Store);
        using var other = Connect(storage.DatabasePath);
        Execute(other, "BEGIN IMMEDIATE");
        host.Preferences.SetInt("Stamina", 2);
        host.Preferences.SetInt("UserScore", 700);
        host.Frame(FrameSeconds);

        host.Dispose();
        storage.Dispose();

        Assert.Equal(2, storage.Store.PendingChanges);
        var last = host.Memory.Lines[^1];
        Assert.Equal(LogLevel.Error, last.Level);
        Assert.StartsWith("Preferences not saved: 2 changes are lost (", last.Message, StringComparison.Ordinal);
    }

    [ReadOnlyFilesFact]
    public void A_read_only_preference_file_keeps_the_game_running_and_the_file_as_it_was()
    {
        using var folder = new TempFolder();
        using (var first = PreferenceStorage.Open(folder.Path, _ => { }, () => DateTimeOffset.UnixEpoch))
        {
            first.Store.SetInt("UserScore", 300);
        }

        var path = folder.File(PreferenceStorage.DatabaseFileName);
        using (ReadOnlyFile.Make(path))
        {
            using var storage = PreferenceStorage.Open(folder.Path, _ => { }, () => DateTimeOffset.UnixEpoch);
            var host = HostOn(storage.Store);
            Assert.Equal(300, host.Preferences.GetInt("UserScore"));

            host.Preferences.SetInt("UserScore", 900);
            host.Advance(2f, FrameSeconds);
            Assert.Equal(900, host.Preferences.GetInt("UserScore"));
            Assert.Single(Lines(host, LogLevel.Error), l => l.StartsWith("Preferences could not be saved (", StringComparison.Ordinal) && l.Contains("readonly", StringComparison.Ordinal));

            host.Dispose();
            Assert.Equal(1, storage.Store.PendingChanges);
        }

        using var again = PreferenceStorage.Open(folder.Path, _ => { }, () => DateTimeOffset.UnixEpoch);
        Assert.Equal(300, again.Store.GetInt("UserScore"));
    }

    private static GameHost HostOn(PreferenceStore store)
    {
        var host = new GameHost(new HostOptions { Preferences = store, Scenes = [new SceneDefinition("Test", static _ => { })] });
        host.Boot();
        return host;
    }

    private static IEnumerable<string> Lines(GameHost host, LogLevel level) =>
        host.Memory.Lines.Where(l => l.Level == level).Select(l => l.Message);

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
