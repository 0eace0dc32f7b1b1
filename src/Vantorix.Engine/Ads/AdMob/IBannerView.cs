namespace Vantorix.Engine.Ads.AdMob;

/// <summary>A banner: loaded with a request, then shown and hidden on demand.</summary>
public interface IBannerView : IAdEvents
{
    AdSize Size { get; }

    AdPosition Position { get; }

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
