using System.Numerics;

namespace Vantorix.Game.Mission;

/// <summary>What the walker's ground probe found below the player.</summary>
public struct WalkerGround
{
    /// <summary>Something solid lies within the probe's reach below the capsule.</summary>
    public bool hit;

    /// <summary>Gap between the capsule's bottom and the ground, in metres (about 0 when standing on it).</summary>
    public float gapMeters;

    /// <summary>The ground's surface normal.</summary>
    public Vector3 normal;

    /// <summary>Slope of the ground straight below, measured by a ray, in degrees (0 flat).</summary>
    public float raySlopeDegrees;

    /// <summary>The ground ahead (in the move direction) is higher than below the player: an uphill slope.</summary>
    public bool aheadHigher;

    /// <summary>The tag of the ground's object ("Dirt", "Wood", "Metal", "Stone", "Water" or another).</summary>
    public string surfaceTag;

    /// <summary>The ground is the level's terrain (the ground layer) rather than a placed piece.</summary>
    public bool isTerrain;

    /// <summary>The velocity of the ground at the player's feet (a moving platform's; 0 for the level).</summary>
    public Vector3 groundVelocity;

    /// <summary>Flat ground touching the capsule.</summary>
    public static WalkerGround Flat => new() { hit = true, normal = Vector3.UnitY, surfaceTag = "" };

    /// <summary>Nothing below within reach.</summary>
    public static WalkerGround None => new() { normal = Vector3.UnitY, surfaceTag = "" };
}
