using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vantorix.Engine.Physics;

/// <summary>
/// A capsule standing along <see cref="Axis"/> around <see cref="Center"/>: <see cref="Height"/> is the full
/// length from end to end (caps included), <see cref="Radius"/> that of the caps. The axis scale stretches
/// the height, the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    /// <summary>Centre of the capsule in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeSettingsChanged();
        }
    }

    /// <summary>Radius of the caps in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, "capsule radius", this);
            ShapeSettingsChanged();
        }
    }

    /// <summary>Length from end to end in local units; below 2 × radius the capsule is a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = Positive(value, "capsule height", this);
            ShapeSettingsChanged();
        }
    }

    /// <summary>The local axis the capsule stands along.</summary>
    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            ShapeSettingsChanged();
        }
    }

    /// <summary>The cap radius in world units, after the object's scale.</summary>
    public float WorldRadius => WorldDimensions(PhysicsWorld.AbsoluteScale(Transform)).Radius;

    internal override Vector3 LocalCenter => _center;

    internal override Quaternion LocalShapeRotation => _axis switch
    {
        CapsuleAxis.X => AlongX,
        CapsuleAxis.Z => AlongZ,
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// The world-space centres of the two end spheres (bottom first for an upright Y capsule), the
    /// points a capsule cast or overlap of this very shape takes.
    /// </summary>
    public void GetWorldEndPoints(out Vector3 point1, out Vector3 point2)
    {
        var (_, cylinder) = WorldDimensions(PhysicsWorld.AbsoluteScale(Transform));
        var center = Transform.TransformPoint(_center);
        var axis = Vector3.Transform(Vector3.UnitY, Transform.Rotation * LocalShapeRotation);
        point1 = center - (axis * (cylinder * 0.5f));
        point2 = center + (axis * (cylinder * 0.5f));
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (radius, cylinder) = WorldDimensions(scale);
        return new CapsuleShape(radius, cylinder);
    }

    internal override bool TryResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        if (primitive is not CapsuleShape capsule)
        {
            return false;
        }

        var (radius, cylinder) = WorldDimensions(scale);
        capsule.Radius = radius;
        capsule.Length = cylinder;
        return true;
    }

    /// <summary>World radius and length of the straight middle part (height minus both caps).</summary>
    private (float Radius, float Cylinder) WorldDimensions(Vector3 scale)
    {
        var (axisScale, sideScale) = _axis switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = MathF.Max(_radius * sideScale, PhysicsWorld.MinimumShapeExtent);
        var cylinder = MathF.Max((_height * axisScale) - (2f * radius), 0f);
        return (radius, cylinder);
    }
}
