using System.Globalization;

namespace Vantorix.Game.State;

/// <summary>
/// Every preference key the game reads or writes, spelled exactly as stored. This is the game's save
/// format: renaming a key loses players' progress. No other file spells a key.
/// </summary>
public static class Keys
{
    // Progress and settings.
    public const string FirstInstalled = "FirstInstalled";
    public const string Stamina = "Stamina";
    public const string TotalStaminaWideos = "TotalStaminaWideos";
    public const string UserScore = "UserScore";
    public const string Gun2 = "Gun2";
    public const string Gun3 = "Gun3";
    public const string Gun4 = "Gun4";
    public const string DefaultGunP = "DefaultGunP";
    public const string BackupGunP = "BackupGunP";
    public const string Levels = "Levels";
    public const string Sensitivity = "Sensitivity";

    // Ad request flags.
    public const string LoadAdCallDB = "LoadAdCallDB";
    public const string PauseAdCallDB = "PauseAdCallDB";
    public const string LvlCompleteAdCallDB = "LvlCompleteAdCallDB";
    public const string LvlFailedAdCallDB = "LvlFailedAdCallDB";
    public const string RewardAdCallDB = "RewardAdCallDB";
    public const string RewardAdCallDB_Stamina = "RewardAdCallDB_Stamina";
    public const string RewardAdCallDB_LvlUnlockWatchVideo = "RewardAdCallDB_LvlUnlockWatchVideo";
    public const string RewardAdCallDB_GunsUnlock = "RewardAdCallDB_GunsUnlock";

    // Reward bookkeeping of the ad manager.
    public const string StaminaAdmob = "StaminaAdmob";
    public const string LvlUn_Admob = "LvlUn_Admob";
    public const string GunsUn_Admob = "GunsUn_Admob";
    public const string RewardWacthed = "RewardWacthed";

    /// <summary>The in-mission options menu's game type: 0 story, 1 faction war, 2 wave survival.</summary>
    public const string GameType = "Game Type";

    private const string LevelCompletePrefix = "LevelComplete";
    private const string TotalWatchVideosGunPrefix = "TotalWatchVideosGun";
    private const string TotalWatchVideosLvlPrefix = "TotalWatchVideosLvl";

    /// <summary>"LevelComplete" + n: 1 once mission n is completed (opens mission n + 1).</summary>
    public static string LevelComplete(int mission) => Indexed(LevelCompletePrefix, mission);

    /// <summary>"TotalWatchVideosGun" + k: finished unlock videos for the gun that needs k videos (5, 8 or 10).</summary>
    public static string TotalWatchVideosGun(int videosNeeded) => Indexed(TotalWatchVideosGunPrefix, videosNeeded);

    /// <summary>"TotalWatchVideosLvl" + m: finished unlock videos counted toward mission m.</summary>
    public static string TotalWatchVideosLvl(int mission) => Indexed(TotalWatchVideosLvlPrefix, mission);

    // Decimal digits, no separator, no padding: mission 10 is "LevelComplete10".
    private static string Indexed(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);
}
