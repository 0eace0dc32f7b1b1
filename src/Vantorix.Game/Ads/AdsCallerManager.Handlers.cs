/*
 * Receives the events the ad networks raise for the ad manager; OnStart, InitBanner and
 * RequestInterstitial attach the AdMob and mediation handlers before they start loading. Apart
 * from writing log lines, two paths change state. Banner load results go into the shared
 * BannerAdCounter, which OnUpdate reads on a later frame. Closing a rewarded video checks
 * _admobRewardPending, which is raised just before the video is shown and lowered when its reward
 * arrives.
 */
using Vantorix.Engine.Ads.AdMob;
using Vantorix.Game.Menu;

namespace Vantorix.Game.Ads;

public sealed partial class AdsCallerManager
{
    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Log("HandleAdLoaded event received");
        // The hiding is left to OnUpdate, which sees 1, hides the banner and moves the counter to
        // 2, so a freshly loaded banner stays out of sight until RequestBanner shows it.
        _shared.BannerAdCounter = 1;
    }

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log("HandleFailedToReceiveAd event received with message: " + args.Message);
        // OnUpdate acts only on 1, so after a failed load it has nothing to hide.
        _shared.BannerAdCounter = 0;
    }

    public void HandleAdOpened(object? sender, EventArgs args) => Log("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log("HandleInterstitialLoaded event received");

    /// <summary>
    /// Nothing is retried here; when a later ad call finds no network ready, LoadFallbacks requests
    /// a new interstitial.
    /// </summary>
    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args) => Log("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log("HandleInterstitialLeftApplication event received");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Log("HandleRewardBasedVideoClosed event received");
        // Still true only if no reward came first: reward then close finds it false and reports
        // nothing, while close alone reports a skip.
        if (_admobRewardPending)
        {
            // Closed before the end: the purpose's mark stays, only the player hears why nothing came.
            _admobRewardPending = false;
            Host.ClassWide.Get<MenuStatusWords>().RewardMissed = RewardMiss.Skipped;
        }
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log("HandleRewardBasedVideoLeftApplication event received");

    // The mediation network's events are heard but change nothing.
    public void InterstitialAdReadyEvent()
    {
    }

    /// <summary>
    /// A failed load starts no new one here; TryShowMediation loads again after a show, and
    /// LoadFallbacks does so when nothing was ready.
    /// </summary>
    public void InterstitialAdLoadFailedEvent(string error)
    {
    }

    public void InterstitialAdShowSucceededEvent()
    {
    }

    public void InterstitialAdShowFailedEvent(string error)
    {
    }

    public void InterstitialAdClickedEvent()
    {
    }

    public void InterstitialAdOpenedEvent()
    {
    }

    public void InterstitialAdClosedEvent()
    {
    }
}
