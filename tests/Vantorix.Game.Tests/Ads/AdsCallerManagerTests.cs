/*
 * Checks the ad manager's choice of ad ids, its handling of a second copy of itself, its banner
 * rules and the thread its event handlers run on. Each test starts an AdsHost with simulated
 * networks. Settings that matter during start-up go through beforeBoot, while later changes are
 * made on the running host. Banner results are read from VisibleBanner and from the load messages
 * in the host's memory log.
 */
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Platform;
using Vantorix.Game.Ads;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Ads;

public class AdsCallerManagerTests
{
    /// <summary>
    /// The sample ids replace the banner, interstitial and rewarded ids on Android with test ads
    /// on. The video id stays the platform's own, and the iPhone and desktop rows keep their ids
    /// although test ads are on.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, false, "android-banner", "android-interstitial", "android-rewarded", "android-video")]
    [InlineData(DevicePlatform.Android, true, AdsCallerManager.SampleBannerUnit, AdsCallerManager.SampleInterstitialUnit, AdsCallerManager.SampleRewardedUnit, "android-video")]
    [InlineData(DevicePlatform.IPhone, true, "ios-banner", "ios-interstitial", "ios-rewarded", "ios-video")]
    [InlineData(DevicePlatform.Desktop, true, "desktop-banner", "desktop-interstitial", "desktop-rewarded", "desktop-video")]
    public void Ad_ids_are_chosen_for_the_platform_at_creation(DevicePlatform platform, bool testAds, string banner, string interstitial, string rewarded, string video)
    {
        using var ads = new AdsHost(platform, testAds);
        var m = ads.Manager;
        Assert.Equal((banner, interstitial, rewarded, video), (m.AdmobBannerAdId, m.AdmobIntestritialAdId, m.RewardedAdmobAdID, m.VidnetAdId));
    }

    [Fact]
    public void A_second_copy_of_the_ad_manager_removes_itself_and_resets_the_reward_outcome()
    {
        using var ads = new AdsHost();
        var first = ads.Manager;
        ads.LetAdsLoad();
        // Stands for an outcome left from before the scene change, which the second copy has to
        // reset to 0.
        ads.Store.SetInt(Keys.RewardWacthed, 1);

        ads.Host.Scenes.Load(1);
        // Gives the second copy time to start and its removal time to finish before the managers
        // are counted.
        ads.Host.Frames(3);

        var managers = new List<AdsCallerManager>();
        ads.Host.Objects.FindComponents(managers);
        // Exactly one is left, and it is the instance from before the load, not the newcomer.
        Assert.Same(first, Assert.Single(managers));
        Assert.Equal(0, ads.Store.GetInt(Keys.RewardWacthed));
    }

    /// <summary>
    /// Each row fails one condition alone: the first has enough memory but no connection, the
    /// second a connection but little memory.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, 4096)]
    [InlineData(NetworkReachability.ReachableViaLocalArea, 512)]
    public void Offline_or_small_devices_get_no_banner_for_the_run(NetworkReachability reach, int memoryMegabytes)
    {
        using var ads = new AdsHost(beforeBoot: h =>
        {
            h.Device.Reachability = reach;
            h.Device.MemoryMegabytes = memoryMegabytes;
        });
        ads.LetAdsLoad();
        // The connection is back, yet asking for a banner must still do nothing, since the
        // decision made at the start holds for the run.
        ads.Host.Device.Reachability = NetworkReachability.ReachableViaLocalArea;
        ads.Manager.RequestBanner();
        ads.Host.Frames(2);
        Assert.Null(ads.Networks.VisibleBanner);
        // There is no load message either, so the banner was not merely hidden.
        Assert.DoesNotContain("HandleAdLoaded event received", ads.Host.Memory.Messages);
    }

