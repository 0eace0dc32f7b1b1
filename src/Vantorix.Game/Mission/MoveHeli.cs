using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Mission;

/// <summary>
/// Flies the intro's helicopter straight at <see cref="targetPoint"/> at a steady speed, nose first, and
/// hands the camera <see cref="cam1"/> over to it once the opening shot <see cref="anim"/> has played.
/// </summary>
public sealed class MoveHeli : Component
{
    /// <summary>Flying speed in scene units per second of scaled time.</summary>
    public float speed = 2.0f;

    /// <summary>Where the helicopter flies to; it stops there (no overshoot).</summary>
    [Required]
    public Transform targetPoint = null!;

    /// <summary>The opening shot: while it plays, <see cref="cam1"/> is left free.</summary>
    [Required]
    public ClipPlayer anim = null!;

    /// <summary>The camera that rides with the helicopter once <see cref="anim"/> has finished.</summary>
    [Required]
    public GameObject cam1 = null!;

    protected override void OnStart()
    {
        if (targetPoint is null || anim is null || cam1 is null)
        {
            throw new MissingSceneObjectException($"MoveHeli on '{Name}' needs targetPoint, anim and cam1");
        }
    }

    protected override void OnUpdate()
    {
        var target = targetPoint.Position;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, target, speed * Host.Time.DeltaTime);

        // At the target there is no direction to face: keep the last heading rather than snapping.
        if ((target - Transform.Position).LengthSquared() > 1e-8f)
        {
            Transform.LookAt(target);
        }

        if (!anim.IsPlaying())
        {
            // Keeps the camera's world pose at the moment it is attached; later frames are no-ops.
            cam1.Transform.SetParent(Transform);
        }
    }
}
