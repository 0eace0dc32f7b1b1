using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>
/// A patrol route: waypoints an NPC walks in order and back again (1, 2, 3, 2, 1, …). Waypoint numbers in
/// the file (<c>first=</c>) count from 1; <see cref="Waypoints"/> counts from 0.
/// </summary>
public sealed record PatrolRoute
{
    /// <summary>The route's name; the scene's route object carries it, with one child per waypoint.</summary>
    public required string Name { get; init; }

    /// <summary>The waypoints in walking order, on the ground of the level (1 to 64).</summary>
    public required IReadOnlyList<Vector3> Waypoints { get; init; }

    public required int Line { get; init; }
}
