using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Parking: a body or collider that leaves the world (its object deactivated, the component switched
/// off) keeps its simulation body and shapes, empty and static, outside every query and contact. Coming
/// back puts the same ones in again, so lending pooled objects costs no allocation; destroying the
/// component frees them.
/// </summary>
public sealed partial class PhysicsWorld
{
    private void Park(Rigidbody rb, RigidBody body)
    {
        // Its shapes are already off; no contact of it may stay with the solver.
        foreach (var arbiter in body.Contacts)
        {
            _arbiterScratch.Add(arbiter);
        }

        RemoveCollectedArbiters();

        // Asleep, shapeless and unconnected, nothing wakes it and the step skips it. (Making it static
        // instead would cost a new island when it comes back.)
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(false);
        rb.Park(body);
    }

    /// <summary>Frees the simulation body a destroyed <see cref="Rigidbody"/> kept parked.</summary>
    internal void FreeParked(Rigidbody rb)
    {
        if (rb.TakeParkedBody() is { } body)
        {
            _world.Remove(body);
        }
    }
}
