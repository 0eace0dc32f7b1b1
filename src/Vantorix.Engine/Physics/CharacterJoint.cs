using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Joins the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> (or to the world when
/// that is null) at <see cref="Anchor"/>, the way a shoulder or a knee joins two parts of a ragdoll: the
/// anchor points stay together, the part may swing away from its rest direction by at most
/// <see cref="SwingLimitDegrees"/> and turn about it between <see cref="TwistMinDegrees"/> and
/// <see cref="TwistMaxDegrees"/>. The rest pose is the pose the two parts had when the joint was
/// created (a model's built pose); the limits count from there. The two joined bodies do not collide
/// with each other. The joint is built when both bodies are in the world and built again whenever one of
/// them comes back (shown again, re-enabled); while either is out, so is the joint. It only acts while
/// one of the bodies is dynamic: two kinematic parts follow their animation, so meanwhile its constraints
/// are out of the simulation, and they come back as first built when a part turns dynamic.
/// </summary>
public sealed class CharacterJoint : Component
{
    /// <summary>The body this one hangs from (the parent part); null joins it to the world.</summary>
    public Rigidbody? ConnectedBody;

    /// <summary>The joint's point in this object's local space (the part's pivot by default).</summary>
    public Vector3 Anchor;

    /// <summary>The part's own axis in local space that swings and twists (along a limb).</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>How far, in degrees, the axis may swing away from its rest direction (1 to 179).</summary>
    public float SwingLimitDegrees = 45f;

    /// <summary>Least twist about the axis, in degrees from the rest pose.</summary>
    public float TwistMinDegrees = -20f;

    /// <summary>Most twist about the axis, in degrees from the rest pose.</summary>
    public float TwistMaxDegrees = 20f;

    /// <summary>The part's rotation relative to the connected body (or the world) in the rest pose.</summary>
    internal Quaternion RestRelativeRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The body the joint holds while it is switched on; null while it waits for its bodies.</summary>
    internal Rigidbody? Body { get; set; }

    internal BallSocket? Socket { get; set; }

    internal ConeLimit? Cone { get; set; }

    internal TwistAngle? Twist { get; set; }

    /// <summary>The body the constraints were made for (a destroyed and recreated body needs new ones).</summary>
    internal Jitter2.Dynamics.RigidBody? BuiltBody { get; set; }

    internal Jitter2.Dynamics.RigidBody? BuiltConnectedBody { get; set; }

    /// <summary>
    /// The anchor in the connected body's own frame (the world's for a joint to the world) as the joint
    /// was first built for its bodies; constraints made again for the same bodies start from it.
    /// </summary>
    internal System.Numerics.Vector3 BuiltConnectedAnchor { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The body whose <see cref="Rigidbody.ConnectedJoints"/> list holds this joint while it is in the world.</summary>
    internal Rigidbody? IndexedConnected { get; set; }

    /// <summary>True while the joint holds its bodies together.</summary>
    public bool IsActive => Body is not null;

    /// <summary>
    /// True while the joint's constraints are in the solver: it holds its bodies and one of them is
    /// dynamic (between two kinematic parts of a living rig it waits, as built, for the rig to go limp).
    /// </summary>
    internal bool IsSimulated => Body is not null && Socket is { IsValid: true, IsEnabled: true };

    /// <summary>
    /// How far the part's axis has swung from its rest direction, in degrees (as the simulation measures
    /// it while the joint is built, from the transforms otherwise).
    /// </summary>
    public float SwingDegrees => Cone is { IsValid: true } cone ? (float)cone.Angle.Degree : SwingAndTwist().Swing;

    /// <summary>
    /// How far the part has turned about its axis from the rest pose, in degrees (as the simulation
    /// measures it while the joint is built, from the transforms otherwise).
    /// </summary>
    public float TwistDegrees => Twist is { IsValid: true } twist ? (float)twist.Angle.Degree : SwingAndTwist().Twist;

    protected internal override void OnCreate()
    {
        var connected = ConnectedBody is null ? Quaternion.Identity : ConnectedBody.Transform.Rotation;
        RestRelativeRotation = Quaternion.Normalize(Quaternion.Conjugate(connected) * Transform.Rotation);
    }

    protected internal override void OnEnable()
    {
        CheckSettings();
        Host.GetOrAddSystem<PhysicsWorld>().AddJoint(this);
    }

    protected internal override void OnDisable() => World?.RemoveJoint(this, keepConstraints: true);

    protected internal override void OnDestroy() => Host.GetSystem<PhysicsWorld>()?.RemoveJoint(this, keepConstraints: false);

    /// <summary>The part's rotation relative to the rest pose, split into swing and twist about the axis.</summary>
    private (float Swing, float Twist) SwingAndTwist()
    {
        var connected = ConnectedBody is null ? Quaternion.Identity : ConnectedBody.Transform.Rotation;
        var relative = Quaternion.Normalize(Quaternion.Conjugate(connected) * Transform.Rotation);

        // The change from rest, in the part's own frame, so the axis is the local one.
        var delta = Quaternion.Normalize(Quaternion.Conjugate(RestRelativeRotation) * relative);
        var axis = Vector3.Normalize(Axis);
        var turned = Vector3.Transform(axis, delta);
        var swing = MathF.Acos(Math.Clamp(Vector3.Dot(axis, turned), -1f, 1f));

        var along = Vector3.Dot(new Vector3(delta.X, delta.Y, delta.Z), axis);
        var twist = 2f * MathF.Atan2(along, delta.W);
        if (twist > MathF.PI)
        {
            twist -= MathF.Tau;
        }
        else if (twist < -MathF.PI)
        {
            twist += MathF.Tau;
        }

        return (swing * MathUtil.Rad2Deg, twist * MathUtil.Rad2Deg);
    }

    private void CheckSettings()
    {
        if (Axis.LengthSquared() < 1e-8f || !float.IsFinite(Axis.X + Axis.Y + Axis.Z))
        {
            throw new ArgumentException($"the joint on '{Name}' needs a non-zero axis", nameof(Axis));
        }

        if (!(SwingLimitDegrees is >= 1f and <= 179f))
        {
            throw new ArgumentOutOfRangeException(nameof(SwingLimitDegrees), SwingLimitDegrees, $"the swing limit of the joint on '{Name}' must lie between 1° and 179°");
        }

        if (!(TwistMinDegrees <= TwistMaxDegrees) || TwistMinDegrees < -179f || TwistMaxDegrees > 179f)
        {
            throw new ArgumentOutOfRangeException(nameof(TwistMinDegrees), $"the twist limits of the joint on '{Name}' must satisfy -179° ≤ {TwistMinDegrees} ≤ {TwistMaxDegrees} ≤ 179°");
        }

        if (ReferenceEquals(ConnectedBody?.GameObject, GameObject))
        {
            throw new ArgumentException($"the joint on '{Name}' cannot join its body to itself", nameof(ConnectedBody));
        }
    }
}