    /// <summary>
    /// One pixel short in either direction is enough to refuse the banner.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 719, false)]
    [InlineData(1279, 720, false)]
    public void The_banner_shows_only_on_screens_of_at_least_1280_by_720(int width, int height, bool visible)
    {
        using var ads = new AdsHost();
        ads.Host.Device.ScreenWidth = width;
        ads.Host.Device.ScreenHeight = height;
        ads.LetAdsLoad();
        ads.Host.Frame(1f / 60f);
        Assert.Contains("HandleAdLoaded event received", ads.Host.Memory.Messages);
        // A banner that has loaded stays hidden until it is requested, on large screens too.
        Assert.Null(ads.Networks.VisibleBanner);

        ads.Manager.RequestBanner();
        Assert.Equal(visible, ads.Networks.VisibleBanner is not null);
    }

    [Fact]
    public void A_banner_that_loads_again_while_shown_is_hidden_on_the_next_frame()
    {
        // A short refresh interval, set before boot, so the first banner already uses it.
        using var ads = new AdsHost(beforeBoot: h => h.GetOrAddSystem<AdNetworks>().AdMobSettings.BannerRefreshSeconds = 5f);
        ads.LetAdsLoad();
        ads.Host.Frame(1f / 60f);
        ads.Manager.RequestBanner();
        Assert.NotNull(ads.Networks.VisibleBanner);

        // Just past one interval, so the banner loads a second time while it is shown.
        ads.Host.Advance(5.1f);
        Assert.Null(ads.Networks.VisibleBanner);
        // Counts loads: the first one and the refresh.
        Assert.Equal(2, ads.Host.ClassWide.Get<AdsCallerManagerShared>().BannerAdCounter);
    }

    [Fact]
    public void A_hidden_banner_stays_hidden_on_every_frame_through_its_automatic_refreshes()
    {
        using var ads = new AdsHost();
        ads.LetAdsLoad();
        ads.Host.Frame(1f / 60f);
        ads.Manager.HideBanner();
        var refreshSeconds = ads.Networks.AdMobSettings.BannerRefreshSeconds;

        // Two and a half intervals hold two refreshes. Looking after each frame catches a banner
        // that flashes up for a single one.
        for (var t = 0f; t < (2.5f * refreshSeconds); t += 1f / 60f)
        {
            ads.Host.Frame(1f / 60f);
            Assert.True(ads.Networks.VisibleBanner is null, $"the hidden banner is on screen at {ads.Host.Time.UnscaledTime:0.00} s");
        }

        // The first load plus two refreshes, which proves that the refreshes did happen while the
        // banner was hidden.
        Assert.Equal(3, ads.Host.Memory.Messages.Count(l => l == "HandleAdLoaded event received"));
    }

    [Fact]
    public void Network_events_raised_on_a_worker_thread_reach_the_handlers_on_the_frame_thread()
    {
        // The test steps the frames itself, so its own thread is the frame thread.
        var frameThread = Environment.CurrentManagedThreadId;
        using var ads = new AdsHost(beforeBoot: h => h.GetOrAddSystem<AdNetworks>().Delivery = AdEventDelivery.WorkerThread);
        var handlerThreads = new List<int>();
        // Notes the thread on which the handler runs, not the one that raised the event.
        ads.Networks.AdMob.RewardBasedVideo.OnAdLoaded += (_, _) => handlerThreads.Add(Environment.CurrentManagedThreadId);

        // The worker thread hands events over at its own pace: step frames until they arrive, giving it a
        // real moment between frames so a loaded machine cannot starve it (bounded).
        for (var i = 0; i < 5000 && handlerThreads.Count == 0; i++)
        {
            ads.Host.Frame(1f / 60f);
            Thread.Sleep(1);
        }

        // Requires exactly one entry, so the test also fails if the loop ran out before the event
        // arrived.
        Assert.Equal([frameThread], handlerThreads);
        // The ad manager's own handler ran as well, not just the one added here.
        Assert.Contains("HandleRewardBasedVideoLoaded event received", ads.Host.Memory.Messages);
    }
}
