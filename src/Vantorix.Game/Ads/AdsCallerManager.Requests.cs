using Vantorix.Game.State;

namespace Vantorix.Game.Ads;

public sealed partial class AdsCallerManager
{
    private const string InterstitialPlacement = "video";

    /// <summary>Interstitial at the menu's call points: mediation network, then AdMob, then the video network.</summary>
    public void LoadAdCall()
    {
        if (!TryShowMediation() && !TryShowAdMobInterstitial() && !TryShowVideoNetwork())
        {
            LoadFallbacks();
        }
    }

    /// <summary>Interstitial as the pause menu opens: AdMob, then the video network, then mediation.</summary>
    public void PauseAdCall()
    {
        if (!TryShowAdMobInterstitial() && !TryShowVideoNetwork() && !TryShowMediation())
        {
            LoadFallbacks();
        }
    }

    /// <summary>Interstitial at a mission's end: AdMob, then the video network, then mediation.</summary>
    public void LevelCompleteAdCall()
    {
        if (!TryShowAdMobInterstitial() && !TryShowVideoNetwork() && !TryShowMediation())
        {
            LoadFallbacks();
        }
    }

    /// <summary>Interstitial after a failed mission: the video network, then AdMob, then mediation.</summary>
    public void LevelFailedAdCall()
    {
        if (!TryShowVideoNetwork() && !TryShowAdMobInterstitial() && !TryShowMediation())
        {
            LoadFallbacks();
        }
    }

    /// <summary>Shows the AdMob interstitial if one is loaded; otherwise does nothing.</summary>
    public void IntestritialAdCall() => TryShowAdMobInterstitial();

    protected override void OnUpdate()
    {
        if (_shared.BannerAdCounter == 1)
        {
            // Straight to the banner, not through HideBanner: on a screen too small for banners a loaded
            // one must still disappear, or it would stay on screen for good.
            bannerView?.Hide();
            _shared.BannerAdCounter = 2;
        }

        ServeInterstitialFlag();
        ServeRewardFlags();
    }

    /// <summary>At most one interstitial request per frame, in a fixed order of priority.</summary>
    private void ServeInterstitialFlag()
    {
        var store = Host.Preferences;
        if (store.GetInt(Keys.LoadAdCallDB) == 1)
        {
            LoadAdCall();
            store.SetInt(Keys.LoadAdCallDB, 0);
        }
        else if (store.GetInt(Keys.PauseAdCallDB) == 1)
        {
            PauseAdCall();
            store.SetInt(Keys.PauseAdCallDB, 0);
        }
        else if (store.GetInt(Keys.LvlCompleteAdCallDB) == 1)
        {
            LevelCompleteAdCall();
            store.SetInt(Keys.LvlCompleteAdCallDB, 0);
        }
        else if (store.GetInt(Keys.LvlFailedAdCallDB) == 1)
        {
            LevelFailedAdCall();
            store.SetInt(Keys.LvlFailedAdCallDB, 0);
        }
    }

    /// <summary>Every reward request on its own; a new request of a purpose first clears its stale AdMob mark.</summary>
    private void ServeRewardFlags()
    {
        var store = Host.Preferences;
        if (store.GetInt(Keys.RewardAdCallDB) == 1)
        {
            RewardedAdShowMultiple();
            store.SetInt(Keys.RewardAdCallDB, 0);
        }

        if (store.GetInt(Keys.RewardAdCallDB_Stamina) == 1)
        {
            store.SetInt(Keys.StaminaAdmob, 0);
            RewardedAdShowMultiple_StaminaMain();
            store.SetInt(Keys.RewardAdCallDB_Stamina, 0);
        }

        if (store.GetInt(Keys.RewardAdCallDB_LvlUnlockWatchVideo) == 1)
        {
            store.SetInt(Keys.LvlUn_Admob, 0);
            RewardedAdShowMultiple_LevelsUnlockV();
            store.SetInt(Keys.RewardAdCallDB_LvlUnlockWatchVideo, 0);
        }

        if (store.GetInt(Keys.RewardAdCallDB_GunsUnlock) == 1)
        {
            store.SetInt(Keys.GunsUn_Admob, 0);
            RewardedAdShowMultiple_GunsUnlockWv();
            store.SetInt(Keys.RewardAdCallDB_GunsUnlock, 0);
        }
    }

    private bool TryShowMediation()
    {
        if (!Mediation.IsInterstitialReady())
        {
            return false;
        }

        Mediation.ShowInterstitial();
        Mediation.LoadInterstitial();
        return true;
    }

    private bool TryShowAdMobInterstitial()
    {
        if (interstitial is null || !interstitial.IsLoaded())
        {
            return false;
        }

        interstitial.Show();
        RequestInterstitial();
        return true;
    }

    private bool TryShowVideoNetwork()
    {
        if (!VideoAds.IsReady(InterstitialPlacement))
        {
            return false;
        }

        VideoAds.Show(InterstitialPlacement);
        VideoAds.Initialize(VidnetAdId, false);
        return true;
    }

    /// <summary>Nothing was ready: ask every network for new material.</summary>
    private void LoadFallbacks()
    {
        Mediation.LoadInterstitial();
        VideoAds.Initialize(VidnetAdId, false);
        RequestInterstitial();
    }
}
