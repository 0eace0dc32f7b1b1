using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>A buried mine: anyone stepping within its trigger radius sets it off.</summary>
public sealed record MineEntry
{
    public required string Name { get; init; }

    public required Vector3 Position { get; init; }

    /// <summary>Damage at the centre, falling off to 0 at <see cref="BlastRadiusMeters"/>.</summary>
    public float Damage { get; init; } = 90f;

    public float BlastRadiusMeters { get; init; } = 4f;

    public float TriggerRadiusMeters { get; init; } = 0.8f;

    public required int Line { get; init; }
}
