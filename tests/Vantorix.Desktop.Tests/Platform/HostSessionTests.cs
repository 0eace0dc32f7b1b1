/*
 * Opens real HostSessions on a temporary data folder and checks what outlives them and what they
 * lock. Each test opens a session, usually starts a scene and runs a frame, then disposes it
 * before it reads the preferences or the log back. xUnit creates a new instance of the class for
 * each test case, so the folder and the build counters start fresh and Dispose removes the folder
 * afterwards.
 */
using Microsoft.Data.Sqlite;
using Vantorix.Desktop.Platform;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Scenes;

namespace Vantorix.Desktop.Tests.Platform;

/// <summary>A desktop session on a data folder: one game at a time, saves kept, log file in logs/.</summary>
public sealed class HostSessionTests : IDisposable
{
    /// <summary>
    /// How often each scene's builder ran, by scene index.
    /// </summary>
    private readonly int[] _builds = new int[2];
    private readonly SceneDefinition[] _scenes;
    private readonly string _folder = Directory.CreateTempSubdirectory("vantorix-session-").FullName;

    public HostSessionTests()
    {
        // The builders count their runs and leave one named object behind, so a test can tell
        // which scene was really built.
        _scenes =
        [
            new("First", h => { _builds[0]++; h.CreateObject("In first"); }),
            new("Second", h => { _builds[1]++; h.CreateObject("In second"); }),
        ];
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_turned_away_while_the_first_runs_and_let_in_after()
    {
        // The block's end disposes the first session, which releases the folder for the open that
        // follows.
        using (var first = HostSession.Open(_folder, _scenes, LogLevel.Error))
        {
            var e = Assert.Throws<DataFolderInUseException>(() => HostSession.Open(_folder, _scenes, LogLevel.Error));
            Assert.Contains(DataFolder.EnvironmentVariable, e.Message, StringComparison.Ordinal);
        }

        using var again = HostSession.Open(_folder, _scenes, LogLevel.Error);
        Assert.Equal(Path.GetFullPath(_folder), again.DataFolder);
    }

    [Fact]
    public void What_a_game_saves_is_there_in_the_next_and_its_log_is_in_the_logs_folder()
    {
        using (var session = HostSession.Open(_folder, _scenes, LogLevel.Error))
        {
            session.Start(0, static h => h.Frame(0f));
            session.Host.Preferences.SetInt("Stamina", 4);
            session.Host.Log.Warning("something to find");
            session.Host.Frame(1f / 60f);
        }

        // A new session on the same folder has to read the value from disk, which proves that the
        // first one stored it.
        using (var next = HostSession.Open(_folder, _scenes, LogLevel.Error))
        {
            Assert.Equal(4, next.Host.Preferences.GetInt("Stamina"));
        }

        // The warning is found although both sessions were opened with LogLevel.Error, and
        // although a second session has used the folder since.
        var log = File.ReadAllText(Path.Combine(_folder, HostSession.LogFile));
        Assert.Contains("something to find", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, "First", "In first")]
    [InlineData(1, "Second", "In second")]
    public void A_session_starts_on_the_scene_asked_for_without_building_the_first_on_the_way(int index, string scene, string built)
    {
        using var session = HostSession.Open(_folder, _scenes, LogLevel.Error);
        session.Start(index, static h => h.Frame(0f));

        Assert.Equal(scene, session.Host.Scenes.Active.Name);
        Assert.NotNull(session.Host.Objects.Find(built));
        // The counts show that the other builder never ran: index 1 expects [0, 1], not [1, 1].
        Assert.Equal(index == 0 ? [1, 0] : [0, 1], _builds);
    }

    [Fact]
    public void A_store_that_cannot_be_written_at_shut_down_is_reported_in_the_log_file_and_the_session_still_closes()
    {
        var session = HostSession.Open(_folder, _scenes, LogLevel.Error);
        session.Start(0, static h => h.Frame(0f));
        // Pooling is off so that disposing this connection really closes the file before the
        // folder is deleted.
        using var other = new SqliteConnection($"Data Source={Path.Combine(_folder, "preferences.db")};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // SQLite takes the write lock at once with BEGIN IMMEDIATE, so the session cannot
            // write its preferences while this transaction stays open.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        session.Host.Preferences.SetInt("Stamina", 4);
        session.Host.Frame(1f / 60f);
        // Disposed by hand, not by a using, because the checks below need the session's count and
        // its log after shut-down.
        session.Dispose();

        Assert.Equal(1, session.UnsavedPreferences);
        var log = File.ReadAllLines(Path.Combine(_folder, HostSession.LogFile));
        // The report must be the last line of the log, and it must give the number of lost
        // changes, here the one SetInt.
        Assert.Contains("Preferences not saved: 1 changes are lost (", log[^1], StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
