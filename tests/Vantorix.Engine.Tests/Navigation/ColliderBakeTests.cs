/*
 * Builds small scenes from box colliders, bakes a navigation surface from them when the scene
 * starts, and probes the result with points and a walking agent. Scene setup only requests the
 * bake, which is why colliders and agents can be made around that call. The tests cover which
 * colliders count, a scene with nothing to bake, and reuse of a bake under its cache key. Box
 * builds the geometry for them, and the log messages tell a fresh bake from a reused one.
 */
using System.Numerics;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Navigation;

/// <summary>A scene's surface baked from its real colliders through the physics world.</summary>
public sealed class ColliderBakeTests
{
    private const int PickupLayer = 8;

    [Fact]
    public void Surface_from_static_colliders_leads_an_agent_round_a_wall_ignoring_bodies_triggers_and_unwalkable_layers()
    {
        NavAgent agent = null!;
        using var host = TestHost.With(h =>
        {
            // The centre at -0.5 with a height of 1 puts the floor's top at y = 0, the height used
            // by the probes. It reaches 10 m from the middle on each side.
            Box(h, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            // The wall runs from x = -6 to 6, and the agent must get from z = -4 to z = 4, so the
            // straight way is shut and only the ends are open.
            Box(h, "Wall", new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 0.4f));

            // None of these may block: a crate that can be pushed, a trigger, a pickup on a layer left out.
            var crate = Box(h, "Crate", new Vector3(-2f, 0.5f, -2f), Vector3.One);
            // The body is what marks the crate as movable. Gravity is off so that it stays where
            // it was put.
            crate.AddComponent<Rigidbody>(r => r.UseGravity = false);
            Box(h, "Alarm", new Vector3(2f, 1f, 2f), new Vector3(2f, 2f, 2f)).GetComponent<BoxCollider>()!.IsTrigger = true;
            Box(h, "Pickup", new Vector3(7.5f, 0.5f, 0f), new Vector3(1f, 1f, 3f)).Layer = PickupLayer;

            // The mask has every bit set except bit 8, so only the pickup's layer is left out.
            h.GetOrAddSystem<NavSystem>().BakeCollidersWhenSceneStarts(new NavBakeSettings { WalkableLayers = ~(1 << PickupLayer) });
            agent = h.CreateObject("Walker", new Vector3(-1f, 0f, -4f)).AddComponent<NavAgent>();
        });
        var surface = host.GetSystem<NavSystem>()!.Surface!;

        Assert.False(surface.IsOnSurface(new Vector3(0f, 0f, 0f)), "the wall is solid");
        Assert.False(surface.IsOnSurface(new Vector3(0f, 2f, 0f)), "a wall 0.4 m thick leaves no top to stand on");
        Assert.True(surface.IsOnSurface(new Vector3(-2f, 0f, -2f)), "under the crate");
        Assert.True(surface.IsOnSurface(new Vector3(2f, 0f, 2f)), "inside the trigger");
        Assert.True(surface.IsOnSurface(new Vector3(7.5f, 0f, 0f)), "under the pickup");
        // x = 9.8 is still over the floor but only 0.2 m from its edge at 10, too close for the
        // agent's radius.
        Assert.False(surface.IsOnSurface(new Vector3(9.8f, 0f, 0f)), "the floor's edge keeps the agent radius");

        Assert.True(agent.SetDestination(new Vector3(1f, 0f, 4f)));
        // 8 s in steps of 1/60 s leave time for the detour. The path must then be finished and the
        // agent within 0.05 m of its goal.
        host.Advance(8f, 1f / 60f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, Vector3.Distance(new Vector3(1f, 0f, 4f), agent.Transform.Position), 0.05f);
    }

    [Fact]
    public void A_scene_without_static_colliders_gets_no_surface_and_says_so()
    {
        var sink = new Engine.Logging.MemoryLogSink();
        // The scene asks for a bake but creates no collider. That must end in a null surface and a
        // log message, not an exception.
        using var host = new GameHost(new HostOptions
        {
            LogSinks = [sink],
            Scenes = [new Engine.Scenes.SceneDefinition("Void", h => h.GetOrAddSystem<NavSystem>().BakeCollidersWhenSceneStarts())],
        });
        host.Boot();

        Assert.Null(host.GetSystem<NavSystem>()!.Surface);
        Assert.Contains(sink.Messages, m => m.Contains("not baked", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_visited_again_under_its_cache_key_takes_its_first_bake_and_other_levels_bake_their_own()
    {
        var sink = new Engine.Logging.MemoryLogSink();
        // Two scenes share a key and the same layout; the third has its own key and a wall moved
        // by 4 m.
        using var host = new GameHost(new HostOptions
        {
            LogSinks = [sink],
            Scenes =
            [
                Level("Yard", "yard.mission", wallX: 0f),
                Level("Yard again", "yard.mission", wallX: 0f),
                Level("Dock", "dock.mission", wallX: 4f),
            ],
        });
        host.Boot();
        var system = host.GetSystem<NavSystem>()!;
        var yard = system.Surface!;

        host.Scenes.Load("Dock");
        // The new scene is looked at only after a frame has run, which gives the requested load
        // time to happen.
        host.Frame(1f / 60f);
        var dock = system.Surface!;
        host.Scenes.Load("Yard again");
        host.Frame(1f / 60f);

        Assert.NotSame(yard, dock);
        Assert.Same(yard, system.Surface);
        // Three scenes were started but only two were baked. The leading space keeps the \"taken
        // from the bake of\" message out of the count.
        Assert.Equal(2, sink.Messages.Count(m => m.Contains(" baked", StringComparison.Ordinal)));
        Assert.Contains(sink.Messages, m => m.Contains("Yard again taken from the bake of yard.mission", StringComparison.Ordinal));

        // The kept surface answers as a fresh bake of the same level would.
        Assert.False(system.Surface!.IsOnSurface(new Vector3(0f, 0f, 0f)));
        // The wall is only 0.4 m thick, so a point 3 m in front of it is open floor.
        Assert.True(system.Surface.IsOnSurface(new Vector3(0f, 0f, -3f)));

        // Defines a level with a 12 m floor and a 6 m wall centred at wallX. The bake is stored
        // under the key, not the scene name, so levels that share a key need the same geometry.
        static Engine.Scenes.SceneDefinition Level(string name, string key, float wallX) => new(name, h =>
        {
            Box(h, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f));
            Box(h, "Wall", new Vector3(wallX, 1f, 0f), new Vector3(6f, 2f, 0.4f));
            h.GetOrAddSystem<NavSystem>().BakeCollidersWhenSceneStarts(new NavBakeSettings { CellSizeMeters = 0.5f }, cacheKey: key);
        });
    }

    /// <summary>
    /// Makes an object at the given centre with a box collider of the full size given, not half
    /// extents. It has no body, so it counts as static until a caller adds one; the object is
    /// returned for such changes.
    /// </summary>
    private static GameObject Box(GameHost host, string name, Vector3 center, Vector3 size)
    {
        var o = host.CreateObject(name, center);
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }
}
