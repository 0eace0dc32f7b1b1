using Vantorix.Game.Controls.Tab;
using Vantorix.Game.Settings.Panel;

namespace Vantorix.Game.Settings.Tabs;

/// <summary>The Controls tab: bindings and the feel of the mouse and the pad (<see cref="ControlsTabBuilder"/>).</summary>
public static class ControlsTab
{
    /// <summary>Fills the tab's page.</summary>
    public static void Build(SettingsPage page) => ControlsTabBuilder.Build(page);
}
