/*
 * Checks how rigid bodies move: falling and coming to rest, reacting to forces, obeying
 * constraints and speed caps, sleeping and waking, and stopping at thin walls. Each test sets up
 * one or two bodies on a fresh PhysicsRig, often runs a few steps first, then pushes or moves a
 * body and steps again before reading its state. A step lasts 0.02 s except where a test changes
 * the clock, and the expected numbers follow from that length, the mass and the shape. Gravity is
 * switched off where it would blur the effect under test.
 */
using System.Numerics;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_body_dropped_onto_the_floor_comes_to_rest_on_it(string shape)
    {
        using var rig = new PhysicsRig();
        rig.Floor();
        var o = rig.Host.CreateObject("Body", new Vector3(0.3f, 3f, -0.2f));
        float restY;
        switch (shape)
        {
            case "box":
                o.AddComponent<BoxCollider>();
                restY = 0.5f;
                break;
            case "sphere":
                o.AddComponent<SphereCollider>();
                restY = 0.5f;
                break;
            default:
                // The height includes the round ends, so a standing capsule rests with its centre
                // at 1.8 / 2 = 0.9.
                o.AddComponent<CapsuleCollider>(c => c.Height = 1.8f);
                restY = 0.9f;
                break;
        }

        // Without frozen rotation the capsule could topple and rest lower, and the sphere could
        // roll away from its X.
        var body = o.AddComponent<Rigidbody>(r => r.Constraints = RigidbodyConstraints.FreezeRotation);

        // The 2.5 m fall of the box takes about 0.7 s of these 5 s; the rest is time to settle and
        // fall asleep.
        rig.Steps(250);

        Assert.InRange(o.Transform.Position.Y, restY - 0.03f, restY + 0.03f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
        Assert.Equal(0.3f, o.Transform.Position.X, 0.01f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void A_body_falls_by_the_scaled_time_under_a_slowed_clock()
    {
        using var rig = new PhysicsRig();
        var crate = rig.Crate("Crate", new Vector3(0f, 100f, 0f));
        rig.Host.Time.TimeScale = 0.5f;
        // A frame of 0.02 s at half speed brings 0.01 s of game time, which is one fixed step of
        // this length.
        rig.Host.Time.FixedDeltaTime = 0.01f;

        // Two seconds at half speed are one second of physics: about g/2 of fall (semi-implicit Euler
        // overshoots by g·dt·t/2, 0.05 m here).
        rig.Host.Advance(2f, 0.02f);

        Assert.Equal(100f - (9.81f / 2f), crate.Transform.Position.Y, 0.1f);
        Assert.Equal(-9.81f, crate.Velocity.Y, 0.1f);
    }

    /// <summary>
    /// For a push of 3, VelocityChange ignores the mass and Impulse divides by it: 3 / 2 = 1.5 and
    /// 3 / 0.5 = 6. Acceleration and Force act over one step: 3 · 0.02 = 0.06, and 3 / 2 · 0.02 =
    /// 0.03.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 3f)]
    [InlineData(ForceMode.Impulse, 2f, 1.5f)]
    [InlineData(ForceMode.Impulse, 0.5f, 6f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.06f)]
    [InlineData(ForceMode.Force, 2f, 0.03f)]
    public void A_push_through_the_centre_changes_the_velocity_by_its_mode(ForceMode mode, float mass, float expectedSpeed)
    {
        using var rig = new PhysicsRig();
        var crate = rig.Crate("Crate", Vector3.Zero, mass, gravity: false);
        rig.Steps(1);

        crate.AddForce(new Vector3(3f, 0f, 0f), mode);
        // Exactly one step: the expected speeds of Force and Acceleration hold for 0.02 s of
        // pushing.
        rig.Steps(1);

        Assert.Equal(expectedSpeed, crate.Velocity.X, 3);
        Assert.Equal(Vector3.Zero, crate.AngularVelocity);
    }

    [Fact]
    public void An_impulse_at_a_point_above_the_centre_pushes_and_tips_the_body()
    {
        using var rig = new PhysicsRig();
        var crate = rig.Crate("Crate", Vector3.Zero, mass: 2f, gravity: false);
        // Drag would take a little off the turning speed before it is compared with −3.
        crate.AngularDrag = 0f;
        rig.Steps(1);

        crate.AddForceAtPosition(new Vector3(2f, 0f, 0f), new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        rig.Steps(1);

        // A unit cube of mass m has inertia m/6: the torque (0, 0.5, 0) × (2, 0, 0) = (0, 0, −1) gives −3 rad/s.
        Assert.Equal(1f, crate.Velocity.X, 3);
        Assert.Equal(-3f, crate.AngularVelocity.Z, 2);
        Assert.Equal(0f, crate.AngularVelocity.X, 4);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, true, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationZ, false, true)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, true, false)]
    public void Frozen_rotation_axes_do_not_turn(RigidbodyConstraints constraints, bool turnsAboutZ, bool turnsAboutY)
    {
        using var rig = new PhysicsRig();
        var crate = rig.Crate("Crate", Vector3.Zero, gravity: false);
        crate.Constraints = constraints;
        rig.Steps(1);

        // Above the centre and in front of it: tips about Z and spins about Y.
        crate.AddForceAtPosition(new Vector3(1f, 0f, 0f), new Vector3(0f, 0.5f, 0.5f), ForceMode.Impulse);
        // The push alone gives (0, 0.5, 0.5) × (1, 0, 0) = (0, 0.5, −0.5), or ±3 rad/s at inertia
        // 1/6. This torque takes 0.6 off the turn about Z, leaving about 2.4, and checks that a
        // frozen Z axis resists a direct torque too.
        crate.AddRelativeTorque(new Vector3(0f, 0f, 0.1f), ForceMode.Impulse);
        rig.Steps(10);

        Assert.Equal(turnsAboutZ, MathF.Abs(crate.AngularVelocity.Z) > 0.1f);
        Assert.Equal(turnsAboutY, MathF.Abs(crate.AngularVelocity.Y) > 0.1f);
        // Freezing rotation must not cost any of the linear push: 1 / 1 kg = 1 m/s in each case.
        Assert.Equal(1f, crate.Velocity.X, 2);
        // With all axes frozen the rotation has to stay exactly the identity, with no tolerance
        // for drift.
        if (constraints == RigidbodyConstraints.FreezeRotation)
        {
            Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
        }
    }

    [Fact]
    public void The_turning_speed_is_capped_at_the_maximum_angular_speed()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Ball("Ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.MaxAngularVelocity = 4f;

        // The length is 50, so the cap scales it to (0, 2.4, 3.2). The ratio 2.4 / 4 = 0.6 below
        // shows that the direction is kept and the axes are not clamped one by one.
        ball.AngularVelocity = new Vector3(0f, 30f, 40f);
        rig.Steps(1);

        Assert.Equal(4f, ball.AngularVelocity.Length(), 2);
        Assert.Equal(0.6f, ball.AngularVelocity.Y / 4f, 2);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_a_dynamic_body_drives_its_own()
    {
        using var rig = new PhysicsRig();
        rig.Floor();
        var platform = rig.Crate("Platform", new Vector3(0f, 0.5f, 0f), gravity: false);
        platform.IsKinematic = true;
        var rider = rig.Crate("Rider", new Vector3(5f, 0.5f, 0f));
        rig.Steps(5);

        // Both transforms are set by hand. The kinematic body must end exactly there, while the
        // dynamic one takes it as a new start and goes on falling.
        platform.Transform.Position = new Vector3(2f, 0.5f, 0f);
        rider.Transform.Position = new Vector3(5f, 4f, 0f);
        rig.Steps(1);

        Assert.Equal(new Vector3(2f, 0.5f, 0f), platform.Position);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), platform.Transform.Position);
        Assert.True(rider.Transform.Position.Y < 4f, "the teleported dynamic body falls from its new place");
        Assert.Equal(rider.Position, rider.Transform.Position);
    }

    [Fact]
    public void A_velocity_set_on_a_sleeping_body_wakes_it()
    {
        using var rig = new PhysicsRig();
        rig.Floor();
        var crate = rig.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        // 4 s at rest, long enough for the crate to fall asleep; the assertion guards the premise
        // of the test.
        rig.Steps(200);
        Assert.True(crate.IsSleeping);

        crate.Velocity = new Vector3(2f, 0f, 0f);
        rig.Steps(5);

        Assert.False(crate.IsSleeping);
        // 5 steps at 2 m/s are at most 0.2 m; friction takes some of it, so half is asked for.
        Assert.True(crate.Transform.Position.X > 0.1f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_fast_swept_ball_stops_at_a_thin_wall(bool wallMovesWithAKinematicBody, bool ballWasKinematicFirst)
    {
        using var rig = new PhysicsRig();
        var wall = rig.StaticBox("Wall", new Vector3(10f, 0f, 0f), new Vector3(0.05f, 4f, 4f));
        if (wallMovesWithAKinematicBody)
        {
            wall.AddComponent<Rigidbody>(r =>
            {
                r.IsKinematic = true;
                r.ContinuousCollision = true;
            });
        }

        var ball = rig.Ball("Ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.IsKinematic = ballWasKinematicFirst;
        // In the third case the sweep is asked for while the ball is still kinematic, and it must
        // hold after the switch to dynamic below.
        ball.ContinuousCollision = true;
        rig.Steps(3);
        ball.IsKinematic = false;

        // 4 m a step: without the sweep it is past the wall in three steps.
        ball.Velocity = new Vector3(200f, 0f, 0f);
        rig.Steps(10);

        // Only the side of the wall matters, so a ball that bounced back passes as well.
        Assert.True(ball.Transform.Position.X < 10f, $"the ball went through the wall to {ball.Transform.Position}");
    }
}
