namespace Vantorix.Game.Menu;

/// <summary>
/// The menu controller's class-wide words, shared with the ad manager for the life of the run: rewards
/// that finished videos leave for the menu, why a video earned nothing, and whether the menu keeps the
/// banner hidden.
/// Reached with <c>host.ClassWide.Get&lt;MenuStatusWords&gt;()</c>.
/// </summary>
public sealed class MenuStatusWords
{
    /// <summary>1: a stamina reward is waiting for the menu.</summary>
    public int StaminaStatusUpdate;

    /// <summary>1: a mission-unlock reward is waiting for the menu.</summary>
    public int LevelsUnlockVideoStatus;

    /// <summary>1: a gun-unlock reward is waiting for the menu.</summary>
    public int GunUnlockWatchVideoStatus;

    /// <summary>True: the menu hides the banner on every frame.</summary>
    public bool BannerAdClose;

    /// <summary>
    /// Set by the ad manager when a rewarded video earns nothing; the menu tells the player why and clears
    /// it. Rewards and saved keys do not depend on it.
    /// </summary>
    public RewardMiss RewardMissed;
}
