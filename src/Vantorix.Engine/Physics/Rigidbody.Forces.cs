using System.Numerics;
using Jitter2.LinearMath;

namespace Vantorix.Engine.Physics;

/// <summary>Forces, torques and scripted moves; all of them take effect at the next fixed step.</summary>
public sealed partial class Rigidbody
{
    private Vector3 _pendingImpulse;
    private Vector3 _pendingAngularImpulse;
    private Vector3 _pendingAngularVelocityChange;
    private bool _hasPending;
    private bool _hasMovePosition;
    private bool _hasMoveRotation;
    private Vector3 _movePosition;
    private Quaternion _moveRotation = Quaternion.Identity;
    private bool _kinematicMoving;
    private bool _syncedAhead;
    private Vector3 _steppedPosition;
    private Quaternion _steppedRotation = Quaternion.Identity;

    /// <summary>Pushes the body through its centre (no turning). Ignored by kinematic bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        _pendingImpulse += ToImpulse(force, mode);
        _hasPending = true;
    }

    /// <summary>As <see cref="AddForce"/> with the force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>
    /// Pushes the body at a world point, so that it also turns (a shot hitting a crate off-centre).
    /// Ignored by kinematic bodies.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var impulse = ToImpulse(force, mode);
        _pendingImpulse += impulse;
        _pendingAngularImpulse += Vector3.Cross(worldPosition - Position, impulse);
        _hasPending = true;
    }

    /// <summary>Turns the body about a world axis (torque in newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var step = Host.Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAngularImpulse += torque * step;
                break;
            case ForceMode.Impulse:
                _pendingAngularImpulse += torque;
                break;
            case ForceMode.Acceleration:
                _pendingAngularVelocityChange += torque * step;
                break;
            default:
                _pendingAngularVelocityChange += torque;
                break;
        }

        _hasPending = true;
    }

    /// <summary>As <see cref="AddTorque"/> with the axis given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// Moves the body to a world position during the next step. A kinematic body travels there with the
    /// velocity that takes (pushing what is in the way); a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        _movePosition = position;
        _hasMovePosition = true;
    }

    /// <summary>Turns the body to a world rotation during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    /// <summary>Before the world steps: follow the transform or a scripted move, apply the forces.</summary>
    internal void BeforeStep(float stepSeconds)
    {
        var body = Body!;
        if (_dampingStepSeconds != stepSeconds)
        {
            // Drag is "per second"; the library damps by a factor per step.
            _dampingStepSeconds = stepSeconds;
            body.Damping = (DampingPerStep(_drag, stepSeconds), DampingPerStep(_angularDrag, stepSeconds));
        }

        var t = Transform;
        var moved = t.Version != SyncedVersion;
        if (_syncedAhead)
        {
            // Brought to its transform for queries: it travels there from its stepped pose all the same.
            body.Position = _steppedPosition;
            body.Orientation = _steppedRotation;
            _syncedAhead = false;
            moved = true;
        }

        if (_isKinematic)
        {
            if (_hasMovePosition || _hasMoveRotation || moved)
            {
                var targetPosition = _hasMovePosition ? _movePosition : t.Position;
                var targetRotation = _hasMoveRotation ? _moveRotation : t.Rotation;
                SetKinematicVelocity(
                    body,
                    (targetPosition - (Vector3)body.Position) / stepSeconds,
                    AngularVelocityBetween(body.Orientation, targetRotation, stepSeconds));
                _kinematicMoving = true;
            }
            else if (_kinematicMoving)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                _kinematicMoving = false;
            }
        }
        else
        {
            if (_hasMovePosition || _hasMoveRotation)
            {
                if (_hasMovePosition)
                {
                    body.Position = _movePosition;
                }

                if (_hasMoveRotation)
                {
                    body.Orientation = _moveRotation;
                }
            }
            else if (moved)
            {
                TeleportToTransform(body);
            }

            ApplyPending(body);
        }

        VelocityBeforeStep = body.Velocity;
        if (_interpolate)
        {
            RecordPoseBeforeStep(body);
        }
    }

    /// <summary>After the world stepped: write a dynamic body's pose back, or land a scripted kinematic move.</summary>
    internal void AfterStep()
    {
        var body = Body!;
        var t = Transform;
        if (!_isKinematic)
        {
            if (body.IsActive || _hasMovePosition || _hasMoveRotation)
            {
                Vector3 w = body.AngularVelocity;
                var speed = w.Length();
                if (speed > _maxAngularVelocity)
                {
                    body.AngularVelocity = w * (_maxAngularVelocity / speed);
                }

                t.Position = body.Position;
                t.Rotation = body.Orientation;
            }
        }
        else if (_hasMovePosition || _hasMoveRotation)
        {
            if (_hasMovePosition)
            {
                t.Position = _movePosition;
            }

            if (_hasMoveRotation)
            {
                t.Rotation = _moveRotation;
            }
        }

        if (_interpolate)
        {
            // A kinematic body that follows its transform is drawn where the transform is; only a
            // scripted move travels over the step.
            RecordPoseAfterStep(body, !_isKinematic || _hasMovePosition || _hasMoveRotation);
        }

        _hasMovePosition = false;
        _hasMoveRotation = false;
    }

    /// <summary>Between steps: puts the body where its transform is now, for queries (see <see cref="PhysicsWorld.SyncTransforms"/>).</summary>
    internal void SyncToTransform()
    {
        var body = Body!;
        var t = Transform;
        if (t.Version == SyncedVersion)
        {
            return;
        }

        if (_isKinematic && !_syncedAhead)
        {
            _steppedPosition = body.Position;
            _steppedRotation = body.Orientation;
            _syncedAhead = true;
        }

        TeleportToTransform(body);
        SyncedVersion = t.Version;
    }

    /// <summary>
    /// The velocity that carries a kinematic body to its target. An awake body takes it straight into the
    /// simulation's data: the property setters would schedule an activation for every one of a crowd's
    /// animated parts on every step, which costs more than the rest of their step.
    /// </summary>
    private void SetKinematicVelocity(Jitter2.Dynamics.RigidBody body, Vector3 velocity, Vector3 angularVelocity)
    {
        if (body.IsActive && _constraints == RigidbodyConstraints.None)
        {
            ref var data = ref body.Data;
            data.Velocity = velocity;
            data.AngularVelocity = angularVelocity;
        }
        else
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
    }

    private static float DampingPerStep(float dragPerSecond, float stepSeconds) =>
        Math.Clamp(1f - (1f / (1f + (dragPerSecond * stepSeconds))), 0f, 1f);

    /// <summary>The world-axis angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float stepSeconds)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            // Same rotation, shorter way round.
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / (sinHalf * stepSeconds));
    }

    private Vector3 ToImpulse(Vector3 value, ForceMode mode) => mode switch
    {
        ForceMode.Force => value * Host.Time.FixedDeltaTime,
        ForceMode.Acceleration => value * (_mass * Host.Time.FixedDeltaTime),
        ForceMode.Impulse => value,
        _ => value * _mass,
    };

    private void TeleportToTransform(Jitter2.Dynamics.RigidBody body)
    {
        // Only what really changed is set: setting a pose drops the body's cached contact points.
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, body.Position) > 1e-12f)
        {
            body.Position = position;
        }

        var rotation = Transform.Rotation;
        if (MathF.Abs(Quaternion.Dot(rotation, body.Orientation)) < 1f - 1e-7f)
        {
            body.Orientation = rotation;
        }
    }

    private void ApplyPending(Jitter2.Dynamics.RigidBody body)
    {
        if (!_hasPending)
        {
            return;
        }

        // A character that asks for no change every step (standing still) may still fall asleep.
        if (_pendingImpulse == Vector3.Zero && _pendingAngularImpulse == Vector3.Zero && _pendingAngularVelocityChange == Vector3.Zero)
        {
            ClearPending();
            return;
        }

        var dv = _pendingImpulse / body.Mass;
        var orientation = body.Orientation;
        var inverseInertia = body.InverseInertia;

        // The inertia is kept in body axes: turn the angular impulse in, scale, turn the result out.
        JVector angular = _pendingAngularImpulse;
        var local = JVector.ConjugatedTransform(in angular, in orientation);
        var scaled = JVector.Transform(in local, in inverseInertia);
        Vector3 dw = JVector.Transform(in scaled, in orientation);
        dw += _pendingAngularVelocityChange;
        body.Velocity = (Vector3)body.Velocity + dv;
        body.AngularVelocity = (Vector3)body.AngularVelocity + dw;
        body.SetActivationState(true);
        ClearPending();
    }

    private void ClearPending()
    {
        _pendingImpulse = Vector3.Zero;
        _pendingAngularImpulse = Vector3.Zero;
        _pendingAngularVelocityChange = Vector3.Zero;
        _hasPending = false;
    }
}
