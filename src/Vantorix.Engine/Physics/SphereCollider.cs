using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vantorix.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeSettingsChanged();
        }
    }

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, "sphere radius", this);
            ShapeSettingsChanged();
        }
    }

    /// <summary>The radius in world units, after the object's scale.</summary>
    public float WorldRadius => WorldRadiusFor(PhysicsWorld.AbsoluteScale(Transform));

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(WorldRadiusFor(scale));

    internal override bool TryResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        if (primitive is not SphereShape sphere)
        {
            return false;
        }

        sphere.Radius = WorldRadiusFor(scale);
        return true;
    }

    private float WorldRadiusFor(Vector3 scale) =>
        MathF.Max(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), PhysicsWorld.MinimumShapeExtent);
}
