using System.Numerics;

namespace Vantorix.Game.Mission;

/// <summary>What one physics step of the walker asks of the body and of the other player components.</summary>
public struct WalkerStep
{
    /// <summary>An instant change of the body's velocity, metres per second.</summary>
    public Vector3 velocityChange;

    /// <summary>An extra acceleration this step (the added weight while standing or airborne), m/s².</summary>
    public Vector3 extraAcceleration;

    /// <summary>Whether the body's own gravity is on (off while swimming or climbing).</summary>
    public bool useGravity;

    /// <summary>The capsule's height after this step, metres.</summary>
    public float capsuleHeight;

    /// <summary>Damage to hand the mission player (a long fall or a drowning tick); 0 for none.</summary>
    public float damage;

    /// <summary>The player runs: aiming through the sights ends.</summary>
    public bool endAiming;

    /// <summary>What happened.</summary>
    public WalkerEvents events;
}
