/*
 * Drives the settings panel by button name, then checks which page is on screen and what the
 * settings hold after the taps.
 */
using Vantorix.Game.Settings;
using Vantorix.Game.Settings.Panel;
using Vantorix.Game.Tests.Menu;

namespace Vantorix.Game.Tests.Settings;

public sealed class SettingsPanelTests
{
    [Theory]
    [InlineData("SettingsTabControls", "SettingsPageControls")]
    [InlineData("SettingsTabDisplay", "SettingsPageDisplay")]
    [InlineData("SettingsTabAudio", "SettingsPageAudio")]
    [InlineData("SettingsTabAccessibility", "SettingsPageAccessibility")]
    public void A_tab_tapped_shows_its_page_alone_and_the_panel_opens_on_the_game_tab_again(string tab, string page)
    {
        using var m = MenuHost.Ready();
        m.TapButton("SettingsButton");
        m.DismissAd();
        // The game page has to be up before the tap; otherwise its absence afterwards would prove
        // nothing about the tab.
        Assert.True(m.Shown("SettingsPageGame"));

        m.TapButton(tab);

        Assert.True(m.Shown(page));
        Assert.False(m.Shown("SettingsPageGame"));
        // The chosen tab must not survive closing and reopening the panel.
        m.TapButton("SettingsCloseButton");
        m.TapButton("SettingsButton");
        m.DismissAd();
        Assert.True(m.Shown("SettingsPageGame"));
        Assert.False(m.Shown(page));
    }

    [Fact]
    public void A_toggle_and_a_choice_tapped_in_the_menu_are_stored_at_once()
    {
        using var m = MenuHost.Ready();
        m.TapButton("SettingsButton");
        m.DismissAd();
        m.TapButton("SettingsTabAccessibility");

        m.TapButton("SubtitlesToggle");
        m.TapButton("SprintModeNext");

        // The panel is still open here, so the values must have been stored by the taps
        // themselves, not on closing.
        Assert.True(AccessibilitySettings.Subtitles.Read(m.Host.Settings));
        // A single tap on SprintModeNext has to land on 0, the choice labelled HOLD.
        Assert.Equal(0, AccessibilitySettings.SprintMode.Read(m.Host.Settings));
        Assert.Equal(SettingToggleRow.OnText, m.Host.Objects.FindIncludingInactive("SubtitlesToggle")!.GetComponent<Vantorix.Engine.UI.Button>()!.Text);
        Assert.Equal("HOLD", m.TextOf("SprintModeValue"));
        // The toggle must read back as on without any key containing "Subtitles", in that exact
        // case, appearing in this store.
        Assert.DoesNotContain(m.Store.Snapshot().Keys, k => k.Contains("Subtitles", StringComparison.Ordinal));
    }
}
