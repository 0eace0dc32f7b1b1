using System.Numerics;

namespace Vantorix.Engine.Physics;

/// <summary>One callback to dispatch to both colliders of a pair (and to their bodies' objects).</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;
    public Rigidbody? RigidbodyA;
    public Rigidbody? RigidbodyB;

    /// <summary>Velocities before the step, for the relative velocity of a collision.</summary>
    public Vector3 VelocityA;
    public Vector3 VelocityB;

    /// <summary>Range of this event's points in the step's contact buffer.</summary>
    public int ContactStart;
    public int ContactCount;

    public readonly bool IsCollision => Kind >= PhysicsEventKind.CollisionEnter;
}
