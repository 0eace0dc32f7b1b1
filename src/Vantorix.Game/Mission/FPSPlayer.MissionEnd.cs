using System.Globalization;
using Vantorix.Engine.UI;
using Vantorix.Game.Combat;
using Vantorix.Game.State;

namespace Vantorix.Game.Mission;

/// <summary>The end of the mission: the win test, the win and its completion step, the loss, and the mission-end interstitial.</summary>
public sealed partial class FPSPlayer
{
    /// <summary>The reward line's text before the amount.</summary>
    public const string RewardPrefix = "LEVEL REWARD: ";

    /// <summary>Smallest reward of a won mission, in gold.</summary>
    public const int RewardMinGold = 200;

    /// <summary>Largest reward of a won mission, in gold.</summary>
    public const int RewardMaxGold = 399;

    /// <summary>The scene's NPC registry, found at scene start: it says when more enemies are still to come.</summary>
    public NPCRegistry? NPCRegistryComponent;

    /// <summary>The mission's counters for the complete panel (on the player object; none: the panel shows no figures).</summary>
    public MissionStats? MissionStatsComponent;

    /// <summary>The complete panel's figures: time taken, enemies killed, accuracy and head shots.</summary>
    public TextLabel? statsTimeText;

    public TextLabel? statsKillsText;
    public TextLabel? statsAccuracyText;
    public TextLabel? statsHeadShotsText;

    /// <summary>The failed panel's line: how the mission was lost, and in wave survival the waves beaten.</summary>
    public TextLabel? failedText;

    /// <summary>The failed panel's line after a death.</summary>
    public const string KilledMessage = "You were killed in action.";

    /// <summary>The failed panel's line after a fail volume.</summary>
    public const string LeftAreaMessage = "You left the mission area.";

    /// <summary>The volumes holding enemies back, found at scene start; each goes when it lets its enemies in.</summary>
    private readonly List<MonsterTrigger> _heldBack = new(8);

    /// <summary>Set by the loss: a lost mission is never won afterwards, whatever the enemy count does.</summary>
    private bool _lost;

    /// <summary>The completion key of the mission being played, made once: the win writes it every frame behind the panel.</summary>
    private string? _completionKey;
    private int _completionKeyMission;

    /// <summary>Whether the mission has been lost (death or a fail volume).</summary>
    public bool IsLost => _lost;

    /// <summary>
    /// The mission is won: the complete panel shows (again, every frame after the win) and the win takes
    /// its stamina point once. Time runs on behind the panel; the next frame's completion step pays.
    /// </summary>
    public void LevelComplete()
    {
        isComplete = true;
        onALLpanels?.SetActive(true);
        completePanel?.SetActive(true);
        if (StaminaFlag)
        {
            return;
        }

        var saved = new SavedState(Host.Preferences);
        if (saved.Stamina >= 1)
        {
            saved.Stamina--;
        }

        StaminaFlag = true;
        MissionStatsComponent?.Finish();
    }

    /// <summary>The mission is lost: time stops and the failed panel shows; the first time, the mission's end is settled.</summary>
    public void LevelFailed()
    {
        _lost = true;
        Host.Time.TimeScale = 0f;
        onALLpanels?.SetActive(true);
        failedPanel?.SetActive(true);
        MissionStatsComponent?.Finish();
        if (!once)
        {
            return;
        }

        ShowWavesSurvived();
        var saved = new SavedState(Host.Preferences);
        AskForRatingOrAd(saved.Levels);
        BannerAdFlag = false;
        AdCallerScriptComboObj?.RequestBanner();
        if (saved.Stamina >= 1)
        {
            saved.Stamina--;
        }

        once = false;
    }

    /// <summary>
    /// The kit menu's restart: time runs again, the player stops moving and shooting (the input rests while
    /// <see cref="restarting"/>), slow motion stops adjusting time, and the level fades to black over
    /// <see cref="LevelFadeSeconds"/> before the scene reloads by name. No stamina is taken.
    /// </summary>
    public void RestartMap()
    {
        Host.Time.TimeScale = 1f;
        var scene = Host.Scenes.Active.Name;
        if (levelLoadFadeObj is { IsDestroyed: false } fade)
        {
            fade.FadeToBlack(LevelFadeSeconds, scene);
        }
        else
        {
            Host.Scenes.Load(scene);
        }

        restarting = true;
        FPSWalkerComponent?.StopMoving();
    }

