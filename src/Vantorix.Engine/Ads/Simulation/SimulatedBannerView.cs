using Vantorix.Engine.Ads.AdMob;

namespace Vantorix.Engine.Ads.Simulation;

/// <summary>
/// A simulated banner: loads after a delay and reloads on its own now and then. Like the real network's,
/// a banner that finishes a load it was asked for is on screen until it is hidden, and an automatic
/// refresh keeps it shown or hidden as it was.
/// </summary>
internal sealed class SimulatedBannerView(AdNetworks networks, string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    private int _loadGeneration;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public string AdUnitId { get; } = adUnitId;

    public bool Loaded { get; private set; }

    public bool Shown { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>Drawn on screen: shown, loaded and not destroyed.</summary>
    public bool IsOnScreen => Shown && Loaded && !Destroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var generation = ++_loadGeneration;
        var settings = networks.AdMobSettings;
        networks.Schedule(settings.LoadDelaySeconds, () => Complete(generation, refresh: false));
    }

    public void Show() => Shown = true;

    public void Hide() => Shown = false;

    public void Destroy()
    {
        Destroyed = true;
        Shown = false;
    }

    /// <summary>Clicking the banner: the ad opens a page outside the game.</summary>
    public void Click()
    {
        if (!IsOnScreen)
        {
            return;
        }

        networks.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        networks.Raise(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
        networks.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    private void Complete(int generation, bool refresh)
    {
        if (Destroyed || generation != _loadGeneration)
        {
            return;
        }

        var settings = networks.AdMobSettings;
        if (!settings.Fill || string.IsNullOrEmpty(AdUnitId))
        {
            var message = string.IsNullOrEmpty(AdUnitId) ? "Invalid request: no ad unit id" : settings.NoFillMessage;
            networks.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));
            return;
        }

        Loaded = true;
        if (!refresh)
        {
            Shown = true;
        }

        networks.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
        if (settings.BannerRefreshSeconds > 0f)
        {
            networks.Schedule(settings.BannerRefreshSeconds, () => Complete(generation, refresh: true));
        }
    }
}
