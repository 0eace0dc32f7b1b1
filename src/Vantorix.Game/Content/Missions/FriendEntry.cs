using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>
/// A friendly soldier (faction 1, light uniform with the blue band): follows or stays on the player's use
/// order when <see cref="FollowOnUse"/>, and leads the player when a <see cref="LeadStep"/> names it.
/// </summary>
public sealed record FriendEntry
{
    public required string Name { get; init; }

    public required Vector3 Position { get; init; }

    public float YawDegrees { get; init; }

    /// <summary>The patrol route it walks until given an order, or null for standing where placed.</summary>
    public string? Route { get; init; }

    /// <summary>The waypoint of <see cref="Route"/> it starts at, counting from 1.</summary>
    public int FirstWaypoint { get; init; } = 1;

    /// <summary>The player's use order toggles following and staying (a leader ignores it).</summary>
    public bool FollowOnUse { get; init; } = true;

    /// <summary>Follow the player from the start.</summary>
    public bool FollowFromStart { get; init; }

    /// <summary>Hit points at the start (1 to 1000).</summary>
    public float HitPoints { get; init; } = 100f;

    public required int Line { get; init; }
}
