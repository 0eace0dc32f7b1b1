using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>A moving platform or elevator: a solid box that travels by <see cref="TravelMeters"/> and carries whoever stands on it.</summary>
public sealed record PlatformEntry
{
    public required string Name { get; init; }

    /// <summary>Base centre at the start of its travel.</summary>
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    public float YawDegrees { get; init; }

    public string Material { get; init; } = "steel";

    /// <summary>From the start to the far end of the travel, in world axes.</summary>
    public required Vector3 TravelMeters { get; init; }

    public float SpeedMetersPerSecond { get; init; } = 2f;

    /// <summary>Seconds it waits at each end.</summary>
    public float PauseSeconds { get; init; } = 2f;

    public PlatformMode Mode { get; init; } = PlatformMode.Shuttle;

    public required int Line { get; init; }
}
