/*
 * Checks how the ad manager serves requests left as flags in the preference store, and which
 * network each call point shows. A flag set to 1 is picked up during a frame and cleared to 0.
 * What was shown is read from the networks' ShowLog, in order. Tests that need an ad ready call
 * LetAdsLoad first, and an ad on screen is ended through the Overlay before the next one is
 * expected.
 */
using Vantorix.Engine.Storage;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Ads;

public class AdRequestFlagTests
{
    [Fact]
    public void Two_interstitial_flags_in_one_frame_are_served_on_two_frames_in_priority_order()
    {
        using var ads = new AdsHost();
        ads.LetAdsLoad();
        ads.Store.SetInt(Keys.PauseAdCallDB, 1);
        // Set after the pause flag but served before it, so the order comes from priority and not
        // from when a flag was set.
        ads.Store.SetInt(Keys.LoadAdCallDB, 1);

        ads.Host.Frame(1f / 60f);
        Assert.Equal((0, 1), (ads.Store.GetInt(Keys.LoadAdCallDB), ads.Store.GetInt(Keys.PauseAdCallDB)));
        Assert.Equal(["Mediation Interstitial"], ads.Networks.ShowLog);

        // Ends the ad on screen, after which the next frame serves the flag still waiting.
        ads.Networks.Overlay!.WatchToEnd();
        ads.Host.Frame(1f / 60f);
        Assert.Equal(0, ads.Store.GetInt(Keys.PauseAdCallDB));
    }

    [Fact]
    public void A_reward_flag_and_an_interstitial_flag_are_both_served_in_one_frame_interstitial_first()
    {
        using var ads = new AdsHost();
        ads.LetAdsLoad();
        // The reward flag is set first, yet the interstitial must come first in the log.
        ads.Store.SetInt(Keys.RewardAdCallDB_Stamina, 1);
        ads.Store.SetInt(Keys.LoadAdCallDB, 1);
        ads.Host.Frame(1f / 60f);

        Assert.Equal(0, ads.Store.GetInt(Keys.LoadAdCallDB));
        Assert.Equal(0, ads.Store.GetInt(Keys.RewardAdCallDB_Stamina));
        Assert.Equal("Mediation Interstitial", ads.Networks.ShowLog[0]);
        Assert.Equal(1, ads.Store.GetInt(Keys.StaminaAdmob)); // the AdMob video was asked for; the overlay already holds the screen
    }

    [Theory]
    [InlineData("LoadAdCallDB")]
    [InlineData("PauseAdCallDB")]
    [InlineData("RewardAdCallDB_GunsUnlock")]
    public void A_flag_holding_anything_but_1_is_never_served_or_cleared(string key)
    {
        using var ads = new AdsHost();
        ads.LetAdsLoad();
        ads.Store.SetInt(key, 2);
        // Several frames, so a flag that was merely waiting its turn would have been served by
        // now.
        ads.Host.Frames(5);
        Assert.Equal(2, ads.Store.GetInt(key));
        Assert.Empty(ads.Networks.ShowLog);
    }

    [Theory]
    [InlineData("LoadAdCall", "Mediation Interstitial")]
    [InlineData("PauseAdCall", "AdMob Interstitial")]
    [InlineData("LevelCompleteAdCall", "AdMob Interstitial")]
    [InlineData("LevelFailedAdCall", "Video Ads Video")]
    public void Each_call_point_shows_its_first_ready_network(string callPoint, string shown)
    {
        using var ads = new AdsHost();
        ads.LetAdsLoad();
        // Called by name through reflection so each data row can pick its method; renaming one of
        // them fails here at run time, not when compiling.
        typeof(Vantorix.Game.Ads.AdsCallerManager).GetMethod(callPoint)!.Invoke(ads.Manager, null);
        Assert.Equal([shown], ads.Networks.ShowLog);
    }

    [Fact]
    public void Right_after_an_AdMob_interstitial_the_next_call_point_falls_through_to_the_next_network()
    {
        using var ads = new AdsHost();
        ads.LetAdsLoad();
        ads.Manager.PauseAdCall();
        ads.Networks.Overlay!.WatchToEnd();
        ads.Host.Frame(1f / 60f);

        // Just one frame has passed since the first ad closed and AdMob is not ready again, so the
        // call goes on to the video network.
        ads.Manager.PauseAdCall();
        Assert.Equal(["AdMob Interstitial", "Video Ads Video"], ads.Networks.ShowLog);
    }

    [Fact]
    public void With_nothing_ready_a_call_point_shows_nothing_and_asks_every_network_for_more()
    {
        using var ads = new AdsHost(beforeBoot: h =>
        {
            // Done before boot, so requests made during start-up already get no ad.
            var n = h.GetOrAddSystem<Vantorix.Engine.Ads.Simulation.AdNetworks>();
            n.AdMobSettings.Fill = n.VideoAdsSettings.Fill = n.MediationSettings.Fill = false;
        });
        ads.LetAdsLoad();
        ads.Store.SetInt(Keys.LoadAdCallDB, 1);
        ads.Host.Frame(1f / 60f);
        // The flag is cleared although nothing was shown: a request is used up by the attempt and
        // not kept for later.
        Assert.Equal(0, ads.Store.GetInt(Keys.LoadAdCallDB));
        Assert.Empty(ads.Networks.ShowLog);

        // Networks fill again: the loads that the fallback asked for now succeed.
        ads.Networks.AdMobSettings.Fill = ads.Networks.MediationSettings.Fill = true;
        // Nothing is ready at this point, so the call shows no ad. The loading time after it lets
        // the requests finish, and the second call has one to show.
        ads.Manager.LoadAdCall();
        ads.LetAdsLoad();
        ads.Manager.LoadAdCall();
        Assert.Equal(["Mediation Interstitial"], ads.Networks.ShowLog);
    }

    [Fact]
    public void A_flag_left_at_1_when_the_game_ends_is_served_on_the_next_runs_first_frame()
    {
        // Lives longer than both hosts and carries the stored values from the first run to the
        // second.
        var backend = new KeepingBackend();
        using (var first = new AdsHost(store: new PreferenceStore(backend)))
        {
            first.Store.SetInt(Keys.LvlCompleteAdCallDB, 1);
            first.Host.Scenes.Load(0); // the frame ends before the ad manager's next look
            // Writes the pending flag to the backend before this host is disposed.
            first.Store.Commit();
        }

        using var second = new AdsHost(store: new PreferenceStore(backend));
        // Still 1 after start-up, which shows that the frame below clears it and not the boot. No
        // ad has been given time to load, so just the flag is checked.
        Assert.Equal(1, second.Store.GetInt(Keys.LvlCompleteAdCallDB));
        second.Host.Frame(1f / 60f);
        Assert.Equal(0, second.Store.GetInt(Keys.LvlCompleteAdCallDB));
    }

    /// <summary>
    /// Keeps preferences in memory, so a second store built on the same instance starts with what
    /// the first one wrote.
    /// </summary>
    private sealed class KeepingBackend : IPreferenceBackend
    {
        private readonly Dictionary<string, PreferenceValue> _values = [];

        /// <summary>
        /// Returns a copy, so later writes do not change a dictionary that a store already holds.
        /// </summary>
        public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => new Dictionary<string, PreferenceValue>(_values);

        public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> changes)
        {
            foreach (var kv in changes)
            {
                // Merges into what is there: keys missing from the changes keep their value, and a
                // repeated key ends with its last one.
                _values[kv.Key] = kv.Value;
            }
        }

        /// <summary>
        /// Keeps the values, so the backend can serve the next store even if the previous one
        /// disposed it.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
