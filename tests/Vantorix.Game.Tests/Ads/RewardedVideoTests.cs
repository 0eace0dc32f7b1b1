/*
 * Checks how reward requests are served and what they earn. A test usually writes 1 to a request
 * key in the store, steps a frame so that the ad manager opens an overlay, ends the overlay, then
 * steps two more frames for the events to arrive. The outcome is read from RewardWacthed, which
 * becomes 1 for a video watched to the end and 2 for a skipped, failed or missing one, and from
 * the status words of the menu. AdMob's video is used first and the video network when AdMob has
 * none.
 */
using Vantorix.Game.Menu;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Ads;

public class RewardedVideoTests
{
    [Fact]
    public void An_AdMob_gun_video_closed_early_and_a_later_mission_video_reward_raise_both_status_words()
    {
        using var ads = new AdsHost();
        ads.LetAdsLoad();
        ads.Store.SetInt(Keys.RewardAdCallDB_GunsUnlock, 1);
        ads.Host.Frame(1f / 60f);
        // Showing AdMob's video for a gun request leaves this mark in the store. Skipping the
        // video does not clear it, which is why the gun word rises later in this test.
        Assert.Equal(1, ads.Store.GetInt(Keys.GunsUn_Admob));
        Assert.True(ads.Networks.Overlay!.Skip());
        ads.Host.Frames(2);

        // AdMob's rewarded video is not loaded again after a show; force a new one as a failed video-network show would.
        ads.Networks.VideoAdsSettings.ShowFails = true;
        ads.Store.SetInt(Keys.RewardAdCallDB, 1);
        ads.Host.Frames(2);
        // Shows work again from here, and the following load time is longer than the one-second
        // delay, so AdMob has a video ready for the mission request.
        ads.Networks.VideoAdsSettings.ShowFails = false;
        ads.LetAdsLoad();

        ads.Store.SetInt(Keys.RewardAdCallDB_LvlUnlockWatchVideo, 1);
        ads.Host.Frame(1f / 60f);
        ads.Networks.Overlay!.WatchToEnd();
        ads.Host.Frames(2);

        var words = ads.Host.ClassWide.Get<MenuStatusWords>();
        // The level word comes from the video just watched, the gun word from the mark left by the
        // skipped one; stamina was not requested and stays 0.
        Assert.Equal((1, 1, 0), (words.LevelsUnlockVideoStatus, words.GunUnlockWatchVideoStatus, words.StaminaStatusUpdate));
        Assert.Equal(1, ads.Store.GetInt(Keys.RewardWacthed));
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 1 coins", ads.Host.Memory.Messages);
    }

