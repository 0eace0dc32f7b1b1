using System.Numerics;
using Jitter2.Dynamics;

namespace Vantorix.Engine.Physics;

/// <summary>The poses of the last fixed step, kept so that rendering can blend between them.</summary>
public sealed partial class Rigidbody
{
    private bool _interpolate;

    /// <summary>
    /// Draws the body smoothly between fixed steps: rendering sees the pose blended between the one
    /// before the last step and the one after it, by <see cref="Timing.GameTime.FixedStepFraction"/>, and
    /// the true pose is put back as soon as the frame is drawn, so game rules and the simulation never see
    /// the blend. Objects below the body (a camera riding the player) follow the drawn pose. The picture
    /// is up to one fixed step behind the simulation, never ahead of it. Off by default.
    /// </summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            _interpolate = value;
            HasPoseHistory = false;
        }
    }

    /// <summary>Pose before the last step (after any teleport that step applied).</summary>
    internal Vector3 PreviousPosition { get; private set; }

    internal Quaternion PreviousRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Pose after the last step.</summary>
    internal Vector3 CurrentPosition { get; private set; }

    internal Quaternion CurrentRotation { get; private set; } = Quaternion.Identity;

    /// <summary>True once a step recorded both poses since the body joined the world or was switched to interpolate.</summary>
    internal bool HasPoseHistory { get; set; }

    /// <summary>The transform's local pose while a blended one stands in for the picture.</summary>
    internal Vector3 SavedLocalPosition { get; set; }

    internal Quaternion SavedLocalRotation { get; set; }

    /// <summary>Whether the body and every collider on it were in step with their transforms when blended.</summary>
    internal bool WasInStepWhenBlended { get; set; }

    /// <summary>Number of transforms above the body, so that parents are written before their children.</summary>
    internal int Depth { get; set; }

    private void RecordPoseBeforeStep(RigidBody body)
    {
        PreviousPosition = body.Position;
        PreviousRotation = body.Orientation;
    }

    private void RecordPoseAfterStep(RigidBody body, bool travelled)
    {
        CurrentPosition = body.Position;
        CurrentRotation = body.Orientation;
        HasPoseHistory = travelled;
    }
}
