namespace Vantorix.Game.Ads;

/// <summary>
/// The game's ad identifiers per platform, settings of the build. The desktop talks to simulated
/// networks, which accept any identifier; a store build replaces these with the accounts' real units.
/// </summary>
public sealed record AdUnitIds
{
    /// <summary>The identifiers the game is built with.</summary>
    public static AdUnitIds Current { get; set; } = new();

    public bool ShowTestAds { get; init; }

    public string AndroidAppId { get; init; } = "vantorix-android-app";
    public string AndroidBanner { get; init; } = "vantorix-android-banner";
    public string AndroidInterstitial { get; init; } = "vantorix-android-interstitial";
    public string AndroidRewarded { get; init; } = "vantorix-android-rewarded";
    public string AndroidVideoGameId { get; init; } = "vantorix-android-video";

    public string IosAppId { get; init; } = "vantorix-ios-app";
    public string IosBanner { get; init; } = "vantorix-ios-banner";
    public string IosInterstitial { get; init; } = "vantorix-ios-interstitial";
    public string IosRewarded { get; init; } = "vantorix-ios-rewarded";
    public string IosVideoGameId { get; init; } = "vantorix-ios-video";

    public string MediationAppKey { get; init; } = "vantorix-mediation";

    public string DesktopAppId { get; init; } = "vantorix-desktop-app";
    public string DesktopBanner { get; init; } = "vantorix-desktop-banner";
    public string DesktopInterstitial { get; init; } = "vantorix-desktop-interstitial";
    public string DesktopRewarded { get; init; } = "vantorix-desktop-rewarded";
    public string DesktopVideoGameId { get; init; } = "vantorix-desktop-video";
}
