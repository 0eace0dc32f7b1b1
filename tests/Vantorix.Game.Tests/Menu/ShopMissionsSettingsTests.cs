/*
 * Plays through the menu's armory, mission list and settings, and checks both what is on screen
 * and what reaches the store. MenuHost.Ready brings up a menu on a given or new store, and presses
 * then drive it as a player would. Several tests load scene 0 again in the same host to make a
 * second visit. Store, mixer and class-wide words outlive that load while the menu is set up anew,
 * so these tests show which state is kept and which starts over.
 */
using Vantorix.Engine.Audio;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Storage;
using Vantorix.Game.Menu;
using Vantorix.Game.State;
using Vantorix.TestSupport;

namespace Vantorix.Game.Tests.Menu;

public sealed class ShopMissionsSettingsTests
{
    /// <summary>
    /// The two sides of the price: 500 gold pays exactly and leaves 0, while 499 is one short and
    /// stays untouched.
    /// </summary>
    [Theory]
    [InlineData(500, 0, true)]
    [InlineData(499, 499, false)]
    public void Gold_buys_the_ak47_only_when_there_is_enough(int gold, int goldAfter, bool bought)
    {
        var store = new PreferenceStore();
        store.SetInt(Keys.UserScore, gold);
        using var m = MenuHost.Ready(store);
        m.Press("ArmoryButton");
        m.Run(1.5f);
        Assert.True(m.Shown("GunSelectionPanel"));
        m.Press("Ak47BuyButton");
        Assert.Equal(goldAfter, m.Store.GetInt(Keys.UserScore));
        Assert.Equal(goldAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), m.TextOf("UserGoldText"));
        Assert.Equal(bought ? 1 : 0, m.Store.GetInt(Keys.Gun2));
        Assert.Equal(!bought, m.Shown("Ak47Lock"));
        Assert.Equal(bought, m.Shown("Ak47Unlocked"));
        m.Press("GunsBackButton");
        // The purchase must also reach the campaign summary, whose count goes from 2 to 3 only
        // when the gun was bought.
        Assert.EndsWith(bought ? "Guns owned: 3 of 5" : "Guns owned: 2 of 5", m.TextOf("CampaignSummary"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_fifth_ak47_video_unlocks_it_and_the_next_visit_hides_every_lock_object()
    {
        var store = new PreferenceStore();
        // Three of the five videos count as already watched, so the two played below bring the
        // total to 4 and then 5. The AK47's video counter has index 5 while its ownership is
        // stored under Gun2, so the two numbers must not be mixed up.
        store.SetInt(Keys.TotalWatchVideosGun(5), 3);
        using (var m = MenuHost.Ready(store))
        {
            m.Press("ArmoryButton");
            m.Run(1.5f);
            m.Press("Ak47VideoButton");
            Assert.Equal("3 / 5", m.TextOf("GunWatchedText"));
            m.PressAndWatch("WatchGunVideoButton");
            Assert.Equal("4 / 5", m.TextOf("GunWatchedText"));
            // The panel closes after each reward, so the video button has to be pressed again
            // before the next one.
            Assert.False(m.Shown("WatchGunsPanelUnlock"));
            Assert.Equal(0, m.Store.GetInt(Keys.Gun2));

            m.Press("Ak47VideoButton");
            m.PressAndWatch("WatchGunVideoButton");
            Assert.Equal(1, m.Store.GetInt(Keys.Gun2));
            Assert.False(m.Shown("WatchGunsPanelUnlock"));
            Assert.True(m.Shown("Ak47Unlocked"));

            // A second visit in the same host. The unlocked sign belongs only to the visit in
            // which the gun was won; afterwards the lock, the offer and that sign are all hidden,
            // while the M4 keeps its lock.
            m.Host.Scenes.Load(0);
            m.Run(5.1f);
            m.Press("ArmoryButton");
            m.Run(1.5f);
            Assert.False(m.Shown("Ak47Lock") || m.Shown("Ak47Offer") || m.Shown("Ak47Unlocked"));
            Assert.True(m.Shown("M4Lock"));
        }
    }

    [Fact]
    public void A_new_installation_shows_every_mission_lock_and_a_locked_tap_shows_only_its_video_button()
    {
        using var m = MenuHost.Ready();
        for (var n = 2; n <= m.Menu.MissionCount; n++)
        {
            m.TurnToMission(n);
            Assert.True(m.Shown($"Mission{n}Lock"));
        }

        m.TurnToMission(2);
        m.Press("Mission2Button");
        m.Press("Mission4Button");
        // The last tapped mission is stored even though it is locked, and its video button
        // replaces the one of mission 2.
        Assert.Equal(4, m.Store.GetInt(Keys.Levels));
        Assert.True(m.Shown("Mission4VideoButton"));
        Assert.False(m.Shown("Mission2VideoButton"));
        // The same wait after tapping an open mission brings up the objective panel, as the
        // three-video test shows, so its absence here means the lock held.
        m.Run(0.6f);
        Assert.False(m.Shown("LevelObjectivePanel"));
    }

    [Fact]
    public void Three_videos_open_mission_three_and_mark_mission_two_complete()
    {
        using var m = MenuHost.Ready();
        // Selecting the locked mission first is what offers its video button.
        m.Press("Mission3Button");
        for (var video = 1; video <= 3; video++)
        {
            m.Press("Mission3VideoButton");
            Assert.True(m.Shown("UnlockLevelVideoPanel"));
            Assert.Equal("3", m.TextOf("LvlNeededText"));
            m.PressAndWatch("WatchMissionVideoButton");
            Assert.Equal($"{video} / 3", m.TextOf("LvlWatchedText"));
            Assert.False(m.Shown("UnlockLevelVideoPanel"));
            // Both sides are truth values, so this checks every round: mission 2 is not complete
            // after videos 1 and 2 and is after video 3, just when the lock on mission 3 goes.
            Assert.Equal(video == 3, m.Store.GetInt(Keys.LevelComplete(2)) == 1);
            Assert.Equal(video < 3, m.Shown("Mission3Lock"));
        }

        Assert.Contains("killlll", m.Host.Memory.Messages);
        m.Press("Mission3Button");
        m.Run(0.6f);
        Assert.True(m.Shown("LevelObjectivePanel"));
        Assert.True(m.Shown("Mission3Objective"));
        Assert.False(m.Shown("Mission1Objective"));
    }

    [Fact]
    public void Rewards_pending_across_a_visit_the_gun_is_granted_and_the_others_are_dropped()
    {
        using var m = MenuHost.Ready();
        // This object belongs to the host and not to the scene, so a status set while the menu is
        // away is still there when it returns.
        var words = m.Host.ClassWide.Get<MenuStatusWords>();
        m.Host.Scenes.Load(1);
        m.Host.Frame(MenuHost.Frame);
        // All three rewards are set pending in scene 1, away from the menu. On return the gun
        // status is counted as one video and cleared, while the stamina and mission rewards add
        // nothing.
        words.GunUnlockWatchVideoStatus = 1;
        words.StaminaStatusUpdate = 1;
        words.LevelsUnlockVideoStatus = 1;
        m.Host.Scenes.Load(0);
        m.Host.Frame(MenuHost.Frame);
        m.Host.Frame(MenuHost.Frame);
        Assert.Equal(1, m.Store.GetInt(Keys.TotalWatchVideosGun(5)));
        Assert.Equal(0, words.GunUnlockWatchVideoStatus);
        Assert.Equal(0, m.Store.GetInt(Keys.TotalStaminaWideos));
        Assert.Equal(3, m.Store.GetInt(Keys.Stamina));
        // Matching the prefix covers the video counters of all missions, not just one.
        Assert.DoesNotContain(m.Store.Snapshot().Keys, k => k.StartsWith("TotalWatchVideosLvl", StringComparison.Ordinal));
    }

    [Fact]
    public void The_sound_switch_is_the_global_pause_and_a_new_visit_shows_the_sound_on_face()
    {
        using var m = MenuHost.Ready();
        var mixer = m.Host.GetOrAddSystem<AudioMixer>();
        m.Press("SettingsButton");
        // Opening the settings brings up an ad, which has to go before the next button can be
        // pressed.
        m.DismissAd();
        m.Press("SoundOffButton");
        Assert.True(mixer.Paused);
        Assert.True(m.Shown("SoundOnButton"));

        // The command must match exactly: other casing, an unknown word, an empty string and null
        // all leave the pause and the button as they were, without throwing.
        foreach (var ignored in new[] { "soundon", "SOUNDON", "twitter", "", null })
        {
            m.Menu._SoundController(ignored!);
        }

        Assert.True(mixer.Paused);
        Assert.True(m.Shown("SoundOnButton"));

        m.Host.Scenes.Load(0);
        m.Run(5.1f);
        // The sound-off button counts as shown only while its panel is open, so a closed panel
        // also passes; the next line then checks the object's own active flag.
        Assert.True(m.Shown("SoundOffButton") || !m.Shown("settingsPanel"));
        Assert.True(m.Menu.soundOffObj.ActiveSelf);
        // The pause lives in the mixer and the scene load does not lift it, although the new menu
        // shows the sound-on face. Only the exact word SoundOn clears it.
        Assert.True(mixer.Paused);
        m.Menu._SoundController("SoundOn");
        Assert.False(mixer.Paused);
    }

    [Fact]
    public void Sensitivity_is_stored_on_close_and_the_slider_keeps_the_players_choice_on_the_next_visit()
    {
        using var m = MenuHost.Ready();
        m.Press("SettingsButton");
        m.DismissAd();
        Assert.Equal(3f, m.Menu.sensitivitySlider.Value);
        m.Menu.sensitivitySlider.Value = 6.5f;
        m.Press("SettingsCloseButton");
        Assert.Equal(6.5f, m.Store.GetFloat(Keys.Sensitivity));

        m.Host.Scenes.Load(0);
        m.Run(5.1f);
        // The slider is not touched on this visit. Had it come back at 3, closing would write 3
        // over the stored 6.5, so the last check proves it was loaded from the store.
        m.Press("SettingsButton");
        m.DismissAd();
        m.Press("SettingsCloseButton");
        Assert.Equal(6.5f, m.Store.GetFloat(Keys.Sensitivity));
    }

    [ShellScriptTheory]
    [InlineData("FacebookButton", "https://www.facebook.com/vantorixgame")]
    [InlineData("InstagramButton", "https://www.instagram.com/vantorixgame")]
    [InlineData("RateUsButton", "https://vantorix.example/store")]
    [InlineData("TwitterButton", "https://twitter.com/vantorixgame")]
    public async Task The_settings_links_open_their_page_in_the_browser(string button, string page)
    {
        using var opener = new FakeOpener();
        using var m = MenuHost.Ready();
        var browser = m.Host.GetOrAddSystem<Browser>();
        // Swaps the system's opener for a recording one, so no real browser starts. The arguments
        // are emptied so that the page is the only one recorded.
        browser.OpenerCommand = opener.Command;
        browser.OpenerArguments = [];
        m.Press("SettingsButton");
        m.DismissAd();
        m.Press(button);
        Assert.Equal([page], await opener.ArgumentsAsync());
    }
}
