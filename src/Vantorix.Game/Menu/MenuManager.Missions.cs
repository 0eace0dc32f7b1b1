using System.Collections;
using Vantorix.Engine.Routines;
using Vantorix.Engine.UI;
using Vantorix.Game.State;

namespace Vantorix.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>Number of missions: one entry per mission in the per-mission lists.</summary>
    public int MissionCount => LevelsObj.Length;

    /// <summary>The missions' titles, in number order, for the loadout's heading.</summary>
    public string[] MissionTitles = [];

    /// <summary>The loadout's heading: which mission Deploy plays.</summary>
    public TextLabel? LoadoutMissionText;

    /// <summary>The open mission whose briefing this visit showed last (0: none yet); Deploy plays it.</summary>
    private int _briefedMission;

    /// <summary>Mission button <paramref name="i"/>: open missions show their objective, locked ones their unlock button.</summary>
    public void LevelSelect(int i)
    {
        _saved.Levels = i;
        if (_saved.IsMissionOpen(i))
        {
            foreach (var b in LevelsVideoBtn)
            {
                b.GameObject.SetActive(false);
            }

            foreach (var e in LevelButtonsEffect)
            {
                e.SetActive(false);
            }

            ShowBriefing(i);
            LevelButtonsEffect[i - 1].SetActive(true);
            StartRoutine(nameof(LevelsObjShow));
            return;
        }

        foreach (var b in LevelsVideoBtn)
        {
            b.GameObject.SetActive(false);
        }

        LevelsVideoBtn[i - 2].GameObject.SetActive(true);
    }

    /// <summary>Opens the unlock panel of mission <paramref name="lvlSelect"/>.</summary>
    public void UnlockLevelPanelShow(int lvlSelect)
    {
        lvlcounter = lvlSelect;
        UnlockLevelVideoPanel.SetActive(true);
        totalLvlVideoText.Text = Count(lvlcounter);
        TotalWatchLvlVideoTxt.Text = Count(_saved.GetTotalWatchVideosLvl(lvlcounter)) + " / " + Count(lvlcounter);
    }

    public void CloseLvlUnlk_VidoPnl() => UnlockLevelVideoPanel.SetActive(false);

    /// <summary>Asks the ad manager for a mission-unlock video; the panel stays open.</summary>
    public void LvlUnlock_watchVideo_Click() => Host.Preferences.SetInt(Keys.RewardAdCallDB_LvlUnlockWatchVideo, 1);

    /// <summary>Back from the objective panel to the main panel.</summary>
    public void objectiveBack()
    {
        Host.Preferences.SetInt(Keys.LoadAdCallDB, 1);
        LevelObjectivePanel.SetActive(false);
        MainPanel.SetActive(true);
    }

    /// <summary>
    /// Makes open mission <paramref name="mission"/> the one the briefing shows and Deploy plays. A tap on a
    /// locked mission afterwards still writes "Levels", so Deploy writes it back to this one.
    /// </summary>
    private void ShowBriefing(int mission)
    {
        _briefedMission = mission;
        foreach (var o in LevelsObj)
        {
            o.SetActive(false);
        }

        LevelsObj[mission - 1].SetActive(true);
        if (LoadoutMissionText is not null)
        {
            LoadoutMissionText.Text = mission - 1 < MissionTitles.Length
                ? "MISSION " + Count(mission) + " · " + MissionTitles[mission - 1]
                : "MISSION " + Count(mission);
        }
    }

    /// <summary>
    /// The loadout always belongs to a mission. When the armory's Equip opens it before any open mission
    /// was briefed in this visit, the campaign's furthest open mission is taken, and its briefing is what
    /// the loadout's Back shows.
    /// </summary>
    private bool EnsureBriefedMission()
    {
        if (_briefedMission == 0)
        {
            var mission = _saved.FurthestOpenMission(MissionCount);
            if (mission == 0)
            {
                return false;
            }

            _saved.Levels = mission;
            ShowBriefing(mission);
        }

        return true;
    }

    private void ShowMissionLocks()
    {
        for (var j = 0; j < LevelLockImag.Length; j++)
        {
            LevelLockImag[j].SetActive(_saved.GetLevelComplete(j + 1) != 1);
        }
    }

    /// <summary>A finished mission-unlock video: mission m opens after m of them.</summary>
    private void GrantMissionUnlockReward()
    {
        var m = lvlcounter;
        if (m < 2 || m > MissionCount)
        {
            // An AdMob mission video closed early leaves its mark; the next AdMob reward of this or a later
            // visit then raises a mission reward with no unlock panel open. It belongs to no mission.
            Host.Log.Warning($"A mission-unlock reward came with no mission on the unlock panel (mission {Count(m)}); it is dropped");
            Words.LevelsUnlockVideoStatus = 0;
            return;
        }

        var count = _saved.GetTotalWatchVideosLvl(m) + 1;
        _saved.SetTotalWatchVideosLvl(m, count);
        TotalWatchLvlVideoTxt.Text = Count(count) + " / " + Count(m);
        if (count >= m)
        {
            _saved.SetLevelComplete(m - 1, 1);
            Host.Log.Info("killlll");
            LevelLockImag[m - 2].SetActive(false);

            // The offer to unlock is done with once the mission is open.
            LevelsVideoBtn[m - 2].GameObject.SetActive(false);
        }

        UnlockLevelVideoPanel.SetActive(false);
        Words.LevelsUnlockVideoStatus = 0;
    }

    private IEnumerator LevelsObjShow()
    {
        yield return new WaitSeconds(0.5f);
        foreach (var e in LevelButtonsEffect)
        {
            e.SetActive(false);
        }

        LevelObjectivePanel.SetActive(true);
    }
}
