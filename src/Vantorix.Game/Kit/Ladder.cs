using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// A ladder's climbing volume, a trigger: while the player is inside, the walker climbs (no gravity;
/// forward input climbs towards where the player looks, jump and crouch go straight up and down). The
/// volume should reach a little above the ladder's top, so a climber rises clear of the ledge before stepping off.
/// </summary>
public sealed class Ladder : Component
{
    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (Walker(other) is { } walker)
        {
            walker.climbing = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Walker(other) is { } walker)
        {
            walker.climbing = false;
        }
    }

    private static FPSRigidBodyWalker? Walker(Collider other) => other.AttachedRigidbody?.GetComponent<FPSRigidBodyWalker>();
}
