/*
 * Checks that the player is told, once, when the preference file could not be read and was set
 * aside, and that a readable file brings no notice. The tests open real storage in a temporary
 * folder and hand its store to the menu.
 */
using Vantorix.Engine.Storage;
using Vantorix.Game.Menu;

namespace Vantorix.Game.Tests.Menu;

public sealed class ProgressNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the tests do not share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vantorix-notice-").FullName;

    [Fact]
    public void A_preference_file_moved_aside_as_unreadable_is_told_to_the_player_once_when_the_menu_opens()
    {
        File.WriteAllText(Path.Combine(_folder, PreferenceStorage.DatabaseFileName), "not a database, just text that is long enough to look like a file");
        using var storage = PreferenceStorage.Open(_folder, _ => { }, () => DateTimeOffset.UnixEpoch);
        using var m = new MenuHost(storage.Store);
        Assert.Null(m.Menu.Notice!.Shown); // not over the loading panel

        m.Run(5.1f);
        Assert.Equal(MenuManager.ProgressSetAsideNotice, m.Menu.Notice!.Shown);

        // Outlasts the notice, then loads the menu a second time: the notice must not return, and
        // the log must hold it just once.
        m.Run(MenuNotice.ShownSeconds + 0.1f);
        m.Host.Scenes.Load(0);
        m.Run(5.2f);
        Assert.Null(m.Menu.Notice!.Shown);
        Assert.Single(m.Host.Memory.Messages, l => l == "Menu: " + MenuManager.ProgressSetAsideNotice);
    }

    [Fact]
    public void A_file_that_was_read_brings_no_notice()
    {
        // Closed before the second opening, so that the file is read back from disk.
        using (var first = PreferenceStorage.Open(_folder, _ => { }, () => DateTimeOffset.UnixEpoch))
        {
            first.Store.SetInt("UserScore", 10);
        }

        using var storage = PreferenceStorage.Open(_folder, _ => { }, () => DateTimeOffset.UnixEpoch);
        using var m = MenuHost.Ready(storage.Store);

        Assert.Null(m.Menu.Notice!.Shown);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
