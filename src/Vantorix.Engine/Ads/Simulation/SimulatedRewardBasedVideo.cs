/*
 * Runs a reusable rewarded video through load, show and close, holding at most one loaded video at
 * a time. LoadAd schedules Complete, which sets _loaded or reports a failure; Show spends the
 * video and ties the reward, close and click events to the overlay. Another LoadAd is needed
 * before each further Show.
 */
using Vantorix.Engine.Ads.AdMob;

namespace Vantorix.Engine.Ads.Simulation;

/// <summary>AdMob's single rewarded-video object: a load, then a video that rewards when watched to the end.</summary>
internal sealed class SimulatedRewardBasedVideo(AdNetworks networks) : IRewardBasedVideoAd
{
    private bool _loaded;
    private bool _loading;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdStarted;

    public event EventHandler<Reward>? OnAdRewarded;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        // A call made while loading or loaded is ignored along with its ad unit id: asking for B
        // while A loads still completes with A.
        if (_loading || _loaded)
        {
            return;
        }

        _loading = true;
        networks.Schedule(networks.AdMobSettings.LoadDelaySeconds, () => Complete(adUnitId));
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded)
        {
            return;
        }

        // Spent at the start of the show, so LoadAd is accepted again while the video is still
        // playing.
        _loaded = false;
        networks.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        networks.Raise(() => OnAdStarted?.Invoke(this, EventArgs.Empty));
        // The reward hangs on the first callback and closing on the third; the empty second one
        // means skipping raises no event of its own.
        var overlay = networks.ShowOverlay("AdMob", AdOverlayKind.Video, networks.AdMobSettings.VideoSeconds,
            () => networks.Raise(() => OnAdRewarded?.Invoke(this, new Reward("coins", 1))),
            static () => { },
            () => networks.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty)));
        if (overlay is not null)
        {
            overlay.ClickAction = () => networks.Raise(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
        }
    }

    private void Complete(string adUnitId)
    {
        // Cleared before the outcome is known, so a failed load leaves the object free to try
        // again.
        _loading = false;
        var settings = networks.AdMobSettings;
        if (!settings.Fill || string.IsNullOrEmpty(adUnitId))
        {
            var message = string.IsNullOrEmpty(adUnitId) ? "Invalid request: no ad unit id" : settings.NoFillMessage;
            networks.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));
            return;
        }

        _loaded = true;
        networks.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
    }
}
