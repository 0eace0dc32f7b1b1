/*
 * Holds the ad manager's ids, network handles and life cycle. OnCreate picks the platform's ids
 * and claims the shared instance slot, or destroys its own object if another live manager holds
 * it. OnStart then connects the handlers, initializes the three networks with those ids and
 * requests the first ads; from there OnUpdate serves the requests. OnDestroy frees the slot. The
 * order matters: the network properties work only after OnStart, and the platform ids must be
 * filled in before OnCreate copies them.
 */
using Vantorix.Engine;
using Vantorix.Engine.Ads.AdMob;
using Vantorix.Engine.Ads.Mediation;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Ads.VideoAds;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;
using Vantorix.Game.State;

namespace Vantorix.Game.Ads;

/// <summary>
/// The one component through which the game talks to its three ad networks. One instance lives for the
/// whole run; a copy in a scene loaded again removes itself. Scenes ask for interstitials and rewarded
/// videos through request flags in the preference store, which this component polls every frame.
/// </summary>
public sealed partial class AdsCallerManager : Component
{
    /// <summary>AdMob's published sample ad units, used on Android when <see cref="ShowTestAds"/> is on.</summary>
    public const string SampleBannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const string SampleInterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string SampleRewardedUnit = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>
    /// Swaps only the three AdMob unit ids on Android; the app id and the video network's id still
    /// come from the Android fields, and iPhone ignores the switch.
    /// </summary>
    public bool ShowTestAds;
    /// <summary>
    /// The Android and iPhone fields are read once, in OnCreate; changing them afterwards does not
    /// alter the effective ids below.
    /// </summary>
    public string Android_AdmobAppId = string.Empty;
    public string Android_AdmobBannerAdId = string.Empty;
    public string Android_AdmobIntestritialAdId = string.Empty;
    public string Android_RewardedAdmobAdID = string.Empty;
    public string Android_VidnetAdId = string.Empty;
    public string ios_AdmobAppId = string.Empty;
    public string ios_AdmobBannerAdId = string.Empty;
    public string ios_AdmobIntestritialAdId = string.Empty;
    public string ios_RewardedAdmobAdID = string.Empty;
    public string ios_VidnetAdId = string.Empty;
    /// <summary>
    /// Shared by all platforms and passed to the mediation network directly in OnStart, without an
    /// effective copy.
    /// </summary>
    public string MedianetAppID = string.Empty;

    // Effective ids: chosen at creation on Android and iPhone; elsewhere they keep the scene's values.
    public string AdmobAppId = string.Empty;
    public string AdmobBannerAdId = string.Empty;
    public string AdmobIntestritialAdId = string.Empty;
    public string RewardedAdmobAdID = string.Empty;
    public string VidnetAdId = string.Empty;

    /// <summary>
    /// Stays null if InitBanner returned early, for example when the device was offline, so its
    /// users must check it.
    /// </summary>
    private IBannerView? bannerView;
    private IInterstitialAd? interstitial;
    /// <summary>
    /// One object taken from AdMob in OnStart and loaded again through LoadAd, so its handlers are
    /// attached only once.
    /// </summary>
    private IRewardBasedVideoAd? rewardBasedVideo;
    /// <summary>
    /// Filled in OnStart; the three network properties below must not be used before then.
    /// </summary>
    private AdNetworks _networks = null!;
    private AdsCallerManagerShared _shared = null!;

    private IAdMob AdMob => _networks.AdMob;

    private IVideoAdsNetwork VideoAds => _networks.VideoAds;

    private IMediationNetwork Mediation => _networks.Mediation;

    /// <summary>
    /// Built on first use, because it needs Host and a field initializer cannot reach instance
    /// members.
    /// </summary>
    private SavedState? _saved;

    private SavedState Saved => _saved ??= new SavedState(Host.Preferences);

    /// <summary>The live ad manager; when none is set yet, the first one found among the scene objects becomes it.</summary>
    public static AdsCallerManager? Instance(GameHost host)
    {
        var shared = host.ClassWide.Get<AdsCallerManagerShared>();
        // A destroyed manager counts as none, so the search runs again instead of handing out a
        // dead component.
        if (shared._instance is null || shared._instance.IsDestroyed)
        {
            shared._instance = host.Objects.FindComponent<AdsCallerManager>();
            if (shared._instance is not null)
            {
                // An adopted manager must outlive scene loads just like one that claimed the slot
                // in OnCreate. If none is found, the result is null and the next call searches
                // again.
                host.Scenes.KeepAcrossLoads(shared._instance.GameObject);
            }
        }

        return shared._instance;
    }

