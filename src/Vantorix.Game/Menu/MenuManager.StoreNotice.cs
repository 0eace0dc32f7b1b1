namespace Vantorix.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>What the player reads once when the saved progress could not be read at start.</summary>
    public const string ProgressSetAsideNotice = "Your saved progress could not be read. It was kept aside and the game starts fresh.";

    /// <summary>
    /// Tells the player, on the first menu of the run, that the preference file was unreadable and the game
    /// started afresh; the log alone would leave them wondering where their gold went.
    /// </summary>
    private void TellOfProgressSetAside()
    {
        var told = Host.ClassWide.Get<ProgressNoticeStatus>();
        if (told.Told || Host.Preferences.UnreadableFileMovedTo is null)
        {
            return;
        }

        told.Told = true;
        Host.Log.Info("Menu: " + ProgressSetAsideNotice);
        Notice?.Show(ProgressSetAsideNotice);
    }
}
