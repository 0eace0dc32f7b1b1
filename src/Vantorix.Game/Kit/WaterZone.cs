using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// A body of water, on a trigger volume: a player inside wades, swims once the water is chest-deep, and
/// holds the breath while the eyes are under the surface. It sets the walker's water flags every step
/// the player is inside and clears them when the player leaves.
/// </summary>
public sealed class WaterZone : Component
{
    /// <summary>Height of the water's surface in world space; the top of the trigger volume when left unset.</summary>
    public float surfaceY = float.NaN;

    /// <summary>The player swims once the surface is this far above the capsule's centre, m (about chest height).</summary>
    public float swimDepthAboveCenterMeters = 0.25f;

    protected override void OnStart()
    {
        if (!float.IsNaN(surfaceY))
        {
            return;
        }

        if (GetComponent<Collider>() is { } volume)
        {
            surfaceY = volume.WorldBounds.Max.Y;
        }
        else
        {
            Host.Log.Warning($"WaterZone on '{Name}': no trigger volume and no surface height; the water does nothing");
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Walker(other) is not { } walker || float.IsNaN(surfaceY))
        {
            return;
        }

        var center = other.AttachedRigidbody!.Position.Y;
        walker.inWater = true;
        walker.swimming = surfaceY > center + swimDepthAboveCenterMeters;
        walker.belowWater = surfaceY > center + walker.midPos;
        walker.holdingBreath = walker.belowWater;
    }

    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (Walker(other) is { } walker)
        {
            walker.inWater = walker.swimming = walker.belowWater = walker.holdingBreath = false;
        }
    }

    private static FPSRigidBodyWalker? Walker(Collider other) => other.AttachedRigidbody?.GetComponent<FPSRigidBodyWalker>();
}
