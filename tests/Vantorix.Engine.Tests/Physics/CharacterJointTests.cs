/*
 * Checks that a CharacterJoint holds its anchor, keeps within its swing limit and survives changes
 * to the bodies it joins. HangingPart makes a rod hung from the world and Box makes plain parts
 * that a test joins itself. The tests then kick, park, replace or freeze parts and step the
 * simulation before reading positions. They tell two states apart: IsActive stays true for a built
 * joint even while its parts are kinematic, whereas IsSimulated says whether the solver works on
 * it.
 */
using System.Numerics;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class CharacterJointTests
{
    [Fact]
    public void A_pushed_part_hangs_from_its_anchor_and_swings_no_further_than_its_limit()
    {
        using var rig = new PhysicsRig();
        var (part, joint) = HangingPart(rig, swingDegrees: 30f);
        // Lets the rod come to hang quietly before it is kicked.
        rig.Steps(5);

        // A kick at the tip: the pivot holds, the rod swings out.
        part.AddForceAtPosition(new Vector3(3f, 0f, 0f), new Vector3(0f, 2f, 0f), ForceMode.Impulse);
        var widest = 0f;
        for (var i = 0; i < 100; i++)
        {
            rig.Steps(1);
            // Keeps the peak of the swing. It must reach 25° to show that the kick really drove
            // the rod to its 30° limit, and it may overshoot to 36°.
            widest = MathF.Max(widest, joint.SwingDegrees);
            // The rod's origin is its top end, so the object's position is the pivot itself and
            // may stray less than 2 cm.
            Assert.True(Vector3.Distance(part.Transform.Position, new Vector3(0f, 3f, 0f)) < 0.02f, "the anchor holds");
        }

        // The limit is soft: a hard kick carries the rod a few degrees past it for a step or two.
        Assert.InRange(widest, 25f, 30f + 6f);
        // After 100 steps the overshoot must be gone, to within a degree.
        Assert.InRange(joint.SwingDegrees, 0f, 30f + 1f);
    }

    [Fact]
    public void A_joint_is_rebuilt_when_its_body_comes_back()
    {
        using var rig = new PhysicsRig();
        var (part, joint) = HangingPart(rig, swingDegrees: 30f);
        rig.Steps(5);

        part.GameObject.SetActive(false);
        // Read straight after the switch, with no step between: the joint follows its body at once
        // in both directions.
        Assert.False(joint.IsActive);
        part.GameObject.SetActive(true);
        Assert.True(joint.IsActive);
        rig.Steps(100);

        Assert.True(Vector3.Distance(part.Transform.Position, new Vector3(0f, 3f, 0f)) < 0.02f, $"hangs at {part.Transform.Position}");
    }

    [Fact]
    public void A_joint_made_anew_for_a_new_body_still_counts_its_limits_from_the_rest_pose()
    {
        using var rig = new PhysicsRig();
        // A 60° limit leaves room for the 40° turn below, so the limit itself does not push the
        // rod back.
        var (part, joint) = HangingPart(rig, swingDegrees: 60f);
        part.UseGravity = false;
        rig.Steps(2);
        Assert.InRange(joint.SwingDegrees, 0f, 0.5f);

        // The part is turned 40° out of its rest pose and gets a new body: the joint is built again.
        var rod = part.GameObject;
        rig.Host.Destroy(part);
        // Lets the deferred destruction finish before a new body is added. The joint component
        // stays on the rod.
        rig.Steps(1);
        rod.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 40f * MathUtil.Deg2Rad);
        var body = rod.AddComponent<Rigidbody>(r => r.UseGravity = false);
        rig.Steps(2);

        Assert.True(joint.IsActive);
        // Had the joint taken the pose at rebuilding as its rest pose, the swing would read about
        // 0 instead of 40.
        Assert.Equal(40f, joint.SwingDegrees, 1f);
        Assert.True(body.AngularVelocity.Length() < 0.05f, "inside its limits, nothing pulls it back to rest");
    }

    [Fact]
    public void A_destroyed_joint_lets_its_part_fall_and_takes_its_constraints_out_of_the_simulation()
    {
        using var rig = new PhysicsRig();
        var (part, joint) = HangingPart(rig, swingDegrees: 30f);
        rig.Steps(5);

        rig.Host.Destroy(joint);
        // Nothing else holds the rod and the scene has no floor, so it falls freely from y = 3
        // once the joint is gone.
        rig.Steps(30);

        Assert.Null(joint.Socket);
        Assert.True(part.Transform.Position.Y < 2.5f, $"still at {part.Transform.Position.Y}");
    }

    [Fact]
    public void Two_joined_parts_overlapping_at_the_joint_do_not_push_each_other()
    {
        using var rig = new PhysicsRig();
        var upper = Box(rig, "Upper", new Vector3(0f, 3f, 0f));
        upper.IsKinematic = true;
        // The centres are just 0.6 apart, so the boxes overlap. If joined parts collided, the
        // lower one would be shoved away from y = 2.4.
        var lower = Box(rig, "Lower", new Vector3(0f, 2.4f, 0f));
        lower.GameObject.AddComponent<CharacterJoint>(j =>
        {
            j.ConnectedBody = upper;
            j.Anchor = new Vector3(0f, 0.5f, 0f);
        });

        rig.Steps(50);

        Assert.Equal(0f, lower.Transform.Position.X, 3);
        Assert.Equal(0f, lower.Transform.Position.Z, 3);
        Assert.Equal(2.4f, lower.Transform.Position.Y, 1);
        // Rules out a part that sits near the right place but still jitters.
        Assert.True(lower.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_joint_between_kinematic_parts_waits_out_of_the_solver_and_holds_from_its_built_anchor_once_a_part_is_dynamic()
    {
        using var rig = new PhysicsRig();
        var upper = Box(rig, "Upper", new Vector3(0f, 3f, 0f));
        upper.IsKinematic = true;
        var lower = Box(rig, "Lower", new Vector3(0f, 2f, 0f));
        lower.IsKinematic = true;
        lower.UseGravity = false;
        var joint = lower.GameObject.AddComponent<CharacterJoint>(j =>
        {
            j.ConnectedBody = upper;
            j.Anchor = new Vector3(0f, 0.5f, 0f);
        });
        rig.Steps(2);
        // Built but left out of the solver, since neither part can be moved by it.
        Assert.True(joint.IsActive);
        Assert.False(joint.IsSimulated);

        // Both parts are carried 2 m aside (an animated rig walking), the lower one a little off its place.
        upper.Transform.Position = new Vector3(2f, 3f, 0f);
        // The 0.05 offset leaves the anchor out of line, so the joint has something to correct and
        // a wrongly recaptured anchor would show.
        lower.Transform.Position = new Vector3(2.05f, 2f, 0f);
        rig.Steps(2);
        Assert.False(joint.IsSimulated);

        // The lower part goes limp: the joint pulls its top back onto the upper one's bottom, as built.
        lower.IsKinematic = false;
        // No step comes before this check, so clearing the flag must itself put the joint into the
        // solver.
        Assert.True(joint.IsSimulated);
        rig.Steps(50);
        var top = lower.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        // The upper part now stands at (2, 3, 0), and the anchor was built 0.5 below its centre,
        // which gives (2, 2.5, 0).
        Assert.True(Vector3.Distance(top, new Vector3(2f, 2.5f, 0f)) < 0.01f, $"the anchor is at {top}");
        Assert.True(lower.Velocity.Length() < 0.05f);

        lower.IsKinematic = true;
        Assert.False(joint.IsSimulated);
        Assert.True(joint.IsActive);
    }

    [Fact]
    public void A_living_ragdolls_joints_join_the_solver_when_it_goes_limp_and_leave_it_when_it_recovers()
    {
        using var rig = new PhysicsRig();
        var root = rig.Host.CreateObject("Soldier", new Vector3(0f, 3f, 0f));
        var upper = rig.Host.CreateObject("Chest", new Vector3(0f, 3f, 0f), root.Transform);
        upper.AddComponent<BoxCollider>();
        var chest = upper.AddComponent<Rigidbody>();
        var lower = rig.Host.CreateObject("Hips", new Vector3(0f, 2f, 0f), root.Transform);
        lower.AddComponent<BoxCollider>();
        lower.AddComponent<Rigidbody>();
        var joint = lower.AddComponent<CharacterJoint>(j =>
        {
            j.ConnectedBody = chest;
            j.Anchor = new Vector3(0f, 0.5f, 0f);
        });
        // Added after the parts and the joint exist. The test sets no part kinematic itself, yet
        // the joint must then be out of the solver.
        var ragdoll = root.AddComponent<Ragdoll>();
        rig.Steps(2);
        Assert.True(joint.IsActive);
        Assert.False(joint.IsSimulated);

        ragdoll.GoLimp();
        Assert.True(joint.IsSimulated);
        rig.Steps(30);
        var top = lower.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        var bottom = upper.Transform.TransformPoint(new Vector3(0f, -0.5f, 0f));
        // Both points were at y = 2.5 when the joint was built, so their distance measures how far
        // the joint has given way.
        Assert.True(Vector3.Distance(top, bottom) < 0.02f, $"the parts came apart: {top} and {bottom}");

        ragdoll.Recover();
        Assert.False(joint.IsSimulated);
        Assert.True(joint.IsActive);
        // Going limp a second time shows that recovery left the joint usable.
        ragdoll.GoLimp();
        Assert.True(joint.IsSimulated);
    }

    /// <summary>
    /// The first row has no swing at all with a valid twist range; the second has a valid swing but
    /// a twist minimum of 30 above its maximum of -30.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f, 20f)]
    [InlineData(45f, 30f, -30f)]
    public void A_joint_with_impossible_limits_says_which_object_it_is_on(float swing, float twistMin, float twistMax)
    {
        using var rig = new PhysicsRig();
        var o = rig.Host.CreateObject("Elbow");
        o.AddComponent<Rigidbody>();
        o.AddComponent<CharacterJoint>(j =>
        {
            j.SwingLimitDegrees = swing;
            j.TwistMinDegrees = twistMin;
            j.TwistMaxDegrees = twistMax;
        });

        // Adding such a joint does not throw here; the complaint is looked for in the log, where
        // one line must name both the object and the component.
        Assert.Contains(rig.Host.Memory.Lines, l => l.Message.Contains("Elbow", StringComparison.Ordinal) && l.Message.Contains("CharacterJoint", StringComparison.Ordinal));
    }

    /// <summary>A 1 m rod hanging from a joint to the world at its top, at (0, 3, 0).</summary>
    private static (Rigidbody Part, CharacterJoint Joint) HangingPart(PhysicsRig rig, float swingDegrees)
    {
        var o = rig.Host.CreateObject("Rod", new Vector3(0f, 3f, 0f));
        // The collider's centre is 0.5 below the origin, so the rod spans y = 3 down to 2 and
        // turns about its own origin.
        o.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0f, -0.5f, 0f);
            c.Height = 1f;
            c.Radius = 0.1f;
        });
        var part = o.AddComponent<Rigidbody>();
        // No ConnectedBody is set, which is what ties the rod to the world.
        var joint = o.AddComponent<CharacterJoint>(j => j.SwingLimitDegrees = swingDegrees);
        return (part, joint);
    }

    private static Rigidbody Box(PhysicsRig rig, string name, Vector3 position)
    {
        var o = rig.Host.CreateObject(name, position);
        // Default collider size; the tests put anchors 0.5 from the centre, at the middle of a
        // face.
        o.AddComponent<BoxCollider>();
        return o.AddComponent<Rigidbody>();
    }
}
