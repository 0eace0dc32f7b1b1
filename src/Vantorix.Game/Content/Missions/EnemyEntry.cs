using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>
/// An enemy placed in the level: tagged "ENEMY", active from the start (or hidden until the player walks
/// into the trigger volume <see cref="HeldBy"/> names), patrolling its route or standing watch.
/// </summary>
public sealed record EnemyEntry
{
    public required string Name { get; init; }

    /// <summary>Which NPC template it is built from (one of <see cref="NpcTypes.All"/>).</summary>
    public string Type { get; init; } = NpcTypes.Soldier;

    /// <summary>Where it stands at the start, on the ground.</summary>
    public required Vector3 Position { get; init; }

    public float YawDegrees { get; init; }

    /// <summary>1 fights factions 2 and 3 and the player only once attacked; 2 and 3 attack the player (1 to 9).</summary>
    public int Faction { get; init; } = 2;

    /// <summary>The patrol route it walks, or null for standing watch where it was placed.</summary>
    public string? Route { get; init; }

    /// <summary>The waypoint of <see cref="Route"/> it starts at, counting from 1.</summary>
    public int FirstWaypoint { get; init; } = 1;

    /// <summary>Guard the start position even though a route is given.</summary>
    public bool StandWatch { get; init; }

    /// <summary>Stop at the last waypoint and guard it instead of turning back.</summary>
    public bool PatrolOnce { get; init; }

    /// <summary>Walk between waypoints (false: run).</summary>
    public bool WalkOnPatrol { get; init; } = true;

    /// <summary>Hunt the player from the start, wherever the player is.</summary>
    public bool HuntPlayer { get; init; }

    /// <summary>The trigger volume that holds it back (hidden until the player enters it), or null.</summary>
    public string? HeldBy { get; init; }

    /// <summary>Hit points at the start (1 to 1000).</summary>
    public float HitPoints { get; init; } = 100f;

    public required int Line { get; init; }
}
