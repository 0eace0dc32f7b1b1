using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Character joints: each is a ball socket, a cone limit and a twist limit between two bodies, built
/// when both are in the world, switched off while either is out, and made anew only when a body's
/// simulation body was replaced (a parked body comes back with the same one).
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float LimitSoftness = 0.0001f;
    private const float LimitBias = 0.35f;

    private readonly List<CharacterJoint> _joints = [];

    internal void AddJoint(CharacterJoint joint)
    {
        if (joint.World is null)
        {
            joint.World = this;
            _joints.Add(joint);
        }

        TryBuild(joint);
    }

    internal void RemoveJoint(CharacterJoint joint, bool keepConstraints)
    {
        if (ReferenceEquals(joint.World, this))
        {
            SwitchOff(joint);
            _joints.Remove(joint);
            joint.World = null;
        }

        // A destroyed joint was switched off when it was disabled just before; its constraints go now.
        if (!keepConstraints)
        {
            DropConstraints(joint);
        }
    }

    /// <summary>A body joined the world: the joints that wait for it are built.</summary>
    private void BuildJointsOf(Rigidbody rb)
    {
        foreach (var joint in _joints)
        {
            if (!joint.IsActive && (ReferenceEquals(joint.ConnectedBody, rb) || ReferenceEquals(joint.GameObject, rb.GameObject)))
            {
                TryBuild(joint);
            }
        }
    }

    /// <summary>A body leaves the world: its joints stop holding.</summary>
    private void SwitchOffJointsOf(Rigidbody rb)
    {
        foreach (var joint in _joints)
        {
            if (ReferenceEquals(joint.Body, rb) || (joint.IsActive && ReferenceEquals(joint.ConnectedBody, rb)))
            {
                SwitchOff(joint);
            }
        }
    }

    private void TryBuild(CharacterJoint joint)
    {
        var rb = joint.GetComponent<Rigidbody>();
        var connected = joint.ConnectedBody;
        if (rb?.Body is not { } body || (connected is not null && connected.Body is null) || joint.IsActive)
        {
            return;
        }

        var other = connected?.Body ?? _world.NullBody;
        if (joint.Socket is { IsValid: true } && ReferenceEquals(joint.BuiltBody, body) && ReferenceEquals(joint.BuiltConnectedBody, other))
        {
            // Same bodies as before: the constraints still hold their anchors in the bodies' own frames.
            SwitchOn(joint, rb);
            return;
        }

        DropConstraints(joint);
        joint.Socket = _world.CreateConstraint<BallSocket>(other, body);
        joint.Cone = _world.CreateConstraint<ConeLimit>(other, body);
        joint.Twist = _world.CreateConstraint<TwistAngle>(other, body);
        joint.BuiltBody = body;
        joint.BuiltConnectedBody = other;
        InitializeAtRest(joint, body, other);
        SwitchOn(joint, rb);
    }

    /// <summary>
    /// The constraints measure from the pose they are initialised in, so the part is turned into its
    /// rest pose about the anchor for that moment, then put back where it is.
    /// </summary>
    private static void InitializeAtRest(CharacterJoint joint, RigidBody body, RigidBody other)
    {
        var anchor = joint.Transform.TransformPoint(joint.Anchor);
        Vector3 position = body.Position;
        Quaternion rotation = body.Orientation;
        var restRotation = Quaternion.Normalize((joint.ConnectedBody is null ? Quaternion.Identity : (Quaternion)other.Orientation) * joint.RestRelativeRotation);
        var turn = Quaternion.Normalize(restRotation * Quaternion.Conjugate(rotation));
        var moved = MathF.Abs(Quaternion.Dot(restRotation, rotation)) < 1f - 1e-7f;
        if (moved)
        {
            body.Orientation = restRotation;
            body.Position = anchor + Vector3.Transform(position - anchor, turn);
        }

        JVector axis = Vector3.Normalize(Vector3.Transform(Vector3.Normalize(joint.Axis), restRotation));
        joint.Socket!.Initialize(anchor);
        joint.Cone!.Initialize(axis, axis, AngularLimit.FromDegree(0f, joint.SwingLimitDegrees));
        joint.Twist!.Initialize(axis, axis, AngularLimit.FromDegree(joint.TwistMinDegrees, joint.TwistMaxDegrees));

        // Stiffer than the library's defaults: a limb landing hard must not bend far past its limit.
        joint.Cone.Softness = LimitSoftness;
        joint.Cone.Bias = LimitBias;
        joint.Twist.Softness = LimitSoftness;
        joint.Twist.Bias = LimitBias;
        if (moved)
        {
            body.Orientation = rotation;
            body.Position = position;
        }
    }

    /// <summary>
    /// A body turned kinematic or dynamic: the joints it holds take part in the simulation only while one
    /// of their bodies is dynamic (a living rig's parts all follow their animation, and constraints
    /// between them would only cost solver time).
    /// </summary>
    internal void JointsOfChangedMotion(Rigidbody rb)
    {
        foreach (var joint in _joints)
        {
            if (joint.IsActive && (ReferenceEquals(joint.Body, rb) || ReferenceEquals(joint.ConnectedBody, rb)))
            {
                SetSimulated(joint, NeedsSimulation(joint));
            }
        }
    }

    /// <summary>True when one of the joint's bodies is dynamic (the world counts as static).</summary>
    private static bool NeedsSimulation(CharacterJoint joint) =>
        joint.Body is { IsKinematic: false } || joint.ConnectedBody is { IsKinematic: false };

    /// <summary>
    /// Puts the joint's constraints in or out of the solver. They are kept as built, so they come back
    /// with the rest pose and anchors they were made with.
    /// </summary>
    private static void SetSimulated(CharacterJoint joint, bool simulated)
    {
        if (joint.Socket is { IsValid: true } socket && socket.IsEnabled != simulated)
        {
            socket.IsEnabled = simulated;
            joint.Cone!.IsEnabled = simulated;
            joint.Twist!.IsEnabled = simulated;
        }
    }

    private static void SwitchOn(CharacterJoint joint, Rigidbody rb)
    {
        joint.Body = rb;
        SetSimulated(joint, NeedsSimulation(joint));
        if (joint.ConnectedBody is { } connected)
        {
            rb.JointPartners.Add(connected);
            connected.JointPartners.Add(rb);
        }

        rb.Body?.SetActivationState(true);
    }

    private static void SwitchOff(CharacterJoint joint)
    {
        if (joint.Socket is { IsValid: true } socket)
        {
            socket.IsEnabled = false;
            joint.Cone!.IsEnabled = false;
            joint.Twist!.IsEnabled = false;
        }

        if (joint.Body is { } rb)
        {
            if (joint.ConnectedBody is { } connected)
            {
                rb.JointPartners.Remove(connected);
                connected.JointPartners.Remove(rb);
            }

            joint.Body = null;
        }
    }

    private void DropConstraints(CharacterJoint joint)
    {
        RemoveConstraint(joint.Socket);
        RemoveConstraint(joint.Cone);
        RemoveConstraint(joint.Twist);
        joint.Socket = null;
        joint.Cone = null;
        joint.Twist = null;
        joint.BuiltBody = null;
        joint.BuiltConnectedBody = null;
    }

    private void RemoveConstraint(Constraint? constraint)
    {
        // A body taken out of the simulation takes its constraints with it.
        if (constraint is { IsValid: true })
        {
            _world.Remove(constraint);
        }
    }
}
