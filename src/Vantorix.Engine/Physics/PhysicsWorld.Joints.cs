using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Character joints: each is a ball socket, a cone limit and a twist limit between two bodies, built
/// when both are in the world, switched off while either is out, and made anew only when a body's
/// simulation body was replaced (a parked body comes back with the same one). While both bodies are
/// kinematic the constraints are out of the simulation; they are made again, from the anchors of the
/// first build, when one turns dynamic.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float LimitSoftness = 0.0001f;
    private const float LimitBias = 0.35f;

    internal void AddJoint(CharacterJoint joint)
    {
        if (joint.World is null)
        {
            joint.World = this;
            IndexConnected(joint);
        }

        TryBuild(joint);
    }

    internal void RemoveJoint(CharacterJoint joint, bool keepConstraints)
    {
        if (ReferenceEquals(joint.World, this))
        {
            SwitchOff(joint);
            joint.IndexedConnected?.ConnectedJoints.Remove(joint);
            joint.IndexedConnected = null;
            joint.World = null;
        }

        // A destroyed joint was switched off when it was disabled just before; its constraints go now.
        if (!keepConstraints)
        {
            DropConstraints(joint);
        }
    }

    /// <summary>
    /// Files the joint under the body it hangs from, so a body's joints are found without walking every
    /// joint of the world (a crowd's rigs hold hundreds, and each part's changes would walk them all).
    /// </summary>
    private static void IndexConnected(CharacterJoint joint)
    {
        if (ReferenceEquals(joint.IndexedConnected, joint.ConnectedBody))
        {
            return;
        }

        joint.IndexedConnected?.ConnectedJoints.Remove(joint);
        joint.IndexedConnected = joint.ConnectedBody;
        joint.ConnectedBody?.ConnectedJoints.Add(joint);
    }

    /// <summary>A body joined the world: the joints that wait for it are built.</summary>
    private void BuildJointsOf(Rigidbody rb)
    {
        var components = rb.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CharacterJoint own && ReferenceEquals(own.World, this) && !own.IsActive)
            {
                TryBuild(own);
            }
        }

        foreach (var joint in rb.ConnectedJoints)
        {
            if (!joint.IsActive && ReferenceEquals(joint.ConnectedBody, rb))
            {
                TryBuild(joint);
            }
        }
    }

    /// <summary>A body leaves the world: its joints stop holding.</summary>
    private void SwitchOffJointsOf(Rigidbody rb)
    {
        var components = rb.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CharacterJoint own && ReferenceEquals(own.World, this) && ReferenceEquals(own.Body, rb))
            {
                SwitchOff(own);
            }
        }

        foreach (var joint in rb.ConnectedJoints)
        {
            if (joint.IsActive && ReferenceEquals(joint.ConnectedBody, rb))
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

        IndexConnected(joint);

        var other = connected?.Body ?? _world.NullBody;
        if (!ReferenceEquals(joint.BuiltBody, body) || !ReferenceEquals(joint.BuiltConnectedBody, other))
        {
            // New bodies: the anchor is taken from where the part is now, in the connected body's frame.
            DropConstraints(joint);
            joint.BuiltBody = body;
            joint.BuiltConnectedBody = other;
            var anchor = joint.Transform.TransformPoint(joint.Anchor);
            joint.BuiltConnectedAnchor = Vector3.Transform(anchor - (Vector3)other.Position, Quaternion.Conjugate(other.Orientation));
        }

        // Same bodies as before: the constraints (kept, or made again) hold the anchors they were built with.
        SwitchOn(joint, rb);
    }

    /// <summary>
    /// A body turned kinematic or dynamic: the joints it holds take part in the simulation only while one
    /// of their bodies is dynamic. Between the kinematic parts of a living rig, which follow their
    /// animation, constraints would only cost solver time, so they leave the simulation until a part
    /// goes limp.
    /// </summary>
    internal void JointsOfChangedMotion(Rigidbody rb)
    {
        var components = rb.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CharacterJoint { IsActive: true } own && ReferenceEquals(own.World, this) && ReferenceEquals(own.Body, rb))
            {
                SetSimulated(own);
            }
        }

        foreach (var joint in rb.ConnectedJoints)
        {
            if (joint.IsActive && ReferenceEquals(joint.ConnectedBody, rb))
            {
                SetSimulated(joint);
            }
        }
    }

    /// <summary>True when one of the joint's bodies is dynamic (the world counts as static).</summary>
    private static bool NeedsSimulation(CharacterJoint joint) =>
        joint.Body is { IsKinematic: false } || joint.ConnectedBody is { IsKinematic: false };

    /// <summary>Puts a held joint's constraints in the solver (made from its built anchors) or takes them out.</summary>
    private void SetSimulated(CharacterJoint joint)
    {
        if (!NeedsSimulation(joint))
        {
            RemoveConstraints(joint);
            return;
        }

        if (joint.Socket is { IsValid: true } socket)
        {
            socket.IsEnabled = true;
            joint.Cone!.IsEnabled = true;
            joint.Twist!.IsEnabled = true;
            return;
        }

        var body = joint.BuiltBody!;
        var other = joint.BuiltConnectedBody!;
        joint.Socket = _world.CreateConstraint<BallSocket>(other, body);
        joint.Cone = _world.CreateConstraint<ConeLimit>(other, body);
        joint.Twist = _world.CreateConstraint<TwistAngle>(other, body);
        InitializeAtRest(joint, body, other);
    }

    /// <summary>
    /// The constraints measure from the pose they are initialised in, so the part is turned into its
    /// rest pose relative to the connected body, with its anchor on the connected body's built anchor,
    /// for that moment, then put back where it is.
    /// </summary>
    private static void InitializeAtRest(CharacterJoint joint, RigidBody body, RigidBody other)
    {
        Vector3 position = body.Position;
        Quaternion rotation = body.Orientation;
        Quaternion otherRotation = other.Orientation;
        var anchor = (Vector3)other.Position + Vector3.Transform(joint.BuiltConnectedAnchor, otherRotation);
        var restRotation = Quaternion.Normalize(otherRotation * joint.RestRelativeRotation);

        // Where the part's own anchor sits on its body, then the body placed so that point meets the anchor.
        var ownAnchor = joint.Transform.TransformPoint(joint.Anchor);
        var local = Vector3.Transform(ownAnchor - position, Quaternion.Conjugate(rotation));
        var restPosition = anchor - Vector3.Transform(local, restRotation);
        var moved = MathF.Abs(Quaternion.Dot(restRotation, rotation)) < 1f - 1e-7f || Vector3.DistanceSquared(restPosition, position) > 1e-12f;
        if (moved)
        {
            body.Orientation = restRotation;
            body.Position = restPosition;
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

    private void SwitchOn(CharacterJoint joint, Rigidbody rb)
    {
        joint.Body = rb;
        SetSimulated(joint);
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
        RemoveConstraints(joint);
        joint.BuiltBody = null;
        joint.BuiltConnectedBody = null;
    }

    /// <summary>Takes the joint's constraints out of the simulation; the bodies and anchors they were built for stay.</summary>
    private void RemoveConstraints(CharacterJoint joint)
    {
        RemoveConstraint(joint.Socket);
        RemoveConstraint(joint.Cone);
        RemoveConstraint(joint.Twist);
        joint.Socket = null;
        joint.Cone = null;
        joint.Twist = null;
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
