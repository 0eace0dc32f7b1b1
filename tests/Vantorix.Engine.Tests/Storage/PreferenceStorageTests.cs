/*
 * Checks how PreferenceStorage guards its folder and where it tells about trouble. One test holds
 * a storage open while a second opening is refused, the other opens a file that is no database and
 * looks for the error in a log.
 */
using Vantorix.Engine.Logging;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Storage;

namespace Vantorix.Engine.Tests.Storage;

public sealed class PreferenceStorageTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_the_first_keeps_working()
    {
        using var folder = new TempFolder();
        using var first = PreferenceStorage.Open(folder.Path, _ => { }, () => DateTimeOffset.UnixEpoch);
        first.Store.SetInt("Stamina", 3);
        first.Store.Commit();

        var refused = Assert.Throws<DataFolderInUseException>(() => PreferenceStorage.Open(folder.Path, _ => { }, () => DateTimeOffset.UnixEpoch));

        Assert.Contains("Another Vantorix is running", refused.Message, StringComparison.Ordinal);
        Assert.Contains(first.Folder, refused.Message, StringComparison.Ordinal);
        // The refused opening must not have disturbed the first storage, so it writes once more
        // and the value is read back below.
        first.Store.SetInt("Stamina", 2);
        first.Store.Commit();
        // Releases the folder before the next opening; the using disposes the same storage a
        // second time at the end.
        first.Dispose();
        using var next = PreferenceStorage.Open(folder.Path, _ => { }, () => DateTimeOffset.UnixEpoch);
        Assert.Equal(2, next.Store.GetInt("Stamina"));
    }

    [Fact]
    public void Problems_with_the_file_go_to_the_log_as_errors()
    {
        using var folder = new TempFolder();
        // Lacks the header every SQLite database starts with.
        File.WriteAllText(folder.File(PreferenceStorage.DatabaseFileName), "not a database, just some text that is long enough");
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        // Takes a log in place of a callback for the reports.
        using var storage = PreferenceStorage.Open(folder.Path, log, () => DateTimeOffset.UnixEpoch);

        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be read", StringComparison.Ordinal));
        Assert.Empty(storage.Store.Snapshot());
    }
}
