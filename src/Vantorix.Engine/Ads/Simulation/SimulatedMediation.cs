/*
 * Simulates one interstitial slot whose state is the pair _loading and _ready. LoadInterstitial
 * fills the slot after a delay, ShowInterstitial empties it and opens an overlay, and outcomes are
 * reported through events raised by AdNetworks. Init must have supplied a non-empty key by the
 * time a load completes, or that load fails.
 */
using Vantorix.Engine.Ads.Mediation;

namespace Vantorix.Engine.Ads.Simulation;

/// <summary>The mediation network's interstitial: load, ready, show, with its events.</summary>
internal sealed class SimulatedMediation(AdNetworks networks) : IMediationNetwork
{
    private bool _ready;
    private bool _loading;
    private string? _appKey;

    public event Action? InterstitialAdReadyEvent;

    public event Action<string>? InterstitialAdLoadFailedEvent;

    public event Action? InterstitialAdShowSucceededEvent;

    public event Action<string>? InterstitialAdShowFailedEvent;

    public event Action? InterstitialAdClickedEvent;

    public event Action? InterstitialAdOpenedEvent;

    public event Action? InterstitialAdClosedEvent;

    public void Init(string appKey) => _appKey = appKey;

    public void LoadInterstitial()
    {
        // At most one load is pending and one ad held; extra calls are dropped without an event.
        if (_ready || _loading)
        {
            return;
        }

        _loading = true;
        networks.Schedule(networks.MediationSettings.LoadDelaySeconds, () =>
        {
            _loading = false;
            var settings = networks.MediationSettings;
            // The key is checked here and not when the load is requested, so Init called during
            // the delay still counts. A missing key takes precedence over the no-fill message.
            if (!settings.Fill || string.IsNullOrEmpty(_appKey))
            {
                var message = string.IsNullOrEmpty(_appKey) ? "Not initialised" : settings.NoFillMessage;
                networks.Raise(() => InterstitialAdLoadFailedEvent?.Invoke(message));
                return;
            }

            _ready = true;
            networks.Raise(() => InterstitialAdReadyEvent?.Invoke());
        });
    }

    public bool IsInterstitialReady() => _ready;

    public void ShowInterstitial()
    {
        if (!_ready)
        {
            // Unlike a load that is dropped, a show without an ad is reported to the caller.
            networks.Raise(() => InterstitialAdShowFailedEvent?.Invoke("No ads to show"));
            return;
        }

        // The ad is spent even if no overlay comes back; the next one needs a new
        // LoadInterstitial.
        _ready = false;
        networks.Raise(() => InterstitialAdOpenedEvent?.Invoke());
        networks.Raise(() => InterstitialAdShowSucceededEvent?.Invoke());
        var overlay = networks.ShowOverlay("Mediation", AdOverlayKind.Interstitial, networks.MediationSettings.InterstitialCloseAfterSeconds,
            static () => { }, static () => { }, () => networks.Raise(() => InterstitialAdClosedEvent?.Invoke()));
        if (overlay is not null)
        {
            overlay.ClickAction = () => networks.Raise(() => InterstitialAdClickedEvent?.Invoke());
        }
    }
}
