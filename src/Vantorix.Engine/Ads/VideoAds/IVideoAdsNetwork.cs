namespace Vantorix.Engine.Ads.VideoAds;

/// <summary>The video ads network: full-screen videos by placement name.</summary>
public interface IVideoAdsNetwork
{
    void Initialize(string gameId, bool testMode);

    /// <summary>True when a video of this placement can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows a video; the callback of <paramref name="options"/> runs once when it ends.</summary>
    void Show(string placementId, ShowOptions? options = null);
}
