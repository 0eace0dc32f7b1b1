using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Menu.Scene;

namespace Vantorix.Game.Settings.Panel;

/// <summary>
/// The tabbed settings window, the same in the menu and behind the pause panel: one tab button and one
/// page per <see cref="SettingsTab"/>, only the chosen page shown. It opens on the Game tab; the pad's
/// bumpers turn the tabs.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The tab buttons, by <see cref="SettingsTab"/>.</summary>
    [Required]
    public Button[] tabButtons = [];

    /// <summary>The pages, by <see cref="SettingsTab"/>.</summary>
    [Required]
    public GameObject[] pages = [];

    /// <summary>The tab shown.</summary>
    public SettingsTab CurrentTab { get; private set; }

    /// <summary>Shows the page of tab <paramref name="tab"/> (a <see cref="SettingsTab"/> number); the tab buttons call it.</summary>
    public void ShowTab(int tab)
    {
        if (tab < 0 || tab >= pages.Length)
        {
            return;
        }

        CurrentTab = (SettingsTab)tab;
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == tab);
            var chosen = i == tab;
            tabButtons[i].Normal = chosen ? MenuWidgets.PrimaryNormal : UiPalette.ButtonNormal;
            tabButtons[i].Hover = chosen ? MenuWidgets.PrimaryHover : UiPalette.ButtonHover;
        }
    }

    /// <summary>Shows the window (on its Game tab).</summary>
    public void Open() => GameObject.SetActive(true);

    // Every opening starts on the Game tab, whoever shows the window.
    protected override void OnEnable() => ShowTab((int)SettingsTab.Game);

    /// <summary>The pad's bumpers turn the tabs (LB back, RB on, wrapping round) while the window is on top.</summary>
    protected override void OnUpdate()
    {
        var input = Host.Input;
        var step = input.GetGamepadButtonDown(GamepadButton.RightBumper) ? 1 : input.GetGamepadButtonDown(GamepadButton.LeftBumper) ? -1 : 0;
        if (step == 0 || pages.Length == 0 || Host.GetSystem<UiSystem>() is not { } ui)
        {
            return;
        }

        // Only the window in front listens: not one covered by a dialog (a binding clash question).
        var current = tabButtons[(int)CurrentTab];
        if (!ReferenceEquals(ui.SelectableAt(current.ScreenRect.Center), current))
        {
            return;
        }

        var next = ((((int)CurrentTab + step) % pages.Length) + pages.Length) % pages.Length;
        ShowTab(next);
        ui.Focus(tabButtons[next]);
    }
}
