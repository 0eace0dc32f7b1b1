using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>A box that fails the mission when the player enters it (a drop, a minefield edge); the player is not hurt.</summary>
public sealed record FailVolume
{
    public required string Name { get; init; }

    /// <summary>Base centre of the box.</summary>
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    public float YawDegrees { get; init; }

    public required int Line { get; init; }
}
