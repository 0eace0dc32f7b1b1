/*
 * Plays the whole way from the menu through briefing, loadout and intro into a mission, on a
 * GameHost with the full scene list. Both tests switch promotion and ad filling off before Boot,
 * so that no ad comes between the taps, and then run past the five seconds of the loading panel.
 * The waits after the taps give panels and scenes time to change before the next button is
 * pressed.
 */
using Vantorix.Engine;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.UI;
using Vantorix.Game.Menu;
using Vantorix.Game.Promotion;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Menu;

public sealed class PlayThroughTests
{
    [Fact]
    public void From_the_menu_play_leads_through_the_intro_into_the_chosen_mission()
    {
        using var host = new GameHost(new HostOptions { Scenes = GameScenes.BuildList() });
        host.ClassWide.Get<MenuSceneSettings>().Promotion = PromotionSettings.Offline;
        host.GetOrAddSystem<AdNetworks>().MediationSettings.Fill = false;
        host.GetOrAddSystem<AdNetworks>().AdMobSettings.Fill = false;
        host.GetOrAddSystem<AdNetworks>().VideoAdsSettings.Fill = false;
        host.Boot();
        host.Advance(5.2f, MenuHost.Frame);
        var ui = host.GetOrAddSystem<UiSystem>();

        // Presses by name through the UI system instead of moving a pointer. A refused press fails
        // at once with the button's name, not later in a wrong scene.
        void Tap(string button, float thenSeconds = MenuHost.Frame)
        {
            Assert.True(ui.Press(button), $"'{button}' did not take the tap");
            host.Advance(thenSeconds, MenuHost.Frame);
        }

        Tap("Mission1Button", 0.6f);
        Tap("ObjectiveNextButton", 1.7f);
        Tap("Slot1Button");
        Tap("Slot2Button");
        Tap("DeployButton", 4.3f);
        Assert.Equal("Intro", host.Scenes.Active.Name);
        Assert.Equal(1, host.Preferences.GetInt(Keys.Levels));

        // Waits at most 60 seconds of game time for the intro to end. If it does not, the scene is
        // still "Intro" and the next assert fails.
        for (var t = 0f; t < 60f && host.Scenes.Active.Name == "Intro"; t += MenuHost.Frame)
        {
            host.Frame(MenuHost.Frame);
        }

        Assert.Equal("Level1", host.Scenes.Active.Name);
        // The gun tapped first is stored as DefaultGunP and the second as BackupGunP: here slot 1
        // stands for 2 and slot 2 for 3.
        Assert.Equal(2, host.Preferences.GetInt(Keys.DefaultGunP));
        Assert.Equal(3, host.Preferences.GetInt(Keys.BackupGunP));
    }

    /// <summary>
    /// Takes the count from the built-in library, so an added mission gets its own case without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Missions() => [.. Enumerable.Range(1, Vantorix.Game.Content.Missions.MissionLibrary.LoadBuiltIn().Count)];

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_mission_card_deploys_into_its_own_mission(int mission)
    {
        using var host = new GameHost(new HostOptions { Scenes = GameScenes.BuildList() });
        host.ClassWide.Get<MenuSceneSettings>().Promotion = PromotionSettings.Offline;
        host.GetOrAddSystem<AdNetworks>().MediationSettings.Fill = false;
        host.GetOrAddSystem<AdNetworks>().AdMobSettings.Fill = false;
        host.GetOrAddSystem<AdNetworks>().VideoAdsSettings.Fill = false;
        // Opens the chosen mission by completing those before it, and must run before Boot.
        // Mission 1 needs none; mission 7 marks 1 to 6.
        for (var n = 1; n < mission; n++)
        {
            host.Preferences.SetInt(Keys.LevelComplete(n), 1);
        }

        host.Boot();
        host.Advance(5.2f, MenuHost.Frame);
        var ui = host.GetOrAddSystem<UiSystem>();

        void Tap(string button, float thenSeconds = MenuHost.Frame)
        {
            Assert.True(ui.Press(button), $"'{button}' did not take the tap");
            host.Advance(thenSeconds, MenuHost.Frame);
        }

        // The menu opens on the page of the furthest open mission, which is this one.
        Tap($"Mission{mission}Button", 0.6f);
        Tap("ObjectiveNextButton", 1.7f);
        Tap("Slot1Button");
        Tap("Slot2Button");
        Tap("DeployButton", 4.3f);
        Assert.Equal("Intro", host.Scenes.Active.Name);
        for (var t = 0f; t < 60f && host.Scenes.Active.Name == "Intro"; t += MenuHost.Frame)
        {
            host.Frame(MenuHost.Frame);
        }

        // Scene and stored number are both checked, as the two could come apart.
        Assert.Equal($"Level{mission}", host.Scenes.Active.Name);
        Assert.Equal(mission, host.Preferences.GetInt(Keys.Levels));
    }
}