    [Fact]
    public void A_new_stamina_request_clears_a_stale_stamina_mark()
    {
        using var ads = new AdsHost();
        ads.LetAdsLoad();
        // Plants a mark as if left by an earlier video. Were it to survive the new stamina
        // request, the reward for the general video below could raise the stamina word too.
        ads.Store.SetInt(Keys.StaminaAdmob, 1);
        ads.Store.SetInt(Keys.RewardAdCallDB_Stamina, 1);
        ads.Store.SetInt(Keys.RewardAdCallDB, 1); // the general request takes AdMob's video first
        ads.Host.Frame(1f / 60f);

        Assert.Equal(0, ads.Store.GetInt(Keys.StaminaAdmob));
        ads.Networks.Overlay!.WatchToEnd();
        ads.Host.Frames(2);
        Assert.Equal(0, ads.Host.ClassWide.Get<MenuStatusWords>().StaminaStatusUpdate);
        Assert.Equal(1, ads.Store.GetInt(Keys.RewardWacthed));
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 2)]
    public void A_video_network_stamina_video_grants_only_when_watched_to_the_end(bool watched, int status, int outcome)
    {
        // With AdMob left without fill from before boot, the stamina request falls through to the
        // video network, whose name the overlay check confirms.
        using var ads = new AdsHost(beforeBoot: h => h.GetOrAddSystem<Vantorix.Engine.Ads.Simulation.AdNetworks>().AdMobSettings.Fill = false);
        ads.LetAdsLoad();
        ads.Store.SetInt(Keys.RewardAdCallDB_Stamina, 1);
        ads.Host.Frame(1f / 60f);
        var overlay = ads.Networks.Overlay!;
        Assert.Equal("Video Ads", overlay.Network);
        if (watched)
        {
            overlay.WatchToEnd();
        }
        else
        {
            overlay.Skip();
        }

        ads.Host.Frames(2);
        Assert.Equal(status, ads.Host.ClassWide.Get<MenuStatusWords>().StaminaStatusUpdate);
        Assert.Equal(outcome, ads.Store.GetInt(Keys.RewardWacthed));
        // The skip message must be present in the skipped case and absent in the watched one.
        Assert.Equal(!watched, ads.Host.Memory.Messages.Contains("Ad skipped. Son, I am dissapointed in you"));
    }

    [Fact]
    public void The_general_request_earns_only_the_outcome_key()
    {
        using var ads = new AdsHost();
        ads.LetAdsLoad();
        ads.Store.SetInt(Keys.RewardAdCallDB, 1);
        ads.Host.Frame(1f / 60f);
        ads.Networks.Overlay!.WatchToEnd();
        ads.Host.Frames(2);

        var words = ads.Host.ClassWide.Get<MenuStatusWords>();
        // A general request names no menu feature, so all three words stay 0 although the video
        // was watched to the end.
        Assert.Equal((0, 0, 0), (words.StaminaStatusUpdate, words.LevelsUnlockVideoStatus, words.GunUnlockWatchVideoStatus));
        Assert.Equal(1, ads.Store.GetInt(Keys.RewardWacthed));
    }

    [Fact]
    public void A_failed_video_network_show_reloads_AdMobs_rewarded_video()
    {
        using var ads = new AdsHost();
        ads.LetAdsLoad();
        ads.Manager.RewardedAdShowMultiple(); // uses up AdMob's one video
        ads.Networks.Overlay!.Skip();
        ads.Host.Frames(2);
        // A show consumes the loaded video and nothing replaces it by itself, so the stamina
        // request below has to go to the video network.
        Assert.False(ads.Networks.AdMob.RewardBasedVideo.IsLoaded());

        ads.Networks.VideoAdsSettings.ShowFails = true;
        ads.Manager.RewardedAdShowMultiple_StaminaMain();
        ads.Host.Frames(2);
        Assert.Contains("I swear this has never happened to me before", ads.Host.Memory.Messages);
        Assert.Equal(2, ads.Store.GetInt(Keys.RewardWacthed));

        ads.LetAdsLoad();
        // The failed show started an AdMob load, which is complete once the 1.2 s have passed.
        Assert.True(ads.Networks.AdMob.RewardBasedVideo.IsLoaded());
    }

    [Fact]
    public void With_both_networks_empty_a_reward_request_changes_nothing_but_the_outcome()
    {
        using var ads = new AdsHost(beforeBoot: h =>
        {
            var n = h.GetOrAddSystem<Vantorix.Engine.Ads.Simulation.AdNetworks>();
            n.AdMobSettings.Fill = n.VideoAdsSettings.Fill = false;
        });
        ads.LetAdsLoad();
        ads.Store.SetInt(Keys.RewardAdCallDB_Stamina, 1);
        ads.Host.Frames(3);
        Assert.Null(ads.Networks.Overlay);
        // The outcome is 2 even though no overlay opened, so whoever waits on the key still gets
        // an answer.
        Assert.Equal(2, ads.Store.GetInt(Keys.RewardWacthed));
        Assert.Equal(0, ads.Host.ClassWide.Get<MenuStatusWords>().StaminaStatusUpdate);
    }
}
