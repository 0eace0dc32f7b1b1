using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>A ladder: a climbable strip from its foot up by its height, climbed from the side it faces.</summary>
public sealed record LadderEntry
{
    public required string Name { get; init; }

    /// <summary>Centre of the ladder's foot.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>The way the climbing side faces (0 is +Z).</summary>
    public float YawDegrees { get; init; }

    public required float HeightMeters { get; init; }

    public float WidthMeters { get; init; } = 0.8f;

    public string Material { get; init; } = "wood";

    public required int Line { get; init; }
}
