namespace Vantorix.Engine.Ads.AdMob;

/// <summary>A full-screen ad shown between moments of play.</summary>
public interface IInterstitialAd : IAdEvents
{
    void LoadAd(AdRequest request);

    /// <summary>True from a completed load until it is shown.</summary>
    bool IsLoaded();

    void Show();

    void Destroy();
}
