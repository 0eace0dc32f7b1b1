using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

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

    /// <summary>
    /// The broad phase's own test, made when two boxes start to overlap and cached with the pair: false
    /// for pairs that cannot touch while the bodies stay as they are (two shapes of one body, two parts
    /// of one character, two shapes of which neither moves with a dynamic body). A crowd's animated parts
    /// overlap each other and the ground all the time; cached, those pairs were most of what the narrow
    /// phase walked every step. A body that turns dynamic has its pairs looked for again
    /// (<see cref="PhysicsWorld.RefilterPairs"/>); a body's character is set as it is built, before the
    /// broad phase first meets it; whatever else can change stays in <see cref="Filter"/>.
    /// Triggers need no pair here: the world finds their overlaps by its own queries.
    /// </summary>
    public static bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } a } || proxyB is not RigidBodyShape { RigidBody: { } b })
        {
            return true;
        }

        if (ReferenceEquals(a, b) || (a.MotionType != MotionType.Dynamic && b.MotionType != MotionType.Dynamic))
        {
            return false;
        }

        return a.Tag is not Rigidbody { Character: { } character } || b.Tag is not Rigidbody other || !ReferenceEquals(character, other.Character);
    }

    private static bool IsDynamic(Collider c) => c.AttachedRigidbody is { IsKinematic: false };
}
