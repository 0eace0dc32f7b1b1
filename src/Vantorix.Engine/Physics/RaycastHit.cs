using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Physics;

/// <summary>Where a ray or a swept shape first touched a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The touching point on the hit collider, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, pointing back towards the caster (unit length).</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray (or the swept shape) travelled before touching, in world units.</summary>
    public float Distance { get; }

    /// <summary>The object of the hit collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The body the hit collider moves with, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => $"hit {Collider} at {Point} (distance {Distance:0.###})";
}
