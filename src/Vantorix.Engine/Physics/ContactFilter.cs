using Jitter2.Collision;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Decides, for every pair whose boxes overlap, whether the solver may push them apart: never for
/// triggers (the world finds their overlaps itself) nor for two colliders of which neither is dynamic,
/// otherwise by the layer matrix, the ignored pairs, joints and ragdolls.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = PhysicsWorld.OwnerOf(proxyA);
        var b = PhysicsWorld.OwnerOf(proxyB);
        if (a is null || b is null)
        {
            return true;
        }

        // Only a dynamic body is ever pushed: a pair of kinematic or static colliders (the hit boxes of
        // a walking crowd against each other and the ground) needs no contact at all.
        return !a.IsTrigger && !b.IsTrigger && (IsDynamic(a) || IsDynamic(b)) && world.ShouldCollide(a, b);
    }

    private static bool IsDynamic(Collider c) => c.AttachedRigidbody is { IsKinematic: false };
}
