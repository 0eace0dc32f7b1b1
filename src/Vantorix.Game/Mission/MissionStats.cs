using Vantorix.Engine;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Mission;

/// <summary>
/// What the mission-complete panel tells the player about the fight: time taken, enemies killed,
/// accuracy and head shots. It lives on the player object for one mission and is never saved. The
/// player's weapons call <see cref="CountShot"/> for every bullet or pellet that leaves a gun; an NPC's
/// body parts call <see cref="CountHit"/> for each of the player's hits on a living NPC, and its damage
/// <see cref="CountKill"/> for each enemy the player kills. The clock runs while time runs (pauses and
/// panels do not count, slow motion counts as real time) and stops at the mission's end.
/// </summary>
public sealed class MissionStats : Component
{
    /// <summary>Bullets and pellets the player fired.</summary>
    public int shotsFired;

    /// <summary>The player's bullets and pellets that hit a living NPC.</summary>
    public int shotsHit;

    /// <summary>Of <see cref="shotsHit"/>, those on a head.</summary>
    public int headShots;

    /// <summary>Enemies the player killed.</summary>
    public int enemiesKilled;

    /// <summary>Seconds of play so far (frozen once the mission has ended).</summary>
    public double secondsTaken;

    /// <summary>Whether the mission has ended and the clock stopped.</summary>
    public bool finished;

    /// <summary>Hits per shot, 0 to 1 (0 before the first shot; never above 1).</summary>
    public float Accuracy => shotsFired <= 0 ? 0f : Math.Min(1f, shotsHit / (float)shotsFired);

    /// <summary>The counter of the running mission, or null outside a mission.</summary>
    public static MissionStats? Of(GameHost host) => FPSPlayer.Current(host)?.MissionStatsComponent;

    /// <summary>A bullet or pellet left one of the player's guns.</summary>
    public void CountShot()
    {
        if (!finished)
        {
            shotsFired++;
        }
    }

    /// <summary>One of the player's bullets hit a living NPC, on the head when <paramref name="head"/>.</summary>
    public void CountHit(bool head)
    {
        if (finished)
        {
            return;
        }

        shotsHit++;
        if (head)
        {
            headShots++;
        }
    }

    /// <summary>The player killed an enemy.</summary>
    public void CountKill()
    {
        if (!finished)
        {
            enemiesKilled++;
        }
    }

    /// <summary>The mission has ended: the clock and the counts stop.</summary>
    public void Finish() => finished = true;

    protected override void OnUpdate()
    {
        if (!finished && Host.Time.TimeScale > 0f)
        {
            secondsTaken += Host.Time.UnscaledDeltaTime;
        }
    }
}
