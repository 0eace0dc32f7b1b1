namespace Vantorix.Engine.Ads.AdMob;

/// <summary>The AdMob service: banners, interstitials and the rewarded-video object.</summary>
public interface IAdMob
{
    void Initialize(string appId);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The service keeps a single rewarded-video object per process.</summary>
    IRewardBasedVideoAd RewardBasedVideo { get; }
}
