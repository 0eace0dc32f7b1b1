using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>One piece of level geometry: where it stands (base centre), how big, which way, what it is made of.</summary>
public sealed record ShapeEntry(
    ShapeKind Kind,
    string Name,
    Vector3 Position,
    Vector3 Size,
    float YawDegrees,
    string Material,
    int Line)
{
    /// <summary>Side of a building's doorway (north is +Z, east +X); "south" for other shapes.</summary>
    public string Door { get; init; } = "south";
}
