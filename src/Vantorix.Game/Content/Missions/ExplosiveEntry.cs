using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>An explosive barrel: shot until its hit points are gone, it blows up, hurting everything within its radius.</summary>
public sealed record ExplosiveEntry
{
    public required string Name { get; init; }

    public required Vector3 Position { get; init; }

    public float YawDegrees { get; init; }

    public float HitPoints { get; init; } = 20f;

    /// <summary>Damage at the centre, falling off to 0 at <see cref="RadiusMeters"/>.</summary>
    public float Damage { get; init; } = 120f;

    public float RadiusMeters { get; init; } = 5f;

    public required int Line { get; init; }
}
