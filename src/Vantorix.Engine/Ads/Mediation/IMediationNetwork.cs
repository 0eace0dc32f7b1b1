/*
 * Describes interstitials as a load, a readiness check and a show, whose outcomes arrive as events
 * rather than return values; the two failure events carry a string.
 */
namespace Vantorix.Engine.Ads.Mediation;

/// <summary>The mediation network's interstitials.</summary>
public interface IMediationNetwork
{
    event Action? InterstitialAdReadyEvent;

    event Action<string>? InterstitialAdLoadFailedEvent;

    event Action? InterstitialAdShowSucceededEvent;

    event Action<string>? InterstitialAdShowFailedEvent;

    event Action? InterstitialAdClickedEvent;

    event Action? InterstitialAdOpenedEvent;

    event Action? InterstitialAdClosedEvent;

    void Init(string appKey);

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();
}
