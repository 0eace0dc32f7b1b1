/*
 * Plays rewarded videos and turns their outcome into words the menu reads. A loaded AdMob video
 * goes first; otherwise the video network is tried. AdMob reports rewards through one shared
 * event, so the purpose is remembered as a mark in the preference store, whereas the video network
 * gets a callback bound to the purpose. ServeRewardFlags starts the requests and clears a
 * purpose's old mark beforehand.
 */
using System.Globalization;
using Vantorix.Engine.Ads.AdMob;
using Vantorix.Engine.Ads.VideoAds;
using Vantorix.Game.Menu;
using Vantorix.Game.State;

namespace Vantorix.Game.Ads;

public sealed partial class AdsCallerManager
{
    private const string RewardedPlacement = "rewardedVideo";

    // An AdMob rewarded video is on screen and has not earned its reward yet: closing it now is a skip.
    private bool _admobRewardPending;

    /// <summary>A rewarded video with no reward attached: only the outcome key is written.</summary>
    public void RewardedAdShowMultiple()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
        {
            // Raised before Show, so a reward or close event that arrives during the call already
            // finds it set.
            _admobRewardPending = true;
            rewardBasedVideo.Show();
            return;
        }

        ShowAd(RewardedPlacement);
    }

    /// <summary>A rewarded video for a stamina refill.</summary>
    public void RewardedAdShowMultiple_StaminaMain() => ShowRewarded(Keys.StaminaAdmob, ShowAd_Stamina);

    /// <summary>A rewarded video towards unlocking a mission.</summary>
    public void RewardedAdShowMultiple_LevelsUnlockV() => ShowRewarded(Keys.LvlUn_Admob, ShowAd_LevelWd);

    /// <summary>A rewarded video towards unlocking a gun.</summary>
    public void RewardedAdShowMultiple_GunsUnlockWv() => ShowRewarded(Keys.GunsUn_Admob, ShowAd_GunsUnlock);

    /// <summary>
    /// The four ShowAd methods differ only in the callback they pass, and that callback alone
    /// decides which purpose a finished video grants.
    /// </summary>
    public void ShowAd(string zone) => ShowVideo(zone, AdCallbackhandler);

    public void ShowAd_Stamina(string zone) => ShowVideo(zone, AdCallbackhandler_Stamina);

    public void ShowAd_LevelWd(string zone) => ShowVideo(zone, AdCallbackhandler_LvlWDV);

    public void ShowAd_GunsUnlock(string zone) => ShowVideo(zone, AdCallbackhandler_UnlockGuns);

    /// <summary>AdMob's reward: one reward grants every purpose whose mark is set.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, Reward reward)
    {
        Log("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        var store = Host.Preferences;
        var words = Host.ClassWide.Get<MenuStatusWords>();
        store.SetInt(Keys.RewardWacthed, 1);
        // Lowered here so that the close event following the reward is not taken for a skip.
        _admobRewardPending = false;
        // Each mark is reset once it has raised its word, so a later reward does not grant the
        // same request twice.
        if (store.GetInt(Keys.StaminaAdmob) == 1)
        {
            words.StaminaStatusUpdate = 1;
            store.SetInt(Keys.StaminaAdmob, 0);
        }

        if (store.GetInt(Keys.LvlUn_Admob) == 1)
        {
            words.LevelsUnlockVideoStatus = 1;
            store.SetInt(Keys.LvlUn_Admob, 0);
        }

        if (store.GetInt(Keys.GunsUn_Admob) == 1)
        {
            words.GunUnlockWatchVideoStatus = 1;
            store.SetInt(Keys.GunsUn_Admob, 0);
        }
    }

    /// <summary>
    /// The mark is written only when AdMob plays the video; on the fallback path the callback
    /// behind fallbackShow carries the purpose instead.
    /// </summary>
    private void ShowRewarded(string admobMark, Action<string> fallbackShow)
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
        {
            // Must be set before Show, because the reward event does not name the purpose. For
            // stamina, StaminaAdmob becomes 1 here; the reward then sets StaminaStatusUpdate to 1
            // and the mark back to 0.
            Host.Preferences.SetInt(admobMark, 1);
            _admobRewardPending = true;
            rewardBasedVideo.Show();
            return;
        }

        fallbackShow(RewardedPlacement);
    }

    private void ShowVideo(string zone, Action<ShowResult> resultCallback)
    {
        var options = new ShowOptions { ResultCallback = resultCallback };
        if (VideoAds.IsReady(zone))
        {
            VideoAds.Show(zone, options);
            return;
        }

        // No video plays, so no callback will come; the outcome 2 (no reward) and the reason are
        // written at once.
        Saved.RewardWacthed = 2;
        Host.ClassWide.Get<MenuStatusWords>().RewardMissed = RewardMiss.Unavailable;
    }

    /// <summary>
    /// The plain video has no purpose to grant, so its raise action does nothing and only the
    /// outcome is saved.
    /// </summary>
    private void AdCallbackhandler(ShowResult result) => HandleResult(result, static _ => { });

    private void AdCallbackhandler_Stamina(ShowResult result) => HandleResult(result, static w => w.StaminaStatusUpdate = 1);

    private void AdCallbackhandler_LvlWDV(ShowResult result) => HandleResult(result, static w => w.LevelsUnlockVideoStatus = 1);

    private void AdCallbackhandler_UnlockGuns(ShowResult result) => HandleResult(result, static w => w.GunUnlockWatchVideoStatus = 1);

    /// <summary>
    /// The raise action runs only for Finished, so a skipped or failed video never sets a purpose's
    /// word.
    /// </summary>
    private void HandleResult(ShowResult result, Action<MenuStatusWords> raise)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Saved.RewardWacthed = 1;
                raise(Host.ClassWide.Get<MenuStatusWords>());
                break;
            case ShowResult.Skipped:
                Log("Ad skipped. Son, I am dissapointed in you");
                Saved.RewardWacthed = 2;
                Host.ClassWide.Get<MenuStatusWords>().RewardMissed = RewardMiss.Skipped;
                break;
            case ShowResult.Failed:
                Log("I swear this has never happened to me before");
                Saved.RewardWacthed = 2;
                Host.ClassWide.Get<MenuStatusWords>().RewardMissed = RewardMiss.Unavailable;
                // After a failure both sources are asked again, so that a later request may find a
                // video ready.
                VideoAds.Initialize(VidnetAdId, false);
                RequestRewardBasedVideo();
                break;
        }
    }
}
