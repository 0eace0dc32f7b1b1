namespace Vantorix.Engine.Ads.AdMob;

/// <summary>The events a banner or an interstitial raises. They reach handlers on the frame thread.</summary>
public interface IAdEvents
{
    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    event EventHandler<EventArgs>? OnAdOpening;

    event EventHandler<EventArgs>? OnAdClosed;

    event EventHandler<EventArgs>? OnAdLeavingApplication;
}
