/*
 * Covers the start of the menu: the keys a first run writes, the change from loading to main
 * panel, the back key with its exit dialog, the banner and the click sound. MenuHost.Ready begins
 * with the main panel up, while a plain new MenuHost begins on the loading panel, so tests about
 * the start itself use the latter. Menu and ad manager talk through preference keys, which is why
 * several checks read the store instead of the screen.
 */
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Storage;
using Vantorix.Game.Menu;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Menu;

public sealed class MenuStartTests
{
    [Fact]
    public void A_new_installation_is_seeded_with_exactly_its_first_keys()
    {
        using var m = MenuHost.Ready();
        var keys = m.Store.Snapshot();
        // Keys containing "DB" are left out of the comparison. The rest are sorted ordinally, so
        // the expected array must be kept in ordinal order as well.
        var seeded = keys.Keys.Where(k => !k.Contains("DB", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal);
        Assert.Equal(new[] { Keys.FirstInstalled, Keys.RewardWacthed, Keys.Sensitivity, Keys.Stamina }, seeded);
        Assert.Equal(3f, m.Store.GetFloat(Keys.Sensitivity));
        Assert.Equal(3, m.Store.GetInt(Keys.Stamina));
        Assert.Equal(1, m.Store.GetInt(Keys.FirstInstalled));
        Assert.Equal(0, m.Store.GetInt(Keys.RewardWacthed));
    }

    [Fact]
    public void An_installation_keeps_its_sensitivity_even_zero_and_reseeds_stamina_only_without_the_first_install_mark()
    {
        // This store has no first-install mark. Stamina is therefore set back to 3, while
        // sensitivity stays at 0 because a stored zero counts as the player's choice.
        var store = new PreferenceStore();
        store.SetFloat(Keys.Sensitivity, 0f);
        store.SetInt(Keys.Stamina, 0);
        using (var m = MenuHost.Ready(store))
        {
            Assert.Equal(0f, m.Store.GetFloat(Keys.Sensitivity));
            Assert.Equal(3, m.Store.GetInt(Keys.Stamina));
        }

        // With the mark set, the empty stamina survives the start, and its button pulses to draw
        // the player's eye.
        var returning = new PreferenceStore();
        returning.SetInt(Keys.FirstInstalled, 1);
        returning.SetInt(Keys.Stamina, 0);
        using var again = MenuHost.Ready(returning);
        Assert.Equal(0, again.Store.GetInt(Keys.Stamina));
        Assert.True(again.Menu.Btn_Stamina.GetComponent<Pulse>()!.Enabled);
    }

    [Fact]
    public void The_main_panel_follows_the_loading_panel_after_five_seconds_even_with_the_exit_dialog_open()
    {
        using var m = new MenuHost();
        Assert.True(m.Shown("LoadingPanel"));
        Assert.False(m.Shown("MainPanel"));
        m.PressBackKey();
        Assert.True(m.Shown("exitpanel"));
        Assert.True(m.Shown("LoadingPanel"));
        // The exit dialog stays open through the wait, so the change of panels must not depend on
        // it being closed.
        m.Run(4.97f);
        Assert.True(m.Shown("MainPanel"));
        Assert.False(m.Shown("LoadingPanel"));
        Assert.True(m.Shown("exitpanel"));
    }

    [Fact]
    public void Every_back_key_press_asks_for_an_interstitial_and_shows_the_exit_dialog()
    {
        using var m = MenuHost.Ready();
        var adManager = m.Host.Objects.Find("AdsManager")!;
        // The dialog is still open in the second round, which shows that a repeated press asks for
        // an ad again.
        for (var i = 0; i < 2; i++)
        {
            // With the ad manager held back, the flag the menu posts stays up where the test can see it.
            adManager.SetActive(false);
            // Cleared first, so that the 1 read below can only come from this press.
            m.Store.SetInt(Keys.LoadAdCallDB, 0);
            m.PressBackKey();
            Assert.True(m.Shown("exitpanel"));
            Assert.Equal(1, m.Store.GetInt(Keys.LoadAdCallDB));

            // Once active again, the ad manager takes the request within one frame and puts the
            // flag back to 0.
            adManager.SetActive(true);
            m.Host.Frame(MenuHost.Frame);
            Assert.Equal(0, m.Store.GetInt(Keys.LoadAdCallDB));
            m.DismissAd();
        }

        m.Press("ExitNoButton");
        Assert.False(m.Shown("exitpanel"));
        Assert.False(m.Host.QuitRequested);
        m.PressBackKey();
        m.DismissAd();
        m.Press("ExitYesButton");
        Assert.True(m.Host.QuitRequested);
    }

    [Fact]
    public void The_banner_shows_only_behind_the_exit_dialog_and_settings_and_a_network_refresh_is_hidden_again()
    {
        // A short refresh time makes the network bring the banner back many times during the 600
        // frames below.
        using var m = new MenuHost(beforeBoot: h => h.GetOrAddSystem<AdNetworks>().AdMobSettings.BannerRefreshSeconds = 0.5f);
        var seenFrames = 0;
        var longestRun = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            m.Host.Frame(MenuHost.Frame);
            // Counts the current unbroken run of frames with a banner and falls to 0 when there is
            // none. Visible, visible, hidden gives 1, 2, 0 and a longest run of 2, which fails.
            seenFrames = m.Networks.VisibleBanner is null ? 0 : seenFrames + 1;
            longestRun = Math.Max(longestRun, seenFrames);
        }

        // A refreshed banner may be up for the one frame before the menu hides it, but not for a
        // second in a row.
        Assert.True(longestRun <= 1, $"the banner stayed up for {longestRun} frames");
        m.PressBackKey();
        m.DismissAd();
        Assert.NotNull(m.Networks.VisibleBanner);
        m.Press("ExitNoButton");
        Assert.Null(m.Networks.VisibleBanner);
        m.Press("SettingsButton");
        m.DismissAd();
        Assert.NotNull(m.Networks.VisibleBanner);
        m.Press("SettingsCloseButton");
        Assert.Null(m.Networks.VisibleBanner);
    }

    [Fact]
    public void A_button_click_is_heard_once_the_sounds_are_built()
    {
        // Reading the shared sounds builds them before the menu starts; the value itself is not
        // needed.
        _ = Game.Content.Sounds.GameSounds.Shared;
        using var m = MenuHost.Ready();
        var source = m.Menu.GetComponent<Engine.Audio.AudioSource>()!;
        // The source must be silent beforehand, or the check after the press would prove nothing
        // about the click.
        Assert.False(source.IsPlaying);
        m.Press("Mission1Button");
        Assert.True(source.IsPlaying);
    }
}
