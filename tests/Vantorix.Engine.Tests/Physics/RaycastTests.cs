/*
 * Checks ray queries against the physics world: which collider a ray reports, at what distance,
 * and which ones it must pass over. Most tests share the Corridor scene, a row of boxes along +Z
 * whose near faces lie at known distances, and tell the colliders apart by object name. Layer
 * masks, the trigger choice and the maximum distance narrow the result. Later tests change the
 * scene and look at when a query notices it, so the order of moving, syncing, stepping and casting
 * matters there.
 */
using System.Numerics;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Layer numbers, not masks: a query needs them shifted, as in 1 &lt;&lt; Walls.
    /// </summary>
    private const int Walls = 8;
    private const int Glass = 9;

    /// <summary>Along +Z from the origin: a trigger volume at 2, a wall on layer 8 at 4, glass on layer 9 at 6.</summary>
    private static PhysicsRig Corridor()
    {
        var rig = new PhysicsRig();
        // Unit boxes have their near face half a metre before the centre, hence the expected
        // distances 1.5, 3.5 and 5.5.
        rig.StaticBox("Volume", new Vector3(0f, 0f, 2f), Vector3.One, trigger: true);
        // Glass is created before the nearer wall, so creation order cannot pass for distance
        // order.
        rig.StaticBox("Glass", new Vector3(0f, 0f, 6f), Vector3.One, Glass);
        rig.StaticBox("Wall", new Vector3(0f, 0f, 4f), Vector3.One, Walls);
        // The nearest box, with its face at 0.9. The default mask leaves its layer out, so it
        // turns up only in queries over all layers.
        rig.StaticBox("Hidden", new Vector3(0f, 0f, 1f), new Vector3(0.2f, 0.2f, 0.2f), PhysicsWorld.IgnoreRaycastLayer);
        rig.Steps(1);
        return rig;
    }

    /// <summary>
    /// UseGlobal follows the world's QueriesHitTriggers, while Ignore skips the volume even when
    /// that setting is true. The last row's mask names a layer without colliders, so the ray
    /// misses.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Collide, true, "Volume", 1.5f)]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, true, "Volume", 1.5f)]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, QueryTriggers.UseGlobal, false, "Wall", 3.5f)]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Ignore, true, "Wall", 3.5f)]
    [InlineData(1 << Glass, QueryTriggers.Collide, true, "Glass", 5.5f)]
    [InlineData(PhysicsWorld.AllLayers, QueryTriggers.Ignore, true, "Hidden", 0.9f)]
    [InlineData(1 << 3, QueryTriggers.Collide, true, null, 0f)]
    public void A_ray_hits_the_nearest_collider_its_mask_and_trigger_choice_allow(int mask, QueryTriggers triggers, bool worldHitsTriggers, string? expected, float distance)
    {
        using var rig = Corridor();
        rig.World.QueriesHitTriggers = worldHitsTriggers;

        // The direction has length 2 on purpose: the distances must still come out in world units,
        // not in multiples of the direction.
        var found = rig.World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit, 100f, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.GameObject.Name);
            Assert.Equal(distance, hit.Distance, 0.001f);
            Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
            Assert.Equal(-1f, hit.Normal.Z, 0.001f);
            // The corridor's boxes have colliders but no body.
            Assert.Null(hit.Rigidbody);
        }
    }

    [Theory]
    [InlineData(3.4f, false)]
    [InlineData(3.6f, true)]
    public void A_ray_stops_at_its_maximum_distance(float maxDistance, bool hits)
    {
        using var rig = Corridor();

        // The wall's near face is at 3.5, between the two limits. The mask keeps the nearer volume
        // from answering for it.
        Assert.Equal(hits, rig.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance, 1 << Walls));
    }

    [Fact]
    public void All_hits_come_nearest_first_each_collider_once()
    {
        using var rig = Corridor();
        var mesh = rig.Host.CreateObject("Ramp", new Vector3(0f, 0f, 8f));
        // The ray passes through the cube's near and far faces, yet the collider may be listed
        // only once, at its nearest hit.
        mesh.AddComponent<MeshCollider>(m => m.Mesh = Meshes.Cube);
        rig.Steps(1);

        var hits = rig.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, PhysicsWorld.AllLayers, QueryTriggers.Collide);

        Assert.Equal(["Hidden", "Volume", "Wall", "Glass", "Ramp"], hits.ToArray().Select(h => h.GameObject.Name));
        Assert.Equal([0.9f, 1.5f, 3.5f, 5.5f, 7.5f], hits.ToArray().Select(h => MathF.Round(h.Distance, 3)));
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object deactivated")]
    [InlineData("object destroyed")]
    public void A_collider_out_of_the_world_is_invisible_to_rays(string how)
    {
        using var rig = Corridor();
        var wall = rig.Host.Objects.Find("Wall")!;
        switch (how)
        {
            case "collider disabled":
                wall.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "object deactivated":
                wall.SetActive(false);
                break;
            // The destroyed object gets a step before the query; disabling and deactivating have
            // to show without one.
            default:
                rig.Host.Destroy(wall);
                rig.Steps(1);
                break;
        }

        // With triggers ignored the wall would be the first hit, so meeting the glass proves that
        // it is gone.
        Assert.True(rig.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Ignore));
        Assert.Equal("Glass", hit.GameObject.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        using var rig = Corridor();

        // The ray starts at the wall's centre. Both the single and the listing query must leave
        // the wall out and go on to the glass.
        Assert.True(rig.World.Raycast(new Vector3(0f, 0f, 4f), Vector3.UnitZ, out var hit, 10f, PhysicsWorld.AllLayers, QueryTriggers.Ignore));
        Assert.Equal("Glass", hit.GameObject.Name);
        Assert.Equal(["Glass"], rig.World.RaycastAll(new Vector3(0f, 0f, 4f), Vector3.UnitZ, 10f, PhysicsWorld.AllLayers, QueryTriggers.Ignore).ToArray().Select(h => h.GameObject.Name));
    }

    [Fact]
    public void A_downward_ray_finds_the_ground_height_of_a_turned_and_scaled_box_and_a_body_on_it()
    {
        using var rig = new PhysicsRig();
        var step = rig.StaticBox("Step", new Vector3(3f, 0f, 0f), Vector3.One);
        // The unit box becomes 0.5 high, so its top is at 0.25; the turn about Y leaves that
        // height alone.
        step.Transform.LocalScale = new Vector3(2f, 0.5f, 2f);
        step.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        rig.Floor();
        var crate = rig.Crate("Crate", new Vector3(-3f, 0.5f, 0f));
        rig.Steps(2);

        Assert.True(rig.World.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var onStep));
        Assert.True(rig.World.Raycast(new Vector3(-3f, 10f, 0f), -Vector3.UnitY, out var onCrate));
        // x = 8 is clear of the step and the crate but still on the floor, which reaches to 20.
        Assert.True(rig.World.Raycast(new Vector3(8f, 10f, 0f), -Vector3.UnitY, out var onFloor));

        Assert.Equal(("Step", 0.25f), (onStep.GameObject.Name, onStep.Point.Y), new HitComparer());
        Assert.Equal(("Crate", 1f), (onCrate.GameObject.Name, onCrate.Point.Y), new HitComparer());
        // A hit on a collider with a body names that body, unlike the static boxes.
        Assert.Same(crate, onCrate.Rigidbody);
        Assert.Equal(("Floor", 0f), (onFloor.GameObject.Name, onFloor.Point.Y), new HitComparer());
        Assert.Equal(1f, onFloor.Normal.Y, 0.001f);
    }

    [Fact]
    public void A_moved_static_collider_is_seen_by_queries_after_syncing_or_the_next_step()
    {
        using var rig = Corridor();
        var wall = rig.Host.Objects.Find("Wall")!;

        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        // Without a sync or step since the move, the ray still meets the old face at 3.5; after
        // the sync it is at 3 − 0.5 = 2.5.
        Assert.True(rig.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var before, 10f, 1 << Walls));
        rig.World.SyncTransforms();
        Assert.True(rig.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var after, 10f, 1 << Walls));

        Assert.Equal(3.5f, before.Distance, 0.001f);
        Assert.Equal(2.5f, after.Distance, 0.001f);
    }

    /// <summary>
    /// Lets one assertion compare a name exactly and a height within 0.01, which leaves room for
    /// the crate settling.
    /// </summary>
    private sealed class HitComparer : IEqualityComparer<(string Name, float Y)>
    {
        public bool Equals((string Name, float Y) x, (string Name, float Y) y) => x.Name == y.Name && MathF.Abs(x.Y - y.Y) < 0.01f;

        /// <summary>
        /// Only the name is hashed: two heights within the tolerance count as equal, so hashing
        /// them could give equal pairs different codes.
        /// </summary>
        public int GetHashCode((string Name, float Y) obj) => obj.Name.GetHashCode(StringComparison.Ordinal);
    }
}
