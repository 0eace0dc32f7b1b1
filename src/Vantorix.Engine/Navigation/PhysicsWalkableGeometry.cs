using System.Numerics;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// A level's static colliders as the navigation bake sees them: ground found by ray casts straight
/// down, head room and clearance by capsule overlaps. Only solid colliders without a rigid body
/// count; trigger volumes, moving crates and kinematic platforms are walked through as if absent,
/// since a surface baked once cannot follow them.
/// </summary>
/// <remarks>
/// The physics world answers for the colliders where they were last synchronised, so the world is
/// brought up to date when this is made. An overlap capsule is rounded at its bottom where the bake's
/// notion of head room is a flat-bottomed cylinder: an obstacle just taller than a step is kept a
/// little less than the full radius away.
/// </remarks>
public sealed class PhysicsWalkableGeometry : IWalkableGeometry
{
    private readonly PhysicsWorld _world;
    private readonly float _lowestMeters;

    /// <summary>Reads the static colliders of <paramref name="world"/>, looking no lower than <paramref name="lowestMeters"/>.</summary>
    public PhysicsWalkableGeometry(PhysicsWorld world, float lowestMeters = -1_000f)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _lowestMeters = lowestMeters;
        world.SyncTransforms();
    }

    /// <inheritdoc/>
    public bool TryGetSurfaceBelow(float x, float z, float fromY, int layerMask, out float heightM, out Vector3 normal)
    {
        heightM = 0f;
        normal = Vector3.UnitY;
        var drop = fromY - _lowestMeters;
        if (!(drop > 0f))
        {
            return false;
        }

        // A ray that starts inside a collider passes out of it unseen, as the bake wants: a surface
        // above the start does not count.
        var hits = _world.RaycastAll(new Vector3(x, fromY, z), -Vector3.UnitY, drop, layerMask, QueryTriggers.Ignore);
        foreach (var hit in hits)
        {
            if (hit.Collider.AttachedRigidbody is null)
            {
                heightM = hit.Point.Y;
                normal = hit.Normal;
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc/>
    public bool IsCapsuleFree(Vector3 bottom, float heightM, float radiusM, int layerMask)
    {
        ReadOnlySpan<Collider> touched;
        if (heightM <= 2f * radiusM)
        {
            var half = heightM * 0.5f;
            touched = _world.OverlapSphere(bottom + new Vector3(0f, half, 0f), half, layerMask, QueryTriggers.Ignore);
        }
        else
        {
            var low = bottom + new Vector3(0f, radiusM, 0f);
            var high = bottom + new Vector3(0f, heightM - radiusM, 0f);
            touched = _world.OverlapCapsule(low, high, radiusM, layerMask, QueryTriggers.Ignore);
        }

        foreach (var collider in touched)
        {
            if (collider.AttachedRigidbody is null)
            {
                return false;
            }
        }

        return true;
    }
}
