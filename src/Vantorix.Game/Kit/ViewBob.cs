using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// Places the player's eye: the stance's eye height (eased when it changes), the lean to the side, a gentle
/// bob while walking and a dip on landing. Sits on the camera object, a child of the player object, and
/// sets its local position in the late step. <see cref="bobStrength"/> scales bob and dip for comfort
/// (0 turns them off; the stance height and the lean stay).
/// </summary>
public sealed class ViewBob : Component
{
    /// <summary>How much bob and landing dip there is, 0..1 (a comfort setting can turn it down).</summary>
    public float bobStrength = 1f;

    /// <summary>Up and down travel of the bob at walking speed, m.</summary>
    public float verticalBobMeters = 0.035f;

    /// <summary>Side to side travel of the bob at walking speed, m.</summary>
    public float sideBobMeters = 0.022f;

    /// <summary>Metres covered per step; one bob cycle spans two steps.</summary>
    public float strideMeters = 1.9f;

    /// <summary>Seconds the eye takes to settle at a new stance height (slower up than down).</summary>
    public float camDampSpeed = 0.15f;

    /// <summary>The walker whose eye this is; found on the parents when absent.</summary>
    public FPSRigidBodyWalker? walker;

    private float _phase;
    private float _bobAmount;
    private float _eyeHeight = float.NaN;
    private float _eyeVelocity;
    private float _dip;
    private float _dipVelocity;
    private int _landings;
    private Rigidbody? _body;

    /// <summary>The dip the last landing put in the view, m (negative is down).</summary>
    public float Dip => _dip;

    protected override void OnStart()
    {
        walker ??= GameObject.GetComponentInParent<FPSRigidBodyWalker>();
        if (walker is null)
        {
            Host.Log.Warning($"ViewBob on '{Name}': no walker on the parents; the view stays where it is");
            Enabled = false;
            return;
        }

        _landings = walker.landingCount;
        _body = walker.GetComponent<Rigidbody>();
    }

    protected override void OnLateUpdate()
    {
        var w = walker!;
        var dt = Host.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        // The body's velocity, not the change of its pose: the pose moves only on physics steps, which
        // would make the bob stutter at frame rates above the step rate.
        var velocity = (_body?.Velocity ?? Vector3.Zero) - w.GroundVelocity;
        var strength = Math.Clamp(bobStrength, 0f, 1f);
        var horizontalSpeed = new Vector2(velocity.X, velocity.Z).Length();
        var walking = w.grounded && !w.climbing && !w.swimming && w.moving;
        var target = walking ? Math.Clamp(horizontalSpeed / MathF.Max(0.1f, w.walkSpeed), 0f, 1.4f) : 0f;
        _bobAmount += (target - _bobAmount) * Math.Min(1f, dt * 8f);
        _phase = (_phase + (horizontalSpeed * dt / strideMeters * MathF.PI)) % MathF.Tau;

        // Down quickly into a crouch, up a little slower.
        var eye = w.midPos;
        if (float.IsNaN(_eyeHeight))
        {
            _eyeHeight = eye;
        }

        var damp = eye < _eyeHeight ? camDampSpeed * 0.66f : camDampSpeed * 1.33f;
        _eyeHeight = Damping.SmoothTowards(_eyeHeight, eye, ref _eyeVelocity, damp, dt);

        if (w.landingCount != _landings)
        {
            _landings = w.landingCount;

            // Harder landings dip further, up to a quarter metre.
            var depth = Math.Clamp(MathF.Abs(w.lastLandingSpeed) * 0.012f, 0.03f, 0.25f);
            _dipVelocity -= depth * DipOmega * MathF.E;
        }

        // A critically damped spring brings the dip back.
        _dipVelocity += ((-DipOmega * DipOmega * _dip) - (2f * DipOmega * _dipVelocity)) * dt;
        _dip += _dipVelocity * dt;

        var bob = new Vector3(
            MathF.Sin(_phase) * sideBobMeters,
            -MathF.Abs(MathF.Sin(_phase)) * verticalBobMeters * 2f,
            0f) * (_bobAmount * strength);
        Transform.LocalPosition = new Vector3(w.leanPos, _eyeHeight + (_dip * strength), 0f) + bob;
    }

    private const float DipOmega = 11f;
}
