using Vantorix.Engine.Objects;
using Vantorix.Game.Menu;

namespace Vantorix.Game.Content.Scenes;

/// <summary>The settings drill's one action: the menu's settings window and its banner, with no interstitial.</summary>
public sealed class SettingsDrill : Component
{
    /// <summary>Shows the settings window and asks for the banner beside it.</summary>
    public void Open()
    {
        var menu = GameObject.GetComponent<MenuManager>()!;
        menu.settingsPanel.SetActive(true);
        menu.AdCallerScriptComboObj?.RequestBanner();
    }
}
