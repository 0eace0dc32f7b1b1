namespace Vantorix.Game.Ads;

/// <summary>
/// The game's ad identifiers per platform, settings of the build. The desktop talks to simulated
/// networks, which accept any identifier; a store build replaces these with the accounts' real units.
/// The menu scene reads them from <c>host.ClassWide.Get&lt;AdUnitIds&gt;()</c>.
/// </summary>
public sealed class AdUnitIds
{
    public bool ShowTestAds { get; set; }

    public string AndroidAppId { get; set; } = "vantorix-android-app";
    public string AndroidBanner { get; set; } = "vantorix-android-banner";
    public string AndroidInterstitial { get; set; } = "vantorix-android-interstitial";
    public string AndroidRewarded { get; set; } = "vantorix-android-rewarded";
    public string AndroidVideoGameId { get; set; } = "vantorix-android-video";

    public string IosAppId { get; set; } = "vantorix-ios-app";
    public string IosBanner { get; set; } = "vantorix-ios-banner";
    public string IosInterstitial { get; set; } = "vantorix-ios-interstitial";
    public string IosRewarded { get; set; } = "vantorix-ios-rewarded";
    public string IosVideoGameId { get; set; } = "vantorix-ios-video";

    public string MediationAppKey { get; set; } = "vantorix-mediation";

    public string DesktopAppId { get; set; } = "vantorix-desktop-app";
    public string DesktopBanner { get; set; } = "vantorix-desktop-banner";
    public string DesktopInterstitial { get; set; } = "vantorix-desktop-interstitial";
    public string DesktopRewarded { get; set; } = "vantorix-desktop-rewarded";
    public string DesktopVideoGameId { get; set; } = "vantorix-desktop-video";
}
