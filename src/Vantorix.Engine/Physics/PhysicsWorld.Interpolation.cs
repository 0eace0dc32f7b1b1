using System.Numerics;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Drawing interpolated bodies: just before the renderer runs, each such body's transform takes the pose
/// blended between its last two steps; right after, the true pose goes back, bit for bit.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _blended = [];

    public override void OnBeforeRender()
    {
        // Nothing draws on a headless host, so nothing needs a blended pose.
        if (Host.Renderer is null)
        {
            return;
        }

        // First decide, then write: writing a parent's pose changes the versions of everything below it.
        foreach (var rb in _rigidbodies)
        {
            if (!rb.Interpolate || !rb.HasPoseHistory || rb.Body is null
                || rb.Transform.Version != rb.SyncedVersion
                || (rb.PreviousPosition == rb.CurrentPosition && rb.PreviousRotation == rb.CurrentRotation))
            {
                // Not interpolated, not stepped yet, at rest, or placed by game code since the step
                // (then it is drawn where it was put).
                continue;
            }

            rb.WasInStepWhenBlended = CollidersInStep(rb);
            rb.Depth = DepthOf(rb.Transform);
            InsertByDepth(_blended, rb);
        }

        var fraction = Host.Time.FixedStepFraction;
        foreach (var rb in _blended)
        {
            var t = rb.Transform;
            rb.SavedLocalPosition = t.LocalPosition;
            rb.SavedLocalRotation = t.LocalRotation;
            t.Position = Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, fraction);
            t.Rotation = Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, fraction);
        }
    }

    public override void OnAfterRender()
    {
        foreach (var rb in _blended)
        {
            var t = rb.Transform;
            t.RestoreLocalPose(rb.SavedLocalPosition, rb.SavedLocalRotation);

            // The pose is the stepped one again: nothing was moved, so the next step must not teleport.
            rb.SyncedVersion = t.Version;
            if (rb.WasInStepWhenBlended)
            {
                foreach (var c in rb.Colliders)
                {
                    c.SyncedVersion = c.Transform.Version;
                }
            }
        }

        _blended.Clear();
    }

    private static bool CollidersInStep(Rigidbody rb)
    {
        foreach (var c in rb.Colliders)
        {
            if (c.Transform.Version != c.SyncedVersion)
            {
                return false;
            }
        }

        return true;
    }

    private static int DepthOf(Objects.Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>
    /// Keeps <paramref name="bodies"/> ordered by <see cref="Rigidbody.Depth"/>, stable; bodies come
    /// mostly in order already. Parents first, so writing a child's pose is never undone by its parent's.
    /// </summary>
    private static void InsertByDepth(List<Rigidbody> bodies, Rigidbody rb)
    {
        var at = bodies.Count;
        while (at > 0 && bodies[at - 1].Depth > rb.Depth)
        {
            at--;
        }

        bodies.Insert(at, rb);
    }
}
