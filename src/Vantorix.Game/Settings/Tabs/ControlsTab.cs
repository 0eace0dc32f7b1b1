using Vantorix.Game.Settings.Panel;

namespace Vantorix.Game.Settings.Tabs;

/// <summary>The Controls tab: bindings and the feel of the mouse and the pad.</summary>
public static class ControlsTab
{
    /// <summary>Fills the tab's page.</summary>
    public static void Build(SettingsPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        page.Note("ControlsNote", "Key bindings and pad settings come here.");
    }
}