    /// <summary>Creates and loads the banner, unless the device is offline or has 512 MB of memory or less.</summary>
    public void InitBanner()
    {
        var device = Host.Device;
        // Exactly 512 MB is refused and 513 MB passes. Returning here leaves an existing banner
        // untouched.
        if (device.Reachability == NetworkReachability.NotReachable || device.MemoryMegabytes <= 512)
        {
            return;
        }

        // The old banner is destroyed before its field is overwritten, since afterwards nothing
        // here could reach it.
        bannerView?.Destroy();
        bannerView = AdMob.CreateBanner(AdmobBannerAdId, AdSize.MediumRectangle, AdPosition.TopLeft);
        // Handlers go on before LoadAd, so a result raised during the call is not missed.
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows the banner (only on screens of at least 1280 × 720 and when one exists).</summary>
    public void RequestBanner()
    {
        if (BannerAllowed())
        {
            // BannerAllowed has already checked for null, which is what makes the null-forgiving
            // operator hold.
            bannerView!.Show();
        }
    }

    /// <summary>Hides the banner (only on screens of at least 1280 × 720 and when one exists).</summary>
    public void HideBanner()
    {
        if (BannerAllowed())
        {
            bannerView!.Hide();
        }
    }

    protected override void OnCreate()
    {
        switch (Host.Device.Platform)
        {
            case DevicePlatform.Android:
                AdmobAppId = Android_AdmobAppId;
                if (ShowTestAds)
                {
                    AdmobBannerAdId = SampleBannerUnit;
                    AdmobIntestritialAdId = SampleInterstitialUnit;
                    RewardedAdmobAdID = SampleRewardedUnit;
                }
                else
                {
                    AdmobBannerAdId = Android_AdmobBannerAdId;
                    AdmobIntestritialAdId = Android_AdmobIntestritialAdId;
                    RewardedAdmobAdID = Android_RewardedAdmobAdID;
                }

                VidnetAdId = Android_VidnetAdId;
                break;
            case DevicePlatform.IPhone:
                AdmobAppId = ios_AdmobAppId;
                AdmobBannerAdId = ios_AdmobBannerAdId;
                AdmobIntestritialAdId = ios_AdmobIntestritialAdId;
                RewardedAdmobAdID = ios_RewardedAdmobAdID;
                VidnetAdId = ios_VidnetAdId;
                break;
        }

        // Clears the outcome of the previous rewarded video. This comes before the duplicate
        // check, so a copy from a reloaded scene resets it too.
        Saved.RewardWacthed = 0;

        _shared = Host.ClassWide.Get<AdsCallerManagerShared>();
        // Three cases: a free or dead slot is claimed; a slot held by another live manager means
        // this copy goes; a slot already holding this one, because Instance adopted it earlier,
        // needs nothing more.
        if (_shared._instance is null || _shared._instance.IsDestroyed)
        {
            _shared._instance = this;
            Host.Scenes.KeepAcrossLoads(GameObject);
        }
        else if (!ReferenceEquals(_shared._instance, this))
        {
            // A copy from a scene loaded again: the first instance keeps serving; this one never starts.
            Host.Destroy(GameObject);
        }
    }

    protected override void OnStart()
    {
        _networks = Host.GetOrAddSystem<AdNetworks>();
        // The shared counter outlives a manager, so it is reset before InitBanner; a 1 left over
        // would make OnUpdate hide a banner that has not loaded.
        _shared.BannerAdCounter = 0;
        AdMob.Initialize(AdmobAppId);

        rewardBasedVideo = AdMob.RewardBasedVideo;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;

        // Subscribed before Init and LoadInterstitial, so events raised during those calls already
        // have their handlers.
        Mediation.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
        Mediation.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        Mediation.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        Mediation.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        Mediation.InterstitialAdClickedEvent += InterstitialAdClickedEvent;
        Mediation.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        Mediation.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        Mediation.Init(MedianetAppID);
        Mediation.LoadInterstitial();

        VideoAds.Initialize(VidnetAdId, false);
        // Needs rewardBasedVideo to be set above; while that is null the request does nothing.
        RequestRewardBasedVideo();
        InitBanner();
        RequestInterstitial();
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not empty the slot of the live manager, hence the
        // identity check. The null check covers destruction before OnCreate has set _shared.
        if (_shared is not null && ReferenceEquals(_shared._instance, this))
        {
            _shared._instance = null;
        }
    }

    /// <summary>
    /// Banner, interstitial and rewarded video all load with this request, so a change here affects
    /// all three.
    /// </summary>
    private static AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddTestDevice("SIMULATOR")
        .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
        .AddKeyword("game")
        .SetGender(AdGender.Male)
        .SetBirthday(new DateOnly(1985, 1, 1))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    /// <summary>
    /// Each request makes a new interstitial object, so the handlers are attached afresh every
    /// time. Until its load completes, IsLoaded is false and the ad calls move on to the next
    /// network.
    /// </summary>
    private void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = AdMob.CreateInterstitial(AdmobIntestritialAdId);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    private void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(CreateAdRequest(), RewardedAdmobAdID);

    /// <summary>
    /// Both limits must be met: 1280 × 720 passes, 1920 × 700 does not.
    /// </summary>
    private bool BannerAllowed() =>
        bannerView is not null && Host.Device.ScreenWidth >= 1280 && Host.Device.ScreenHeight >= 720;

    private void Log(string text) => Host.Log.Info(text);
}
