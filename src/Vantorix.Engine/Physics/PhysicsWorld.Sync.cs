using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantorix.Engine.Physics;

/// <summary>Building the shapes of colliders and keeping bodies and transforms in step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Fits a collider's shape and pose to its settings and transform, in place where possible.</summary>
    internal void SyncCollider(Collider c)
    {
        var body = c.Body;
        if (body is null)
        {
            return;
        }

        var t = c.Transform;
        if (c is MeshCollider mesh)
        {
            SyncMesh(mesh, body);
            return;
        }

        var lossyScale = t.LossyScale;
        var rb = c.AttachedRigidbody;
        if (rb is not null && lossyScale == c.BuiltLossyScale && c.BuiltSettingsVersion == c.SettingsVersion
            && ReferenceEquals(rb.GameObject, c.GameObject) && ReferenceEquals(c.Shape?.RigidBody, body))
        {
            // On its body's own object the shape's place on the body follows from the settings and the
            // scale alone: neither changed, so an animated part that only moved needs nothing here.
            c.SyncedVersion = t.Version;
            return;
        }

        var scale = Vector3.Abs(lossyScale);
        var worldCenter = Vector3.Zero;
        var worldRotation = Quaternion.Identity;
        Vector3 offset;
        Quaternion rotation;
        if (rb is null)
        {
            // A static collider's own body carries the whole pose; its shape sits on the body's origin.
            worldCenter = t.TransformPoint(c.LocalCenter);
            worldRotation = Quaternion.Normalize(t.Rotation * c.LocalShapeRotation);
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        else if (ReferenceEquals(rb.GameObject, c.GameObject))
        {
            // On the body's own object the shape's place on the body follows from the settings and the
            // scale alone, however the object moves (an animated part): no world pose to work through.
            offset = c.LocalCenter * lossyScale;
            rotation = c.LocalShapeRotation;
        }
        else
        {
            worldCenter = t.TransformPoint(c.LocalCenter);
            worldRotation = Quaternion.Normalize(t.Rotation * c.LocalShapeRotation);
            var bodyTransform = rb.Transform;
            var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
            offset = Vector3.Transform(worldCenter - bodyTransform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * worldRotation);
        }

        var wrap = offset.LengthSquared() > 1e-10f || MathF.Abs(rotation.W) < 1f - 1e-6f;
        var changed = false;
        var poseBuilt = false;
        if (c.Shape is null || wrap != !ReferenceEquals(c.Shape, c.Primitive))
        {
            RebuildPrimitive(c, body, scale, offset, rotation, wrap);
            changed = true;
            poseBuilt = true;
        }
        else
        {
            if (c.Shape.RigidBody is null)
            {
                // Back from parking: the same shape goes on the body it joins now.
                body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
                changed = true;
            }

            if (c.BuiltSettingsVersion != c.SettingsVersion || scale != c.BuiltScale)
            {
                if (!c.TryResizePrimitive(c.Primitive!, scale))
                {
                    RebuildPrimitive(c, body, scale, offset, rotation, wrap);
                    poseBuilt = true;
                }

                changed = true;
            }

            // Worked out anew from the world poses every time an animated part moves, the offset of a
            // collider on its body wobbles in the last bits: only a real move refits the shape (which
            // also works out the body's mass again).
            if (wrap && !poseBuilt && (!SameOffset(offset, c.BuiltOffset) || !SameRotation(rotation, c.BuiltRotation)) && c.Shape is TransformedShape wrapper)
            {
                wrapper.Translation = offset;
                wrapper.Transformation = JMatrix.CreateFromQuaternion(rotation);
                changed = true;
                poseBuilt = true;
            }
        }

        c.BuiltScale = scale;
        c.BuiltLossyScale = lossyScale;
        if (poseBuilt || !wrap)
        {
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
        }

        c.BuiltSettingsVersion = c.SettingsVersion;
        c.SyncedVersion = t.Version;
        if (rb is null)
        {
            SetStaticPose(body, worldCenter, worldRotation);
        }

        if (changed)
        {
            ShapeChanged(c, body, rb);
        }
    }

    /// <summary>Offsets closer than a hundredth of a millimetre are the same offset.</summary>
    private static bool SameOffset(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>Rotations closer than about a twentieth of a degree are the same rotation (1 − 2e-7 is the finest step of a float near 1 that noise does not cross).</summary>
    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 2e-7f;

    private static void SetStaticPose(RigidBody body, Vector3 position, Quaternion rotation)
    {
        if (Vector3.DistanceSquared(position, body.Position) > 1e-12f)
        {
            body.Position = position;
        }

        if (MathF.Abs(Quaternion.Dot(rotation, body.Orientation)) < 1f - 1e-7f)
        {
            body.Orientation = rotation;
        }
    }

    private static void RebuildPrimitive(Collider c, RigidBody body, Vector3 scale, Vector3 offset, Quaternion rotation, bool wrap)
    {
        if (c.Shape is { RigidBody: { } holder } old)
        {
            holder.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }

        var primitive = c.CreatePrimitive(scale);
        RigidBodyShape shape = primitive;
        if (wrap)
        {
            JVector translation = offset;
            var turn = JMatrix.CreateFromQuaternion(rotation);
            shape = new TransformedShape(primitive, in translation, in turn);
        }

        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Primitive = primitive;
        c.Shape = shape;
    }

    private void ShapeChanged(Collider c, RigidBody body, Rigidbody? rb)
    {
        if (c.Shape is { } shape)
        {
            // Queries between steps must see the new extent at once.
            shape.UpdateWorldBoundingBox();
            _world.DynamicTree.Update(shape);
        }

        if (rb is not null)
        {
            rb.RefreshMass();
            body.ClearContactCache();
        }
    }

    private void SyncMesh(MeshCollider mesh, RigidBody body)
    {
        var t = mesh.Transform;
        var scale = t.LossyScale;
        if (mesh.BuiltSettingsVersion != mesh.SettingsVersion || scale != mesh.BuiltScale)
        {
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            mesh.BuildTriangles(scale);
            if (mesh.Triangles.Count > 0)
            {
                body.AddShapes(mesh.Triangles, MassInertiaUpdateMode.Preserve);
            }

            mesh.BuiltScale = scale;
            mesh.BuiltSettingsVersion = mesh.SettingsVersion;
        }
        else if (body.Shapes.Count == 0 && mesh.Triangles.Count > 0)
        {
            // Back from parking with the triangles it had.
            body.AddShapes(mesh.Triangles, MassInertiaUpdateMode.Preserve);
        }

        mesh.SyncedVersion = t.Version;
        SetStaticPose(body, t.Position, t.Rotation);
    }

    /// <summary>Puts a collider into the world: on its own static body, or on <paramref name="rb"/>'s body.</summary>
    private void Attach(Collider c, Rigidbody? rb)
    {
        // Attached twice, a collider would sit twice in its body's list, and on the way out go static twice:
        // two static bodies, one holding its shape, and the next removal throws.
        if (c.Body is not null)
        {
            throw new InvalidOperationException($"the collider on '{c.GameObject.Name}' is already in the physics world");
        }

        if (rb is null)
        {
            var body = c.SpareStaticBody;
            c.SpareStaticBody = null;
            if (body is null)
            {
                body = _world.CreateRigidBody();
                body.Tag = c;
                body.Friction = 0f;
                body.Restitution = 0f;
                body.MotionType = MotionType.Static;
            }

            c.StaticBody = body;
            c.AttachedRigidbody = null;
            _staticColliders.Insert(StaticIndexOf(c), c);
        }
        else
        {
            c.AttachedRigidbody = rb;
            rb.Colliders.Add(c);
        }

        SyncCollider(c);
    }

    /// <summary>
    /// Where <paramref name="c"/> is, or goes, in the static colliders: they keep the order the colliders
    /// joined the world in, so moved level geometry is brought along in the order it always was.
    /// </summary>
    private int StaticIndexOf(Collider c)
    {
        var list = _staticColliders;
        if (list.Count == 0 || list[^1].RegisteredOrder < c.RegisteredOrder)
        {
            return list.Count;
        }

        var lo = 0;
        var hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var order = list[mid].RegisteredOrder;
            if (order == c.RegisteredOrder)
            {
                return mid;
            }

            if (order < c.RegisteredOrder)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    /// <summary>
    /// Takes a collider's shapes out of the world, keeping them (and its own static body, empty) for
    /// when it comes back; its pair records are left alone.
    /// </summary>
    private void Detach(Collider c, bool refreshMass = true)
    {
        if (c.StaticBody is { } own)
        {
            if (c is MeshCollider)
            {
                own.ClearShapes(MassInertiaUpdateMode.Preserve);
            }
            else if (c.Shape is { } shape)
            {
                own.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            c.StaticBody = null;
            c.SpareStaticBody = own;
            var index = StaticIndexOf(c);
            if (index < _staticColliders.Count && ReferenceEquals(_staticColliders[index], c))
            {
                _staticColliders.RemoveAt(index);
            }
            else
            {
                _staticColliders.Remove(c);
            }
        }
        else if (c.AttachedRigidbody is { } rb)
        {
            if (c.Shape is { RigidBody: { } holder } shape)
            {
                holder.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            rb.Colliders.Remove(c);
            c.AttachedRigidbody = null;
            if (refreshMass)
            {
                rb.RefreshMass();
            }
        }

        c.SyncedVersion = -1;
    }

    /// <summary>
    /// Takes a body's shapes out of the broad phase and puts them back, so that the broad phase looks for
    /// their pairs again and tests them against <see cref="ContactFilter.MayEverTouch"/> (a body that
    /// turned dynamic can touch what it could not before).
    /// </summary>
    internal void RefilterPairs(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        foreach (var c in rb.Colliders)
        {
            if (c.Shape is { } shape && ReferenceEquals(shape.RigidBody, body))
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
    }

    private void BeforeStep(float stepSeconds)
    {
        foreach (var c in _staticColliders)
        {
            if (c.Transform.Version != c.SyncedVersion)
            {
                SyncCollider(c);
            }
        }

        foreach (var rb in _rigidbodies)
        {
            rb.BeforeStep(stepSeconds);
            foreach (var c in rb.Colliders)
            {
                if (c.Transform.Version != c.SyncedVersion)
                {
                    SyncCollider(c);
                }
            }
        }
    }

    private void AfterStep()
    {
        foreach (var rb in _rigidbodies)
        {
            rb.AfterStep();
        }

        // Writing one body back moves the transforms below it: remember the versions only now.
        foreach (var rb in _rigidbodies)
        {
            rb.SyncedVersion = rb.Transform.Version;
            foreach (var c in rb.Colliders)
            {
                c.SyncedVersion = c.Transform.Version;
            }
        }
    }
}
