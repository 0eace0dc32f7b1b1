/*
 * Boots a headless game host whose scenes each hold one fully configured ad manager, so that ad
 * tests can raise requests through the preference store and read back what the networks and
 * handlers did. The networks are set up and the caller's hook runs before the host boots, so the
 * manager wakes to settings that are already final. Disposing this object disposes the host.
 */
using Vantorix.Engine;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.Storage;
using Vantorix.Game.Ads;

namespace Vantorix.Game.Tests.Ads;

/// <summary>A headless host whose scene holds an ad manager with ids for every platform, like the game's scenes.</summary>
internal sealed class AdsHost : IDisposable
{
    public AdsHost(DevicePlatform platform = DevicePlatform.Desktop, bool showTestAds = false, PreferenceStore? store = null,
        Action<GameHost>? beforeBoot = null, int sceneCopies = 2)
    {
        var scenes = new List<SceneDefinition>();
        for (var i = 0; i < sceneCopies; i++)
        {
            scenes.Add(new SceneDefinition($"Scene{i}", h => AddManager(h, showTestAds)));
        }

        Host = new GameHost(new HostOptions { Scenes = scenes, Preferences = store });
        Host.Device.Platform = platform;
        Networks = Host.GetOrAddSystem<AdNetworks>();
        foreach (var s in new[] { Networks.AdMobSettings, Networks.VideoAdsSettings, Networks.MediationSettings })
        {
            // One second is shorter than the 1.2 s that LetAdsLoad advances, which leaves 0.2 s
            // for the finished loads to reach the handlers.
            s.LoadDelaySeconds = 1f;
        }

        // Runs after the default delays are set and before Boot, so a test can override them or
        // turn off a network's fill before a manager exists.
        beforeBoot?.Invoke(Host);
        Host.Boot();
    }

    public GameHost Host { get; }

    public AdNetworks Networks { get; }

    /// <summary>
    /// Looked up again on each access, so it follows whichever instance the host currently holds.
    /// </summary>
    public AdsCallerManager Manager => AdsCallerManager.Instance(Host)!;

    public PreferenceStore Store => Host.Preferences;

    /// <summary>Lets every network finish its loads and the events reach the handlers.</summary>
    public void LetAdsLoad() => Host.Advance(1.2f);

    public void Dispose() => Host.Dispose();

    public static void AddManager(GameHost h, bool showTestAds) =>
        h.CreateObject("AdsManager").AddComponent<AdsCallerManager>(m =>
        {
            m.ShowTestAds = showTestAds;
            // Each id carries its platform's prefix and its ad kind, so an id seen in a test shows
            // which set of fields it came from.
            m.Android_AdmobAppId = "android-app";
            m.Android_AdmobBannerAdId = "android-banner";
            m.Android_AdmobIntestritialAdId = "android-interstitial";
            m.Android_RewardedAdmobAdID = "android-rewarded";
            m.Android_VidnetAdId = "android-video";
            m.ios_AdmobAppId = "ios-app";
            m.ios_AdmobBannerAdId = "ios-banner";
            m.ios_AdmobIntestritialAdId = "ios-interstitial";
            m.ios_RewardedAdmobAdID = "ios-rewarded";
            m.ios_VidnetAdId = "ios-video";
            m.MedianetAppID = "mediation-key";
            m.AdmobAppId = "desktop-app";
            m.AdmobBannerAdId = "desktop-banner";
            m.AdmobIntestritialAdId = "desktop-interstitial";
            m.RewardedAdmobAdID = "desktop-rewarded";
            m.VidnetAdId = "desktop-video";
        });
}
