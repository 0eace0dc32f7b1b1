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
            first.TapButton("WatchMissionVideoButton");
            first.Host.Frame(MenuHost.Frame);
            var video = first.Networks.Overlay ?? throw new InvalidOperationException("no AdMob video came up");
            Assert.True(video.Skip());
            first.Host.Frames(3);
            Assert.Equal(1, store.GetInt(Keys.LvlUn_Admob));
        }

        store.SetInt(Keys.Stamina, 0);
        using var m = MenuHost.Ready(store);
        var before = store.Snapshot();
        m.TapButton("Btn_Stamina");
        m.PressAndWatch("WatchStaminaVideoButton");

        var words = m.Host.ClassWide.Get<MenuStatusWords>();
        Assert.Equal(0, words.LevelsUnlockVideoStatus);
        Assert.Equal(0, store.GetInt(Keys.LvlUn_Admob));
        Assert.Equal(1, store.GetInt(Keys.TotalStaminaWideos));
        Assert.Contains(m.Host.Memory.Messages, l => l.Contains("mission-unlock reward came with no mission", StringComparison.Ordinal));
        var added = store.Snapshot().Keys.Except(before.Keys).ToList();
        Assert.DoesNotContain(added, k => k.StartsWith("TotalWatchVideosLvl", StringComparison.Ordinal) || k.StartsWith("LevelComplete", StringComparison.Ordinal));
        for (var n = 2; n <= m.Menu.MissionCount; n++)
        {
            Assert.True(m.Shown($"Mission{n}Lock"));
        }

        m.TapButton("ArmoryButton");
        m.Run(1.5f);
        m.TapButton("Ak47VideoButton");
        m.PressAndWatch("WatchGunVideoButton");
        Assert.Equal(1, store.GetInt(Keys.TotalWatchVideosGun(5)));
        Assert.Equal("1 / 5", m.TextOf("GunWatchedText"));
    }
}
