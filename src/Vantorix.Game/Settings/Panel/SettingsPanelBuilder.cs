using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Settings.Tabs;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Settings.Panel;

/// <summary>
/// Builds the settings window "settingsPanel": a row of tab buttons ("SettingsTabGame" … "SettingsTabAccessibility")
/// under the title, a page per tab ("SettingsPageGame" …) and "SettingsCloseButton". Each page's rows come
/// from its tab's own builder (<see cref="ControlsTab"/>, <see cref="DisplayTab"/>, <see cref="AudioTab"/>,
/// <see cref="AccessibilityTab"/>); the Game page is the caller's, since the menu and the mission each
/// put their own controls there (sound switch, sensitivity, links).
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The window's name.</summary>
    public const string PanelName = "settingsPanel";

    /// <summary>The window's width, reference pixels.</summary>
    public const float Width = 880f;

    /// <summary>
    /// How far right of the middle the window sits: the banner the menu and the pause show beside the
    /// settings takes the screen's top-left 300 × 250, and the window stays clear of it.
    /// </summary>
    public const float OffsetRight = 160f;

    /// <summary>The window's height, reference pixels.</summary>
    public const float Height = 620f;

    private const float TabTop = 76f;
    private const float TabHeight = 48f;
    private const float PageTop = TabTop + TabHeight + 16f;
    private const float PageSide = 24f;
    private const float CloseHeight = 54f;

    private static readonly string[] TabTitles = ["GAME", "CONTROLS", "DISPLAY", "AUDIO", "ACCESSIBILITY"];

    /// <summary>
    /// Builds the window (hidden) under <paramref name="parent"/>; <paramref name="close"/> is what its close
    /// button calls, and <paramref name="gameTab"/> fills the Game page.
    /// </summary>
    public static SettingsPanel Build(GameHost host, Transform parent, bool inMission, ButtonBinding close, Action<SettingsPage> gameTab)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(close);
        ArgumentNullException.ThrowIfNull(gameTab);
        var root = Window(parent, PanelName, "SETTINGS", Width, Height, out var body, dx: OffsetRight);
        var panel = root.AddComponent<SettingsPanel>();
        var tabs = Enum.GetValues<SettingsTab>();
        var tabWidth = (Width - (2 * PageSide) - ((tabs.Length - 1) * 8f)) / tabs.Length;
        var buttons = new Button[tabs.Length];
        var pages = new GameObject[tabs.Length];
        var pageHeight = Height - PageTop - CloseHeight - 32f;
        for (var i = 0; i < tabs.Length; i++)
        {
            buttons[i] = Action(body, "SettingsTab" + tabs[i], TabTitles[i], At(PageSide + (i * (tabWidth + 8f)), TabTop, tabWidth, TabHeight), panel,
                nameof(SettingsPanel.ShowTab), i, fontSize: 18f);
            var pageObject = UiBuilder.Group(body, "SettingsPage" + tabs[i], At(PageSide, PageTop, Width - (2 * PageSide), pageHeight)).GameObject;
            pages[i] = pageObject;
            var page = new SettingsPage(host, tabs[i], pageObject.Transform, Width - (2 * PageSide), pageHeight, inMission);
            switch (tabs[i])
            {
                case SettingsTab.Game:
                    gameTab(page);
                    break;
                case SettingsTab.Controls:
                    ControlsTab.Build(page);
                    break;
                case SettingsTab.Display:
                    DisplayTab.Build(page);
                    break;
                case SettingsTab.Audio:
                    AudioTab.Build(page);
                    break;
                case SettingsTab.Accessibility:
                    AccessibilityTab.Build(page);
                    break;
            }

            pageObject.SetActive(i == 0);
        }

        panel.tabButtons = buttons;
        panel.pages = pages;
        UiBuilder.Button(body, "SettingsCloseButton", "CLOSE", At((Width - 240f) / 2f, Height - CloseHeight - 20f, 240f, CloseHeight), b =>
        {
            b.OnClick.Add(close);
            b.Normal = PrimaryNormal;
            b.Hover = PrimaryHover;
            b.IsCancel = true;
        });
        return panel;
    }
}
