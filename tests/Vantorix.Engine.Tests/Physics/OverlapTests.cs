/*
 * Checks the overlap and check queries, and the listing of static geometry, in one small scene
 * built by Tunnel. The scene holds a floor, a low ceiling and a trigger volume called Smoke, all
 * on one layer, so masks and trigger settings alone decide what a query sees. Tunnel steps once
 * before returning the rig, which the caller disposes; tests that add a crate step again before
 * they query.
 */
using System.Numerics;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class OverlapTests
{
    private const int Level = 9;
    private const float Radius = 0.4f;

    /// <summary>A floor at 0 and a low ceiling whose underside is at 1.5 m.</summary>
    private static PhysicsRig Tunnel()
    {
        var rig = new PhysicsRig();
        rig.Floor(layer: Level);
        // The ceiling covers x from -2 to 2 and heights from 1.5 to 2.5. Smoke starts at x = 5,
        // which leaves open space around x = 3.
        rig.StaticBox("Ceiling", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f), Level);
        rig.StaticBox("Smoke", new Vector3(6f, 1f, 0f), new Vector3(2f, 2f, 2f), Level, trigger: true);
        rig.Steps(1);
        return rig;
    }

    /// <summary>
    /// Room to rise: a capsule of the target height above the player's feet (lifted a little off the
    /// floor so the floor does not count) tests the space against the level.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.0f, 1 << Level, false)]
    [InlineData(0f, 1.45f, 1 << Level, false)]
    [InlineData(0f, 1.8f, 1 << Level, true)]
    [InlineData(0f, 1.8f, 1 << 3, false)]
    [InlineData(3f, 1.8f, 1 << Level, false)]
    public void A_capsule_check_tells_whether_there_is_room_to_stand_up(float x, float height, int mask, bool blocked)
    {
        using var rig = Tunnel();
        var radius = Radius * 0.9f;
        // The sphere centres sit one radius inside each end, so the capsule spans 0.05 to 0.05 +
        // height. At 1.45 its tip is level with the underside at 1.5 and still counts as free; at
        // 1.8 it reaches 1.85 and is blocked.
        var bottom = new Vector3(x, 0.05f + radius, 0f);
        var top = new Vector3(x, 0.05f + height - radius, 0f);

        Assert.Equal(blocked, rig.World.CheckCapsule(bottom, top, radius, mask));
        Assert.Equal(blocked ? ["Ceiling"] : [], rig.World.OverlapCapsule(bottom, top, radius, mask).ToArray().Select(c => c.Name));
    }

    [Theory]
    [InlineData(QueryTriggers.Collide, true)]
    [InlineData(QueryTriggers.Ignore, false)]
    [InlineData(QueryTriggers.UseGlobal, true)]
    public void Overlap_tests_see_trigger_volumes_only_when_asked(QueryTriggers triggers, bool seen)
    {
        using var rig = Tunnel();

        Assert.Equal(seen, rig.World.CheckSphere(new Vector3(6f, 1f, 0f), 0.3f, 1 << Level, triggers));
        Assert.Equal(seen, rig.World.CheckCapsule(new Vector3(6f, 0.5f, 0f), new Vector3(6f, 1.2f, 0f), 0.3f, 1 << Level, triggers));
    }

    [Fact]
    public void A_sphere_overlap_lists_each_collider_it_touches_once()
    {
        using var rig = Tunnel();
        var crate = rig.Crate("Crate", new Vector3(1.5f, 0.5f, 0f));
        rig.Steps(1);

        // The sphere spans heights 0.75 to 1.65, reaching both the crate's top at 1 and the
        // ceiling at 1.5 but not the floor. With radius 0.15 it fits between them.
        var found = rig.World.OverlapSphere(new Vector3(1.5f, 1.2f, 0f), 0.45f, PhysicsWorld.AllLayers);

        Assert.Equal(["Ceiling", "Crate"], found.ToArray().Select(c => c.Name).Order());
        Assert.False(rig.World.CheckSphere(new Vector3(1.5f, 1.2f, 0f), 0.15f));
        Assert.True(rig.World.CheckBox(new Vector3(1.5f, 1.2f, 0f), new Vector3(0.1f, 0.4f, 0.1f), Quaternion.Identity));
        Assert.NotNull(crate);
    }

    [Fact]
    public void The_static_level_is_listed_with_its_bounds_for_baking_a_walkable_surface()
    {
        using var rig = Tunnel();
        rig.Crate("Crate", new Vector3(1.5f, 0.5f, 0f));
        rig.Steps(1);
        var found = new List<Collider>();

        rig.World.GetStaticColliders(found, 1 << Level);
        Assert.True(rig.World.TryGetStaticBounds(out var min, out var max, 1 << Level));

        // The crate is left out because it is dynamic, and Smoke because it is a trigger, though
        // it shares the layer.
        Assert.Equal(["Ceiling", "Floor"], found.Select(c => c.Name).Order());
        // The floor sets the lower corner and the width, and the top of the ceiling sets the
        // height of 2.5.
        Assert.Equal(new Vector3(-20f, -1f, -20f), min);
        Assert.Equal(new Vector3(20f, 2.5f, 20f), max);
        Assert.False(rig.World.TryGetStaticBounds(out _, out _, 1 << 3));
    }
}
