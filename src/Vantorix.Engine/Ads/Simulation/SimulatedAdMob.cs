/*
 * Creates banners, interstitials and a rewarded video that share the AdNetworks passed in. Banners
 * are also kept in a list, which VisibleBanner searches in creation order, so the oldest one on
 * screen wins. The rewarded video is made on first access and then reused.
 */
using Vantorix.Engine.Ads.AdMob;

namespace Vantorix.Engine.Ads.Simulation;

/// <summary>AdMob as the desktop build knows it: banners, interstitials and one rewarded-video object.</summary>
internal sealed class SimulatedAdMob : IAdMob
{
    private readonly AdNetworks _networks;
    private readonly List<SimulatedBannerView> _banners = [];
    private SimulatedRewardBasedVideo? _rewarded;

    public SimulatedAdMob(AdNetworks networks) => _networks = networks;

    public string? AppId { get; private set; }

    public IRewardBasedVideoAd RewardBasedVideo => _rewarded ??= new SimulatedRewardBasedVideo(_networks);

    public IBannerView? VisibleBanner
    {
        get
        {
            foreach (var b in _banners)
            {
                if (b.IsOnScreen)
                {
                    return b;
                }
            }

            return null;
        }
    }

    public void Initialize(string appId) => AppId = appId;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        // Destroyed banners stay listed until the next creation; VisibleBanner passes over them
        // meanwhile because their IsOnScreen is false.
        _banners.RemoveAll(static b => b.Destroyed);
        var banner = new SimulatedBannerView(_networks, adUnitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitial(_networks, adUnitId);
}
