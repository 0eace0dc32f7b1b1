using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Ads;
using Vantorix.Game.Settings;
using Vantorix.Game.State;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Menu.Scene;

/// <summary>
/// Builds the main menu: the ad manager, the menu controller and every panel, with each button bound to
/// the controller's operation of the same purpose. Widgets are created in drawing order, so what comes
/// later lies on top: the main screen, the panels that open from it, the pop-ups, the flashes, the loading
/// panel, and last the exit dialog, which the back key opens from anywhere.
/// </summary>
public static partial class MenuScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = "Menu";

    /// <summary>The build-list entry of the menu.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var pictures = host.ClassWide.Get<MenuPictures>();
        SettingsApplier.Of(host);
        AddAdManager(host);
        host.CreateObject("Main Camera").AddComponent<Camera>();

        var links = host.ClassWide.Get<MenuLinks>();
        var menuObject = host.CreateObject("MenuManager");
        menuObject.AddComponent<ButtonClickSound>();
        var menu = menuObject.AddComponent<MenuManager>(m =>
        {
            // A gun-unlock video that finished while the menu was away is credited to the AK47, the
            // first gun on offer, rather than to a count no gun reads.
            m.gunnewCounterUnlock = 5;
            m.FacebookUrl = links.Facebook;
            m.InstagramUrl = links.Instagram;
            m.StoreUrl = links.Store;
            m.TwitterUrl = links.Twitter;
        });

        var canvas = UiBuilder.Canvas(host, "MenuCanvas").GameObject.Transform;
        var b = new Builder(host, menu, pictures, canvas);
        b.OutwardLinks();
        b.Backdrop();
        b.TopBar();
        b.MainScreen();
        b.MoreGames();
        b.ObjectivePanel();
        b.LoadoutPanel();
        b.Armory();
        b.StaminaPopup();
        b.GunUnlockPopup();
        b.MissionUnlockPopup();
        b.SettingsPopup();
        b.Flashes();
        b.LoadingScreen();
        b.PromotionPopup();
        b.ExitDialog();
        b.RefusalNotice();
    }

    /// <summary>
    /// The ad manager lives in the menu scene and survives scene loads; on a later visit the copy built
    /// here finds the first one alive and removes itself.
    /// </summary>
    private static void AddAdManager(GameHost host) =>
        host.CreateObject("AdsManager").AddComponent<AdsCallerManager>(m =>
        {
            var ids = host.ClassWide.Get<AdUnitIds>();
            m.ShowTestAds = ids.ShowTestAds;
            m.Android_AdmobAppId = ids.AndroidAppId;
            m.Android_AdmobBannerAdId = ids.AndroidBanner;
            m.Android_AdmobIntestritialAdId = ids.AndroidInterstitial;
            m.Android_RewardedAdmobAdID = ids.AndroidRewarded;
            m.Android_VidnetAdId = ids.AndroidVideoGameId;
            m.ios_AdmobAppId = ids.IosAppId;
            m.ios_AdmobBannerAdId = ids.IosBanner;
            m.ios_AdmobIntestritialAdId = ids.IosInterstitial;
            m.ios_RewardedAdmobAdID = ids.IosRewarded;
            m.ios_VidnetAdId = ids.IosVideoGameId;
            m.MedianetAppID = ids.MediationAppKey;
            m.AdmobAppId = ids.DesktopAppId;
            m.AdmobBannerAdId = ids.DesktopBanner;
            m.AdmobIntestritialAdId = ids.DesktopInterstitial;
            m.RewardedAdmobAdID = ids.DesktopRewarded;
            m.VidnetAdId = ids.DesktopVideoGameId;
        });

    /// <summary>Holds what every part of the build needs, so each part reads as a picture of its panel.</summary>
    private sealed partial class Builder(GameHost host, MenuManager menu, MenuPictures pictures, Transform canvas)
    {
        private readonly SavedState _saved = new(host.Preferences);

        private int MissionCount => pictures.Missions.Count;

        public void Backdrop()
        {
            UiBuilder.Image(canvas, "Backdrop", Fill, pictures.Backdrop, i => i.BlocksPointer = false);
            Box(canvas, "Vignette", Fill, new Color32(8, 10, 8, 120), default, 0f);
        }
    }
}
