/*
 * Unlocks three guns for gold or for watched videos; both ways end by writing 1 under the gun's
 * preference key and switching its lock objects through ShowOwned. A purchase settles at once in
 * Buy. The video way spans several calls: GunUnlock_VideoPanelShow puts a target in
 * gunnewCounterUnlock, the watch button only sets a request flag, and GrantGunUnlockReward later
 * reads that same field to know which gun to credit.
 */
using Vantorix.Engine.Objects;
using Vantorix.Game.State;

namespace Vantorix.Game.Menu;

public sealed partial class MenuManager
{
    public void Ak47Buy() => Buy("AK47", 500, Keys.Gun2, Ak47LockObjs);

    public void M4Buy() => Buy("M4", 1000, Keys.Gun3, M4LockObjs);

    public void MP5Buy() => Buy("MP5", 1500, Keys.Gun4, M5LockObjs);

    /// <summary>Opens the gun unlock panel for gun 1 (AK47, 5 videos), 2 (M4, 8) or 3 (MP5, 10).</summary>
    public void GunUnlock_VideoPanelShow(int gcount)
    {
        // The target is also the gun's identity: it keys the saved video tally and selects the
        // case in GrantGunUnlockReward, so a number changed here must change there too. Any other
        // gcount keeps the previous target.
        gunnewCounterUnlock = gcount switch
        {
            1 => 5,
            2 => 8,
            3 => 10,
            _ => gunnewCounterUnlock,
        };
        totalGunText.Text = Count(gunnewCounterUnlock);
        TotalWatchVideoGTxt.Text = Count(_saved.GetTotalWatchVideosGun(gunnewCounterUnlock)) + " / " + Count(gunnewCounterUnlock);
        WatchGunsPanelUnlock.SetActive(true);
    }

    public void CloseGunLk_VdioPnl() => WatchGunsPanelUnlock.SetActive(false);

    /// <summary>Asks the ad manager for a gun-unlock video; the panel stays open.</summary>
    public void GunUnlock_watchVideo_Click() => Host.Preferences.SetInt(Keys.RewardAdCallDB_GunsUnlock, 1);

    /// <summary>At menu start an owned gun shows none of its lock objects.</summary>
    private void ShowGunLocks()
    {
        HideLocksIfOwned(Keys.Gun2, Ak47LockObjs);
        HideLocksIfOwned(Keys.Gun3, M4LockObjs);
        HideLocksIfOwned(Keys.Gun4, M5LockObjs);
    }

    private void HideLocksIfOwned(string key, GameObject[] locks)
    {
        if (Host.Preferences.GetInt(key) != 1)
        {
            return;
        }

        foreach (var o in locks)
        {
            o.SetActive(false);
        }
    }

    private void Buy(string gun, int price, string gunKey, GameObject[] locks)
    {
        var gold = _saved.UserScore;
        // Gold equal to the price is enough: 500 buys the AK47 and leaves 0.
        if (gold < price)
        {
            Refuse("Not enough gold: the " + gun + " costs " + Count(price) + " and you have " + Count(gold) + ".");
            return;
        }

        _saved.UserScore = gold - price;
        UserGoldText.Text = Count(gold - price);
        Host.Preferences.SetInt(gunKey, 1);
        ShowOwned(locks);
    }

    /// <summary>A finished gun-unlock video: counts towards the gun on the panel; enough videos unlock it.</summary>
    private void GrantGunUnlockReward()
    {
        var k = gunnewCounterUnlock;
        // With k = 8 and 7 videos saved, count becomes 8 and the M4 unlocks; with 6 saved, the
        // tally goes to 7 and the gun stays locked.
        var count = _saved.GetTotalWatchVideosGun(k) + 1;
        _saved.SetTotalWatchVideosGun(k, count);
        TotalWatchVideoGTxt.Text = Count(count) + " / " + Count(k);
        if (count >= k)
        {
            switch (k)
            {
                case 5:
                    Host.Preferences.SetInt(Keys.Gun2, 1);
                    ShowOwned(Ak47LockObjs);
                    break;
                case 8:
                    Host.Preferences.SetInt(Keys.Gun3, 1);
                    ShowOwned(M4LockObjs);
                    break;
                case 10:
                    Host.Preferences.SetInt(Keys.Gun4, 1);
                    ShowOwned(M5LockObjs);
                    break;
            }
        }

        WatchGunsPanelUnlock.SetActive(false);
        Words.GunUnlockWatchVideoStatus = 0;
    }

    /// <summary>
    /// Needs at least three entries in locks: the first two are hidden and the third is shown.
    /// </summary>
    private static void ShowOwned(GameObject[] locks)
    {
        locks[0].SetActive(false);
        locks[1].SetActive(false);
        locks[2].SetActive(true);
    }
}
