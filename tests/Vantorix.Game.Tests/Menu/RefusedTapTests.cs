/*
 * Seeds a store, opens the menu on it through MenuHost, taps a button the rules refuse, and checks
 * the notice, its sound and the saved values. Where a refusal must write nothing, a snapshot taken
 * just before the tap goes to AssertRefused, which compares it with the store afterwards. The
 * stamina video tests check single keys instead, because a skipped video can still leave a mark in
 * the store. The last test is the opposite case, in which a video watched to its end leaves no
 * notice.
 */
using Vantorix.Engine.Audio;
using Vantorix.Engine.Storage;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Menu;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Menu;

/// <summary>A tap the rules refuse leaves the saved state alone, and the player sees and hears why.</summary>
public sealed class RefusedTapTests
{
    private static PreferenceStore Installed(int stamina, int gold = 0)
    {
        var store = new PreferenceStore();
        store.SetInt(Keys.FirstInstalled, 1);
        store.SetInt(Keys.Stamina, stamina);
        store.SetInt(Keys.UserScore, gold);
        return store;
    }

    private static MenuNotice Notice(MenuHost m) => m.Menu.Notice!;

    /// <summary>
    /// Pass a snapshot taken after all navigation and directly before the tap: a key added, removed
    /// or changed in between would fail the last comparison.
    /// </summary>
    private static void AssertRefused(MenuHost m, string reasonStart, IReadOnlyDictionary<string, PreferenceValue> savedBefore)
    {
        Assert.StartsWith(reasonStart, Notice(m).Shown, StringComparison.Ordinal);
        Assert.True(m.Shown("MenuNoticePlate"));
        Assert.True(Notice(m).GetComponent<AudioSource>()!.IsPlaying, "the refusal is heard");
        Assert.Equal(savedBefore, m.Store.Snapshot());
    }

    [Theory]
    [InlineData("Ak47BuyButton", 499, "Not enough gold: the AK47 costs 500 and you have 499.")]
    [InlineData("M4BuyButton", 0, "Not enough gold: the M4 costs 1000 and you have 0.")]
    [InlineData("Mp5BuyButton", 1499, "Not enough gold: the MP5 costs 1500 and you have 1499.")]
    public void Buying_without_enough_gold_says_what_the_gun_costs_and_changes_nothing(string button, int gold, string reason)
    {
        // The value is dropped; the read is there for its effect, before the host is built, and
        // AssertRefused later expects the notice's audio source to be playing.
        _ = GameSounds.Shared;
        using var m = MenuHost.Ready(Installed(3, gold));
        m.TapButton("ArmoryButton");
        m.Run(1.5f);
        // Taken once the armory is open, so that whatever opening it saves is not blamed on the
        // refused purchase.
        var before = m.Store.Snapshot();
        m.TapButton(button);
        AssertRefused(m, reason, before);
        Assert.True(m.Shown("GunSelectionPanel"));

        // A tenth of a second past the notice's own display time, so both the text and its plate
        // must be gone.
        m.Run(MenuNotice.ShownSeconds + 0.1f);
        Assert.Null(Notice(m).Shown);
        Assert.False(m.Shown("MenuNoticePlate"));
    }

    [Fact]
    public void The_stamina_plus_with_stamina_left_says_so_and_opens_nothing()
    {
        _ = GameSounds.Shared;
        using var m = MenuHost.Ready(Installed(3));
        var before = m.Store.Snapshot();
        m.TapButton("Btn_Stamina");
        AssertRefused(m, "You still have 3 stamina.", before);
        Assert.False(m.Shown("StaminaPanel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skipped_stamina_video_says_no_reward_came_and_grants_nothing(bool fromAdMob)
    {
        _ = GameSounds.Shared;
        // The callback sets the AdMob fill before the menu runs. With true AdMob supplies the
        // video; with false it has none, and the overlay must come from another network.
        using var m = new MenuHost(Installed(0), h => h.GetOrAddSystem<Vantorix.Engine.Ads.Simulation.AdNetworks>().AdMobSettings.Fill = fromAdMob);
        m.Run(5.1f);
        m.TapButton("Btn_Stamina");
        m.TapButton("WatchStaminaVideoButton");
        m.Host.Frame(MenuHost.Frame);
        var video = m.Networks.Overlay ?? throw new InvalidOperationException("no video came up");
        Assert.True(video.Skip());
        m.Host.Frames(3);
        // The expected value follows the network, 1 for AdMob and 0 otherwise, which is why the
        // whole store is not compared here.
        Assert.Equal(fromAdMob ? 1 : 0, m.Store.GetInt(Keys.StaminaAdmob)); // an AdMob mark outlives a skip

        Assert.StartsWith("Video skipped", Notice(m).Shown, StringComparison.Ordinal);
        Assert.True(Notice(m).GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(0, m.Store.GetInt(Keys.TotalStaminaWideos));
        Assert.Equal(0, m.Store.GetInt(Keys.Stamina));
        Assert.True(m.Shown("StaminaPanel"), "the panel stays for another try");
        // The miss is back to None once the notice is up, so the same skip cannot be announced
        // again.
        Assert.Equal(RewardMiss.None, m.Host.ClassWide.Get<MenuStatusWords>().RewardMissed);
    }

    [Fact]
    public void A_watch_tap_with_no_video_ready_says_to_try_again()
    {
        _ = GameSounds.Shared;
        using var m = new MenuHost(Installed(0), h =>
        {
            var networks = h.GetOrAddSystem<Vantorix.Engine.Ads.Simulation.AdNetworks>();
            // Both networks are left without a video, so the tap has nothing to show and the
            // overlay stays null.
            networks.AdMobSettings.Fill = false;
            networks.VideoAdsSettings.Fill = false;
        });
        m.Run(5.1f);
        m.TapButton("Btn_Stamina");
        m.TapButton("WatchStaminaVideoButton");
        m.Host.Frame(MenuHost.Frame);
        Assert.Null(m.Networks.Overlay);
        Assert.StartsWith("No video is ready", Notice(m).Shown, StringComparison.Ordinal);
        Assert.Equal(2, m.Store.GetInt(Keys.RewardWacthed));
    }

    [Fact]
    public void A_watched_video_gives_no_refusal()
    {
        using var m = MenuHost.Ready(Installed(0));
        m.TapButton("Btn_Stamina");
        m.PressAndWatch("WatchStaminaVideoButton");
        Assert.Equal(1, m.Store.GetInt(Keys.TotalStaminaWideos));
        Assert.Null(Notice(m).Shown);
    }
}
