using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>A crate that breaks into pieces when its hit points are gone, opening the way or the view behind it.</summary>
public sealed record BreakableEntry
{
    public required string Name { get; init; }

    public required Vector3 Position { get; init; }

    public float YawDegrees { get; init; }

    public float HitPoints { get; init; } = 30f;

    public float Scale { get; init; } = 1f;

    public required int Line { get; init; }
}
