using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vantorix.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeSettingsChanged();
        }
    }

    /// <summary>Full edge lengths of the box in local space (scaled by the object's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            Positive(value.X, "box width", this);
            Positive(value.Y, "box height", this);
            Positive(value.Z, "box depth", this);
            _size = value;
            ShapeSettingsChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(WorldSize(scale));

    internal override bool TryResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        if (primitive is not BoxShape box)
        {
            return false;
        }

        box.Size = WorldSize(scale);
        return true;
    }

    private Vector3 WorldSize(Vector3 scale) => Vector3.Max(_size * scale, new Vector3(PhysicsWorld.MinimumShapeExtent));
}
