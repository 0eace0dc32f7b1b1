using System.Numerics;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Content.Missions;

/// <summary>Something the player picks up by walking over it or using it: health, ammunition or a gun.</summary>
public sealed record PickupEntry
{
    public required string Name { get; init; }

    public required PickupKind Kind { get; init; }

    public required Vector3 Position { get; init; }

    public float YawDegrees { get; init; }

    /// <summary>Hit points (health, 1 to 100) or rounds (ammunition and guns, 1 to 500).</summary>
    public required int Amount { get; init; }

    /// <summary>The gun given or fed; null for health, and for ammunition that feeds the gun in hand.</summary>
    public GunKind? Gun { get; init; }

    /// <summary>Seconds until it comes back after being taken; 0 for never.</summary>
    public float RespawnSeconds { get; init; }

    public required int Line { get; init; }
}
