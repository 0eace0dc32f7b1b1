/*
 * Follows which mission is really deployed, and which one a video reward counts for, when the
 * player takes detours. The stored Keys.Levels is also written by a tap on a locked card, so it
 * can differ from the mission that was briefed. The tests set up such a difference, go on to the
 * loadout, and let BackThenDeploy check the briefing, the deployment and the final stored number.
 * The first test instead runs two menus over one store, to see what a mark left by the first does
 * in the second.
 */
using Vantorix.Engine.Storage;
using Vantorix.Game.Menu;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Menu;

public sealed class MissionChoiceTests
{
    [Fact]
    public void A_stale_mission_mark_from_an_earlier_run_is_dropped_and_later_rewards_still_count()
    {
        var store = new PreferenceStore();
        using (var first = MenuHost.Ready(store))
        {
            first.TapButton("Mission3Button");
            first.TapButton("Mission3VideoButton");
            // Tapped without watching to the end, because the video has to be skipped below.
            // Skipping earns nothing and leaves the mission mark at 1 in the store.
            first.TapButton("WatchMissionVideoButton");
            first.Host.Frame(MenuHost.Frame);
            var video = first.Networks.Overlay ?? throw new InvalidOperationException("no AdMob video came up");
            Assert.True(video.Skip());
            first.Host.Frames(3);
            Assert.Equal(1, store.GetInt(Keys.LvlUn_Admob));
        }

        store.SetInt(Keys.Stamina, 0);
        // A second menu over the same store finds the mark but not the mission it was meant for.
        // The first run has set the first-install mark, so stamina stays at 0.
        using var m = MenuHost.Ready(store);
        var before = store.Snapshot();
        m.TapButton("Btn_Stamina");
        m.PressAndWatch("WatchStaminaVideoButton");

        var words = m.Host.ClassWide.Get<MenuStatusWords>();
        Assert.Equal(0, words.LevelsUnlockVideoStatus);
        Assert.Equal(0, store.GetInt(Keys.LvlUn_Admob));
        Assert.Equal(1, store.GetInt(Keys.TotalStaminaWideos));
        Assert.Contains(m.Host.Memory.Messages, l => l.Contains("mission-unlock reward came with no mission", StringComparison.Ordinal));
        // Only keys that are new since the snapshot matter here: the reward must not have created
        // progress for any mission.
        var added = store.Snapshot().Keys.Except(before.Keys).ToList();
        Assert.DoesNotContain(added, k => k.StartsWith("TotalWatchVideosLvl", StringComparison.Ordinal) || k.StartsWith("LevelComplete", StringComparison.Ordinal));
        // Starts at 2 because mission 1 is open from the beginning. The page has to be turned
        // first, as cards on the other page are not shown.
        for (var n = 2; n <= m.Menu.MissionCount; n++)
        {
            m.TurnToMission(n);
            Assert.True(m.Shown($"Mission{n}Lock"));
        }

        m.TapButton("ArmoryButton");
        m.Run(1.5f);
        m.TapButton("Ak47VideoButton");
        m.PressAndWatch("WatchGunVideoButton");
        // The AK47's videos are counted under number 5, although its ownership key is Gun2.
        Assert.Equal(1, store.GetInt(Keys.TotalWatchVideosGun(5)));
        Assert.Equal("1 / 5", m.TextOf("GunWatchedText"));
    }

    /// <summary>
    /// Marks missions 1 to the given number as complete, which opens one more: 3 completed means
    /// mission 4 is the furthest open. Zero gives an empty store, as on a new installation.
    /// </summary>
    private static PreferenceStore Completed(int missions)
    {
        var store = new PreferenceStore();
        for (var n = 1; n <= missions; n++)
        {
            store.SetInt(Keys.LevelComplete(n), 1);
        }

        return store;
    }

    /// <summary>From the loadout: back to its briefing, which must be the mission's, on again, two guns, Deploy.</summary>
    private static void BackThenDeploy(MenuHost m, int mission)
    {
        Assert.True(m.Shown("MultiGunSelectionPanel"));
        // The text after the number matters: "MISSION 1 · " does not match a label that begins
        // "MISSION 10".
        Assert.StartsWith($"MISSION {mission} · ", m.TextOf("LoadoutMissionText"), StringComparison.Ordinal);
        m.TapButton("LoadoutBackButton");
        m.DismissAd();
        Assert.True(m.Shown("LevelObjectivePanel"));
        Assert.True(m.Shown($"Mission{mission}Objective"), $"the briefing shows mission {mission}");
        m.TapButton("ObjectiveNextButton");
        m.Run(1.7f);
        m.TapButton("Slot1Button");
        m.TapButton("Slot2Button");
        m.TapButton("DeployButton");
        m.DismissAd();
        m.Run(4.4f);
        Assert.Equal("Intro", m.ActiveScene);
        // Read only after deploying, since a locked tap may have left another number in this key
        // until then.
        Assert.Equal(mission, m.Store.GetInt(Keys.Levels));
    }

    /// <summary>
    /// Reaches the loadout without passing a briefing, with a gun that needs no purchase.
    /// </summary>
    private static void EquipFromArmory(MenuHost m)
    {
        m.TapButton("ArmoryButton");
        m.Run(1.5f);
        m.TapButton("SelectGun1Button");
        m.Run(1.7f);
    }

    /// <summary>
    /// The expected mission is completed + 1 in these rows, whether or not a locked card was tapped
    /// first.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1)]
    [InlineData(0, "Mission4Button", 1)]
    [InlineData(1, "Mission4Button", 2)]
    [InlineData(3, null, 4)]
    public void The_armorys_equip_without_a_briefed_mission_deploys_to_the_furthest_open_mission(int completed, string? lockedTap, int played)
    {
        using var m = MenuHost.Ready(Completed(completed));
        if (lockedTap is not null)
        {
            m.TapButton(lockedTap);
            // Makes sure the tap has moved the stored number away from the expected mission, so
            // that deploying by that number would fail the test.
            Assert.False(m.Store.GetInt(Keys.Levels) == played);
        }

        EquipFromArmory(m);
        BackThenDeploy(m, played);
    }

    [Fact]
    public void A_briefed_mission_stays_the_one_deployed_after_home_a_locked_tap_and_the_armory()
    {
        using var m = MenuHost.Ready(Completed(1));
        m.TapButton("Mission2Button");
        m.Run(0.6f);
        m.TapButton("BriefingHomeButton");
        m.Run(1.5f);
        Assert.False(m.Shown("LevelObjectivePanel"));
        m.TapButton("Mission5Button");
        // The store now says 5 while the briefed mission is still 2; the deployment must follow
        // the briefing.
        Assert.Equal(5, m.Store.GetInt(Keys.Levels));
        EquipFromArmory(m);
        BackThenDeploy(m, 2);
    }

    [Fact]
    public void A_locked_tap_while_an_open_mission_is_highlighted_does_not_change_the_mission_deployed()
    {
        using var m = MenuHost.Ready();
        m.TapButton("Mission1Button");
        // Comes before the wait, while mission 1 is highlighted and its briefing has yet to open.
        m.TapButton("Mission3Button");
        Assert.Equal(3, m.Store.GetInt(Keys.Levels));
        m.Run(0.6f);
        m.TapButton("ObjectiveNextButton");
        m.Run(1.7f);
        BackThenDeploy(m, 1);
    }
}
