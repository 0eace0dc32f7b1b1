using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>A damage zone (fire, gas, live wires): the player inside takes <see cref="DamagePerTick"/> every <see cref="TickSeconds"/>.</summary>
public sealed record HazardEntry
{
    public required string Name { get; init; }

    /// <summary>Base centre of the box.</summary>
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    public float YawDegrees { get; init; }

    public float DamagePerTick { get; init; } = 10f;

    public float TickSeconds { get; init; } = 1f;

    public required int Line { get; init; }
}