    /// <summary>Asks the ad manager for the mission-end interstitial.</summary>
    public void videoAdplay() => Host.Preferences.SetInt(Keys.LvlCompleteAdCallDB, 1);

    /// <summary>
    /// No enemy is alive and none is still to come: no wave manager or counting spawner has more to send
    /// and no volume still holds enemies back. A mission without enemies is won on its first frame.
    /// </summary>
    private bool AllEnemiesGone()
    {
        if (enemiesLeft > 0 || _lost)
        {
            return false;
        }

        if (NPCRegistryComponent is { IsDestroyed: false } registry && registry.MoreEnemiesToCome)
        {
            return false;
        }

        foreach (var trigger in _heldBack)
        {
            if (HoldsEnemies(trigger))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A volume holds enemies back until it lets them in, which removes it.</summary>
    private static bool HoldsEnemies(MonsterTrigger trigger)
    {
        if (trigger.IsDestroyed || !trigger.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var npc in trigger.npcsToTrigger)
        {
            if (npc is { IsDestroyed: false, ActiveSelf: false })
            {
                return true;
            }
        }

        return false;
    }

    private void FindEnemiesToCome()
    {
        NPCRegistryComponent ??= NPCRegistry.Of(Host);
        _heldBack.Clear();
        Host.Objects.FindComponents(_heldBack);
    }

    /// <summary>
    /// The frame after a win: the mission's completion key (every frame), and once the reward on the panel
    /// and in the gold, the rate-us panel on an odd mission or the interstitial on an even one, and the banner.
    /// </summary>
    private void CompletionStep()
    {
        var mission = Host.Preferences.GetInt(Keys.Levels);
        if (_completionKey is null || _completionKeyMission != mission)
        {
            _completionKey = Keys.LevelComplete(mission);
            _completionKeyMission = mission;
        }

        Host.Preferences.SetInt(_completionKey, 1);
        if (once)
        {
            var saved = new SavedState(Host.Preferences);
            var reward = Host.Random.Range(RewardMinGold, RewardMaxGold + 1);
            rewardText?.Text = RewardPrefix + reward.ToString(CultureInfo.InvariantCulture);
            saved.UserScore += reward;
            AskForRatingOrAd(saved.Levels);
            BannerAdFlag = false;
            AdCallerScriptComboObj?.RequestBanner();
            once = false;
            ShowMissionStats();
        }

        isComplete = false;
    }

    /// <summary>In wave survival the mission only ends in a loss: the failed panel says how many waves were beaten.</summary>
    private void ShowWavesSurvived()
    {
        if (failedText is null || NPCRegistryComponent is not { IsDestroyed: false } registry)
        {
            return;
        }

        var waves = 0;
        var survival = false;
        foreach (var manager in registry.WaveManagers)
        {
            survival |= manager.survival;
            waves += manager.wavesSurvived;
        }

        if (survival)
        {
            failedText.Text += " Waves survived: " + waves.ToString(CultureInfo.InvariantCulture) + ".";
        }
    }

    /// <summary>The complete panel's figures, written once when the reward is paid.</summary>
    private void ShowMissionStats()
    {
        if (MissionStatsComponent is not { } stats)
        {
            return;
        }

        var seconds = (int)Math.Floor(stats.secondsTaken);
        statsTimeText?.Text = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
        statsKillsText?.Text = stats.enemiesKilled.ToString(CultureInfo.InvariantCulture);
        statsAccuracyText?.Text = stats.shotsFired > 0
            ? ((int)MathF.Round(stats.Accuracy * 100f)).ToString(CultureInfo.InvariantCulture) + " %"
            : "–";
        statsHeadShotsText?.Text = stats.headShots.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// One interstitial per mission end: at once after an even mission; after an odd one when the player
    /// answers the rate-us panel (or at once when the scene has none).
    /// </summary>
    private void AskForRatingOrAd(int mission)
    {
        if (rateusflag)
        {
            return;
        }

        if (mission % 2 != 0 && rateUsPanel is not null)
        {
            rateUsPanel.SetActive(true);
            rateusflag = true;
        }
        else
        {
            videoAdplay();
        }
    }
}
