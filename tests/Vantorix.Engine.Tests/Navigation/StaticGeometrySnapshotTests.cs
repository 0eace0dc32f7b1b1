/*
 * Compares a frozen StaticGeometrySnapshot with the live PhysicsWorld it was captured from. Yard
 * fills a host with colliders of several shapes and turns, along with a body, a trigger and a box
 * on a left-out layer. One test sends the same random probes to both sources and then bakes a
 * surface from each, so a difference shows up either in a single answer or in the finished cells
 * and links. The other changes the level after the capture and checks that the copy still answers
 * from the old state.
 */
using System.Numerics;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Tests.Navigation;

/// <summary>The frozen copy of a level's colliders that a bake reads off the frame thread.</summary>
public sealed class StaticGeometrySnapshotTests
{
    private const int SkippedLayer = 8;
    /// <summary>
    /// With layer 8 left out, this is every bit but bit 8. It goes to the capture, the probes and
    /// the bake settings alike, so they work on the same set of layers.
    /// </summary>
    private const int AllButSkipped = ~(1 << SkippedLayer);

    [Fact]
    public void A_snapshot_answers_every_probe_as_the_physics_world_does_and_bakes_the_same_surface()
    {
        using var host = TestHost.With(Yard);
        var world = PhysicsWorld.Of(host);
        var live = new PhysicsWalkableGeometry(world, -2f);
        var snapshot = StaticGeometrySnapshot.Capture(world, AllButSkipped, -2f);

        // The fixed seed makes a failing probe come back on the next run.
        var random = new Random(7);
        for (var i = 0; i < 4_000; i++)
        {
            // Positions reach 12 m from the centre while the floor ends at 10 m, so probes beyond
            // the edge are compared too.
            var x = (random.NextSingle() * 24f) - 12f;
            var z = (random.NextSingle() * 24f) - 12f;
            var fromY = random.NextSingle() * 6f;
            Assert.Equal(
                live.TryGetSurfaceBelow(x, z, fromY, AllButSkipped, out var liveHeight, out var liveNormal),
                snapshot.TryGetSurfaceBelow(x, z, fromY, AllButSkipped, out var height, out var normal));
            // Runs after a miss as well, so both sources must also leave matching values in their
            // out parameters when they find nothing.
            Assert.Equal(liveHeight, height, 1e-3f);
            Assert.True(Vector3.Distance(liveNormal, normal) < 1e-3f, $"normal at {x}, {z} from {fromY}: {normal}, the world says {liveNormal}");

            // The bottom lies between -1 and 5 m, so some capsules begin inside the floor, which
            // fills -1 to 0. Height and radius are drawn apart: a height of 0.5 with a radius of 1
            // can occur, and both sources must treat such a squat capsule alike.
            var bottom = new Vector3(x, fromY - 1f, z);
            var radius = 0.1f + random.NextSingle();
            var height2 = random.NextSingle() * 2.5f;
            Assert.True(
                live.IsCapsuleFree(bottom, height2, radius, AllButSkipped) == snapshot.IsCapsuleFree(bottom, height2, radius, AllButSkipped),
                $"capsule {height2} x {radius} at {bottom}");
        }

        var bounds = new NavBounds(new Vector3(-12f, -2f, -12f), new Vector3(12f, 5f, 12f));
        var settings = new NavBakeSettings { WalkableLayers = AllButSkipped };
        var fromWorld = NavigationSurface.Bake(live, bounds, settings);
        var fromSnapshot = NavigationSurface.Bake(snapshot, bounds, settings);
        Assert.Equal(fromWorld.CellCount, fromSnapshot.CellCount);
        Assert.Equal(fromWorld.RegionCount, fromSnapshot.RegionCount);
        // Cells are matched by index, so the two bakes must number them in the same order; the
        // link check below relies on that, since Neighbor returns cell indexes.
        for (var c = 0; c < fromWorld.CellCount; c++)
        {
            Assert.True(Vector3.Distance(fromWorld.CellCenter(c), fromSnapshot.CellCenter(c)) < 1e-3f, $"cell {c}");
            for (var d = 0; d < 8; d++)
            {
                Assert.Equal(fromWorld.Neighbor(c, d), fromSnapshot.Neighbor(c, d));
            }
        }
    }

