using Vantorix.Engine.Storage;

namespace Vantorix.Game.State;

/// <summary>
/// Typed access to the saved keys over the preference store. Reads of absent keys give 0 or 0.0, which
/// every rule relies on; nothing is ever deleted.
/// </summary>
public sealed class SavedState(PreferenceStore store)
{
    public int FirstInstalled { get => store.GetInt(Keys.FirstInstalled); set => store.SetInt(Keys.FirstInstalled, value); }

    public int Stamina { get => store.GetInt(Keys.Stamina); set => store.SetInt(Keys.Stamina, value); }

    public int TotalStaminaWideos { get => store.GetInt(Keys.TotalStaminaWideos); set => store.SetInt(Keys.TotalStaminaWideos, value); }

    /// <summary>The player's gold.</summary>
    public int UserScore { get => store.GetInt(Keys.UserScore); set => store.SetInt(Keys.UserScore, value); }

    /// <summary>1 = the AK47 is owned.</summary>
    public int Gun2 { get => store.GetInt(Keys.Gun2); set => store.SetInt(Keys.Gun2, value); }

    /// <summary>1 = the M4 is owned.</summary>
    public int Gun3 { get => store.GetInt(Keys.Gun3); set => store.SetInt(Keys.Gun3, value); }

    /// <summary>1 = the MP5 is owned.</summary>
    public int Gun4 { get => store.GetInt(Keys.Gun4); set => store.SetInt(Keys.Gun4, value); }

    public int DefaultGunP { get => store.GetInt(Keys.DefaultGunP); set => store.SetInt(Keys.DefaultGunP, value); }

    public int BackupGunP { get => store.GetInt(Keys.BackupGunP); set => store.SetInt(Keys.BackupGunP, value); }

    /// <summary>The mission last tapped in the mission list (from 1).</summary>
    public int Levels { get => store.GetInt(Keys.Levels); set => store.SetInt(Keys.Levels, value); }

    public float Sensitivity { get => store.GetFloat(Keys.Sensitivity); set => store.SetFloat(Keys.Sensitivity, value); }

    public bool HasSensitivity => store.HasKey(Keys.Sensitivity);

    public int RewardWacthed { get => store.GetInt(Keys.RewardWacthed); set => store.SetInt(Keys.RewardWacthed, value); }

    public int GetLevelComplete(int mission) => store.GetInt(Keys.LevelComplete(mission));

    public void SetLevelComplete(int mission, int value) => store.SetInt(Keys.LevelComplete(mission), value);

    /// <summary>Mission 1 is always open; mission n opens once mission n − 1 is complete.</summary>
    public bool IsMissionOpen(int mission) => mission == 1 || GetLevelComplete(mission - 1) == 1;

    /// <summary>
    /// The highest-numbered open mission among missions 1 to <paramref name="missionCount"/>: where the
    /// campaign stands, and what is played when a mission is needed and none was chosen. 0 without missions.
    /// </summary>
    public int FurthestOpenMission(int missionCount)
    {
        for (var n = missionCount; n > 1; n--)
        {
            if (IsMissionOpen(n))
            {
                return n;
            }
        }

        return missionCount >= 1 ? 1 : 0;
    }

    public int GetTotalWatchVideosGun(int videosNeeded) => store.GetInt(Keys.TotalWatchVideosGun(videosNeeded));

    public void SetTotalWatchVideosGun(int videosNeeded, int value) => store.SetInt(Keys.TotalWatchVideosGun(videosNeeded), value);

    public int GetTotalWatchVideosLvl(int mission) => store.GetInt(Keys.TotalWatchVideosLvl(mission));

    public void SetTotalWatchVideosLvl(int mission, int value) => store.SetInt(Keys.TotalWatchVideosLvl(mission), value);

    /// <summary>Reads an integer flag or counter by its key.</summary>
    public int GetInt(string key) => store.GetInt(key);

    /// <summary>Writes an integer flag or counter by its key.</summary>
    public void SetInt(string key, int value) => store.SetInt(key, value);
}
