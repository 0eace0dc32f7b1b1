using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>
/// A dead body without a ragdoll rig topples over about its feet, away from the killing hit, the way a
/// falling body speeds up, and lies still on its back or front. It runs in scaled time, so slow motion
/// slows the fall.
/// </summary>
[UpdateOrder(GameUpdateOrder.Effects)]
public sealed class DeadBodyFall : Component
{
    /// <summary>Seconds from standing to lying.</summary>
    public float fallSeconds = 0.55f;

    /// <summary>Degrees the body turns over: a little short of flat, as a body lies over its kit.</summary>
    public float fallDegrees = 84f;

    private Quaternion _standing;
    private Vector3 _axis;
    private float _elapsed;
    private bool _falling;

    /// <summary>Topples the body over towards <paramref name="direction"/> (horizontal part used; none: backwards).</summary>
    public void Fall(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            flat = -Transform.Forward with { Y = 0f };
        }

        flat = Vector3.Normalize(flat);
        _axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        _standing = Transform.Rotation;
        _elapsed = 0f;
        _falling = true;
    }

    protected override void OnUpdate()
    {
        if (!_falling)
        {
            return;
        }

        _elapsed += Host.Time.DeltaTime;
        var t = Math.Clamp(_elapsed / fallSeconds, 0f, 1f);
        var angle = fallDegrees * MathUtil.Deg2Rad * t * t;
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_axis, angle) * _standing);
        if (t >= 1f)
        {
            _falling = false;
        }
    }
}