    [Fact]
    public void A_snapshot_keeps_the_level_as_it_was_when_taken_while_the_colliders_move_and_go()
    {
        using var host = TestHost.With(Yard);
        var world = PhysicsWorld.Of(host);
        var snapshot = StaticGeometrySnapshot.Capture(world, AllButSkipped);
        var wall = host.Objects.Find("Wall")!;
        // The point is the wall's centre, so the turn does not matter and the height found is the
        // wall's top at 2 m.
        Assert.True(snapshot.TryGetSurfaceBelow(0f, 1f, 5f, AllButSkipped, out var onWall, out _));

        // Moves the wall from z = 1 to z = 7, which leaves bare floor under the probed point in
        // the live world.
        wall.Transform.Position += new Vector3(0f, 0f, 6f);
        host.Destroy(host.Objects.Find("Ball"));
        host.Frames(2);

        Assert.True(snapshot.TryGetSurfaceBelow(0f, 1f, 5f, AllButSkipped, out var still, out _));
        Assert.Equal(onWall, still);
        // The capsule stands at the ball's x and z, and the ball spans -0.4 to 1.6 m in height, so
        // only the ball's copy can block it.
        Assert.False(snapshot.IsCapsuleFree(new Vector3(-6f, 0f, 6f), 1.8f, 0.4f, AllButSkipped), "the ball is still in the copy");
    }

    /// <summary>A floor with a turned wall, a ball, a lying pipe, a turned mesh block and a mesh ramp, plus what a bake must not see.</summary>
    private static void Yard(GameHost h)
    {
        // Centred half a metre down and 1 m thick, so the ground is at height 0.
        Box(h, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var wall = Box(h, "Wall", new Vector3(0f, 1f, 1f), new Vector3(10f, 2f, 0.4f));
        wall.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        h.CreateObject("Ball", new Vector3(-6f, 0.6f, 6f)).AddComponent<SphereCollider>(s => s.Radius = 1f);
        h.CreateObject("Pipe", new Vector3(6f, 0.3f, 6f)).AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.5f;
            c.Height = 4f;
            c.Axis = CapsuleAxis.X;
        });
        var block = h.CreateObject("Block", new Vector3(-5f, 0.5f, -5f));
        block.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        block.Transform.LocalScale = new Vector3(2f, 1.5f, 2f);
        block.AddComponent<MeshCollider>(m => m.Mesh = Meshes.Cube);
        var ramp = h.CreateObject("Ramp", new Vector3(5f, 0.8f, -5f));
        ramp.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.3f);
        ramp.Transform.LocalScale = new Vector3(6f, 1f, 4f);
        ramp.AddComponent<MeshCollider>(m => m.Mesh = Meshes.Plane);

        // Not level geometry: a body, a trigger, a layer left out.
        Box(h, "Crate", new Vector3(-2f, 0.5f, -8f), Vector3.One).AddComponent<Rigidbody>(r => r.UseGravity = false);
        Box(h, "Alarm", new Vector3(2f, 1f, -8f), new Vector3(2f, 2f, 2f)).GetComponent<BoxCollider>()!.IsTrigger = true;
        Box(h, "Pickup", new Vector3(8f, 0.5f, 0f), new Vector3(1f, 1f, 3f)).Layer = SkippedLayer;
    }

    private static GameObject Box(GameHost host, string name, Vector3 center, Vector3 size)
    {
        var box = host.CreateObject(name, center);
        box.AddComponent<BoxCollider>(b => b.Size = size);
        return box;
    }
}
