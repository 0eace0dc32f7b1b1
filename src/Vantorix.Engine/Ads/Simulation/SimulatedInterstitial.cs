/*
 * Plays out an interstitial's life as flags and events: LoadAd schedules Complete, which marks the
 * ad loaded or reports a failure, and Show uses up the loaded ad and opens an overlay. Scheduling,
 * event delivery, settings and the overlay come from AdNetworks. After Destroy no load can make
 * the ad ready again.
 */
using Vantorix.Engine.Ads.AdMob;

namespace Vantorix.Engine.Ads.Simulation;

/// <summary>A simulated AdMob interstitial: one load, one show.</summary>
internal sealed class SimulatedInterstitial(AdNetworks networks, string adUnitId) : IInterstitialAd
{
    private bool _loaded;
    private bool _destroyed;
    private bool _loading;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // A repeated call while loading or already loaded raises no event; after a failure both
        // flags are false, so a new load can start.
        if (_loading || _loaded)
        {
            return;
        }

        _loading = true;
        networks.Schedule(networks.AdMobSettings.LoadDelaySeconds, Complete);
    }

    public bool IsLoaded() => _loaded && !_destroyed;

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        // Cleared before any event or overlay, so a second Show returns early until another load
        // completes.
        _loaded = false;
        networks.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        var seconds = networks.AdMobSettings.InterstitialCloseAfterSeconds;
        var overlay = networks.ShowOverlay("AdMob", AdOverlayKind.Interstitial, seconds, static () => { }, static () => { },
            () => networks.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty)));
        if (overlay is not null)
        {
            overlay.ClickAction = () => networks.Raise(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
        }
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }

    private void Complete()
    {
        _loading = false;
        // Destroyed during the delay: the load ends without a loaded or failed event.
        if (_destroyed)
        {
            return;
        }

        // Fill is read when the delay ends, so a change made during the wait decides this load.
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
