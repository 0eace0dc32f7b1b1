/*
 * Checks that colliders take the size, axis and scale they are given, and that a kinematic body
 * pushes what stands in its way. Each test builds its own PhysicsRig and places objects through
 * it; the shape tests then read the result back with the Distance helper, which casts a ray inward
 * from 10 m out. A surface s metres from the origin therefore reads as 10 - s. Transform changes
 * are followed by a step or SyncTransforms before the ray is cast, while the collider settings in
 * the refit test are read back with neither.
 */
using System.Numerics;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>A capsule 3 long and 0.5 thick at the origin: rays from far along each world axis find its surface.</summary>
    [Theory]
    [InlineData(CapsuleAxis.X, 1.5f, 0.5f, 0.5f)]
    [InlineData(CapsuleAxis.Y, 0.5f, 1.5f, 0.5f)]
    [InlineData(CapsuleAxis.Z, 0.5f, 0.5f, 1.5f)]
    public void A_capsule_stands_along_its_axis_with_its_full_height_end_to_end(CapsuleAxis axis, float x, float y, float z)
    {
        using var rig = new PhysicsRig();
        var o = rig.Host.CreateObject("Capsule", Vector3.Zero);
        var capsule = o.AddComponent<CapsuleCollider>(c =>
        {
            c.Axis = axis;
            c.Height = 3f;
            c.Radius = 0.5f;
        });
        rig.Steps(1);

        // The height includes both round caps, so half of 3 gives 1.5 along the axis and the
        // radius gives 0.5 across it. For axis X, the ray along X travels 8.5 m and the other two
        // travel 9.5 m.
        Assert.Equal(10f - x, Distance(rig, Vector3.UnitX), 0.01f);
        Assert.Equal(10f - y, Distance(rig, Vector3.UnitY), 0.01f);
        Assert.Equal(10f - z, Distance(rig, Vector3.UnitZ), 0.01f);
        capsule.GetWorldEndPoints(out var p1, out var p2);
        // The end points are the centres of the cap spheres, one radius in from each tip: 3 - 2 *
        // 0.5 = 2.
        Assert.Equal(2f, Vector3.Distance(p1, p2), 0.001f);
    }

    [Theory]
    [InlineData("box size", 1.5f)]
    [InlineData("sphere radius", 1.25f)]
    [InlineData("object scale", 2f)]
    public void Changing_a_shape_setting_refits_the_collider_at_once(string change, float expectedHalfExtent)
    {
        using var rig = new PhysicsRig();
        var box = rig.StaticBox("Box", Vector3.Zero, Vector3.One);
        var sphere = rig.Host.CreateObject("Ball", new Vector3(0f, 0f, 20f)).AddComponent<SphereCollider>();
        rig.Steps(1);

        switch (change)
        {
            case "box size":
                box.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 3f, 3f);
                break;
            case "sphere radius":
                // With the box disabled, the ray can only meet the sphere brought over from z =
                // 20. The sync comes before the radius change, so the new radius is read back with
                // nothing run after it.
                box.GetComponent<BoxCollider>()!.Enabled = false;
                sphere.Transform.Position = Vector3.Zero;
                rig.World.SyncTransforms();
                sphere.Radius = 1.25f;
                break;
            default:
                box.Transform.LocalScale = new Vector3(4f, 4f, 4f);
                rig.World.SyncTransforms();
                break;
        }

        Assert.Equal(10f - expectedHalfExtent, Distance(rig, Vector3.UnitX), 0.01f);
    }

    /// <summary>
    /// An animated hit part (a kinematic body with its capsule on the part's own object, under a root)
    /// that has walked for a while, then has its shape changed by its root's scale, its own scale or a
    /// setting: the ray from far along X meets the surface where the change puts it.
    /// </summary>
    [Theory]
    [InlineData("unchanged", 1.5f)]
    [InlineData("root scale", 3f)]
    [InlineData("part scale", 3f)]
    [InlineData("root scale and back", 1.5f)]
    [InlineData("centre", 2.5f)]
    [InlineData("radius", 2f)]
    public void An_animated_hit_part_refits_when_its_scale_or_shape_changes_after_it_moved(string change, float expectedSurfaceX)
    {
        using var rig = new PhysicsRig();
        var root = rig.Host.CreateObject("Soldier", new Vector3(0f, 0f, 5f));
        var arm = rig.Host.CreateObject("Arm", root.Transform);
        var capsule = arm.AddComponent<CapsuleCollider>(c =>
        {
            c.Axis = CapsuleAxis.X;
            c.Height = 3f;
            c.Radius = 0.5f;
        });
        arm.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        for (var i = 0; i < 10; i++)
        {
            // The animation swings the part back and forth, as a walk does, before the change.
            arm.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, i % 2 == 0 ? 5f : -5f, 0f);
            rig.Steps(1);
        }

        arm.Transform.LocalRotation = Quaternion.Identity;
        rig.Steps(1);
        // The rays pass through the origin, so the part is brought there from z = 5 and stepped
        // once before its shape changes.
        root.Transform.Position = Vector3.Zero;
        rig.Steps(1);
        switch (change)
        {
            case "root scale":
                root.Transform.LocalScale = new Vector3(2f);
                break;
            case "part scale":
                arm.Transform.LocalScale = new Vector3(2f);
                break;
            // The step in between makes the body take the doubled shape first; going back to one
            // must then shrink the surface from 3 to 1.5 again.
            case "root scale and back":
                root.Transform.LocalScale = new Vector3(2f);
                rig.Steps(1);
                root.Transform.LocalScale = Vector3.One;
                break;
            case "centre":
                capsule.Center = new Vector3(1f, 0f, 0f);
                break;
            case "radius":
                // The height grows with the radius so that the tip is easy to place: half of 4
                // puts it at x = 2.
                capsule.Radius = 1f;
                capsule.Height = 4f;
                break;
        }

        rig.Steps(1);
        rig.World.SyncTransforms();
        Assert.Equal(10f - expectedSurfaceX, Distance(rig, Vector3.UnitX), 0.01f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_crate_out_of_its_way()
    {
        using var rig = new PhysicsRig();
        rig.Floor();
        var pusher = rig.Crate("Pusher", new Vector3(-2f, 0.5f, 0f), gravity: false);
        pusher.IsKinematic = true;
        var crate = rig.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        rig.Steps(10);

        for (var i = 0; i < 100; i++)
        {
            // The body is moved by its transform alone, 100 times 0.03 m, from -2 to 1. Its front
            // face ends at 1.5, so a crate one metre wide ends near 2, and the check at 1.9 leaves
            // some slack.
            pusher.Transform.Position += new Vector3(0.03f, 0f, 0f);
            rig.Steps(1);
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 0.001f);
        Assert.True(crate.Transform.Position.X > 1.9f, $"the crate was pushed to {crate.Transform.Position.X}");
    }

    /// <summary>
    /// Expects a unit vector, since both the start point and the direction come from it. A miss
    /// returns NaN, which matches no expected distance, so the calling assertion fails instead of
    /// passing on a stale value.
    /// </summary>
    private static float Distance(PhysicsRig rig, Vector3 from) =>
        rig.World.Raycast(from * 10f, -from, out var hit, 20f, PhysicsWorld.AllLayers) ? hit.Distance : float.NaN;
}
