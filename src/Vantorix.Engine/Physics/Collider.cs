using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Base of every collider. A collider joins the host's <see cref="PhysicsWorld"/> when it is enabled and
/// leaves it when disabled or destroyed. It moves with the nearest enabled <see cref="Rigidbody"/> on its
/// object or a parent; without one it is static and follows its object's transform (scale included).
/// The collider's layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicsMaterial? _material;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) instead of pushing back.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The surface material; null uses the world's <see cref="PhysicsWorld.DefaultMaterial"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The body this collider moves with, or null while it is static (or not in the world).</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsInWorld => World is not null;

    /// <summary>World-space box around the collider's shape; zero while it is not in the world.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var shapes = ShapeCount;
            if (shapes == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }

            var box = GetShape(0).WorldBoundingBox;
            for (var i = 1; i < shapes; i++)
            {
                var other = GetShape(i).WorldBoundingBox;
                JBoundingBox.CreateMerged(in box, in other, out box);
            }

            return (box.Min, box.Max);
        }
    }

    internal PhysicsWorld? World { get; set; }

    /// <summary>Small number unique within the world, given on first registration; orders pairs and events.</summary>
    internal int Id { get; set; }

    /// <summary>Rises with every joining of the world: the order of the world's collider list.</summary>
    internal long RegisteredOrder { get; set; }

    /// <summary>The layer the pair filters use; kept in step with the object's layer by the world.</summary>
    internal int CachedLayer { get; set; }

    /// <summary>Body of its own while static (not attached to a <see cref="Rigidbody"/>).</summary>
    internal RigidBody? StaticBody { get; set; }

    /// <summary>
    /// The collider's own body kept, empty, while it is out of the world or rides a body, so that
    /// becoming static again costs nothing; freed when the collider is destroyed.
    /// </summary>
    internal RigidBody? SpareStaticBody { get; set; }

    /// <summary>Whether the world listens to the object's layer changes for this collider (once for its life).</summary>
    internal bool ListensToLayer { get; set; }

    /// <summary>The shape in the world (a wrapper when it sits off its body's origin).</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The primitive inside <see cref="Shape"/> (the same object when not wrapped).</summary>
    internal RigidBodyShape? Primitive { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>Bumped by every setting that changes the shape; the world rebuilds when it differs from its copy.</summary>
    internal int SettingsVersion { get; private set; }

    internal int BuiltSettingsVersion { get; set; } = -1;

    internal Vector3 BuiltScale { get; set; }

    /// <summary>The object's world scale, signs kept, when the shape was last worked out (never equal before that).</summary>
    internal Vector3 BuiltLossyScale { get; set; } = new(float.NaN);

    internal Vector3 BuiltOffset { get; set; }

    internal Quaternion BuiltRotation { get; set; } = Quaternion.Identity;

    internal RigidBody? Body => StaticBody ?? AttachedRigidbody?.Body;

    /// <summary>Shape centre in the object's local space (before scale is applied to it).</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Turns the physics primitive (which stands along Y) into the collider's local frame.</summary>
    internal virtual Quaternion LocalShapeRotation => Quaternion.Identity;

    internal virtual int ShapeCount => Shape is null ? 0 : 1;

    /// <summary>True for colliders that never move with a body (triangle meshes).</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>
    /// Casts a ray against this collider only. <paramref name="direction"/> need not be unit length;
    /// the hit distance is in world units.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        direction = Vector3.Normalize(direction);
        JVector o = origin;
        JVector d = direction;
        var best = maxDistance;
        var found = false;
        JVector bestNormal = default;
        for (var i = 0; i < ShapeCount; i++)
        {
            var shape = GetShape(i);
            if (shape is TriangleShape triangle)
            {
                if (TriangleRaycast.Cast(triangle, origin, direction, best, out var triangleNormal, out var distance))
                {
                    best = distance;
                    bestNormal = triangleNormal;
                    found = true;
                }
            }
            else if (shape.RayCast(in o, in d, out var normal, out var lambda) && lambda > 0f && lambda < best)
            {
                best = lambda;
                bestNormal = normal;
                found = true;
            }
        }

        if (found)
        {
            hit = new RaycastHit(this, origin + (direction * best), bestNormal, best);
        }

        return found;
    }

    internal virtual RigidBodyShape GetShape(int index) => Shape!;

    /// <summary>Creates the primitive for the given absolute world scale, centred on its origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Resizes an existing primitive in place (keeps its contacts); false when it cannot.</summary>
    internal abstract bool TryResizePrimitive(RigidBodyShape primitive, Vector3 scale);

    protected internal sealed override void OnEnable() => Host.GetOrAddSystem<PhysicsWorld>().Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    protected internal sealed override void OnDestroy() => Host.GetSystem<PhysicsWorld>()?.Forget(this);

    /// <summary>Called by the shape settings of the subclasses; the world refits the shape at once.</summary>
    private protected void ShapeSettingsChanged()
    {
        SettingsVersion++;
        World?.SyncCollider(this);
    }

    private protected static float Positive(float value, string what, Component owner)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} of the collider on '{owner.GameObject?.Name}' must be positive");
        }

        return value;
    }
}
