using Jitter2.Collision;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Decides, for every pair whose boxes overlap, whether the solver may push them apart: never for
/// triggers (the world finds their overlaps itself), otherwise by the layer matrix and the ignored pairs.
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

        return !a.IsTrigger && !b.IsTrigger && world.ShouldCollide(a, b);
    }
}
