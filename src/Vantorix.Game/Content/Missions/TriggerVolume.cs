using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>
/// A box the player (or anyone) walks into: enemies held back by it appear when the player enters, and a
/// volume <see cref="ArmedBy"/> another stays switched off until something enters that one.
/// </summary>
public sealed record TriggerVolume
{
    public required string Name { get; init; }

    /// <summary>Base centre of the box.</summary>
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    public float YawDegrees { get; init; }

    /// <summary>The volume whose first entry (by any collider) switches this one on, or null: on from the start.</summary>
    public string? ArmedBy { get; init; }

    public required int Line { get; init; }
}
