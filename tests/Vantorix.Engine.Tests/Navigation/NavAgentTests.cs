/*
 * Drives navigation agents through a running game host and checks where they end up. Each test
 * builds a host whose scene bakes a surface, places agents on it, gives them destinations and then
 * steps time in fixed frames before comparing positions, path state or drawn lines. A destination
 * can be answered as soon as it is set, while the request budget lasts; requests beyond that wait
 * for later frames. Frames must therefore run between an order and a check on movement, while
 * checks on waiting requests depend on how many frames have run.
 */
using System.Numerics;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Fixed step of a sixtieth of a second, so counts of frames convert to seconds: 600 frames are
    /// 10 s of walking.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The way is checked in every frame, not just at its end, because an agent that cut through
    /// the wall would still arrive.
    /// </summary>
    [Fact]
    public void Agent_walks_around_a_wall_to_its_goal_and_stays_on_the_surface_all_the_way()
    {
        using var host = Level(NavTestWorlds.WallAcrossField());
        var agent = Agent(host, new Vector3(-1f, 0f, -4f));
        var surface = host.GetSystem<NavSystem>()!.Surface!;
        var goal = new Vector3(1f, 0f, 4f);

        Assert.True(agent.SetDestination(goal));
        // The count doubles as a stopwatch for the range check at the end, which accepts about 4.0
        // to 5.6 s. Letting frame 0 through regardless of the path gives a waiting request one
        // frame to be answered, and the cap of 600 turns a stuck agent into a failed assertion
        // instead of an endless loop.
        var frames = 0;
        for (; frames < 600 && (agent.HasPath || frames == 0); frames++)
        {
            host.Frame(Frame);
            var p = agent.Transform.Position;
            Assert.True(surface.IsOnSurface(p, 0.05f), $"left the surface at {p} in frame {frames}");
        }

        Assert.False(agent.HasPath);
        Assert.Equal(0f, Vector3.Distance(goal, agent.Transform.Position), 0.05f);
        // Compared exactly half a second later: an agent that has arrived must not drift or jitter
        // around its goal.
        var arrivedAt = agent.Transform.Position;
        host.Advance(0.5f, Frame);
        Assert.Equal(arrivedAt, agent.Transform.Position);

        // Round the wall's end at x = 6.4 and back: about 14.5 m at 3.5 m/s, plus speeding up and braking.
        Assert.InRange(frames * Frame, 14f / 3.5f, 15.5f / 3.5f + 1.2f);
    }

    [Fact]
    public void Stopped_agent_brakes_to_a_stand_keeps_its_path_and_resumes_it()
    {
        using var host = Level(new BoxWalkableGeometry());
        var agent = Agent(host, new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        // One second into a 16 m walk the agent is well under way, so stopping it has some speed
        // to brake.
        host.Advance(1f, Frame);

        agent.Stop();
        host.Advance(1f, Frame);
        // The first second after the stop is allowed for braking; only the second one has to pass
        // without any movement.
        var stoppedAt = agent.Transform.Position;
        host.Advance(1f, Frame);

        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.Resume();
        // The whole 16 m take about 4.6 s at 3.5 m/s, so five seconds are enough for what is left.
        host.Advance(5f, Frame);
        Assert.False(agent.HasPath);
        Assert.Equal(8f, agent.Transform.Position.X, 0.05f);
    }

    /// <summary>
    /// The four directions are at right angles, so whichever way a new agent faces, the cases
    /// include turns of different sizes.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f)]
    [InlineData(-8f, 0f)]
    [InlineData(0f, 8f)]
    [InlineData(0f, -8f)]
    public void Walking_agent_turns_to_face_the_way_it_goes(float x, float z)
    {
        using var host = Level(new BoxWalkableGeometry());
        var agent = Agent(host, Vector3.Zero);
        agent.SetDestination(new Vector3(x, 0f, z));

        host.Advance(1.6f, Frame); // 180 degrees at 120 degrees a second, with time to spare

        // At 3.5 m/s the 8 m take over 2 s, so the agent is still walking here. A dot product
        // above 0.999 allows about 2.5 degrees of error.
        var forward = agent.Transform.Forward;
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(new Vector3(x, 0f, z))) > 0.999f, $"faces {forward}");
    }

    [Fact]
    public void Agent_pushed_into_a_corner_pocket_finds_a_new_way_instead_of_pressing_into_it()
    {
        // The wall across the field, and a short one from its middle towards -Z: an L-shaped pocket.
        var geometry = NavTestWorlds.WallAcrossField().AddBox(new Vector3(1.8f, 0f, -3f), new Vector3(2.2f, 2f, 0f));
        using var host = Level(geometry);
        var agent = Agent(host, new Vector3(4f, 0f, -3f));
        var surface = host.GetSystem<NavSystem>()!.Surface!;
        var goal = new Vector3(4f, 0f, 3f);
        agent.SetDestination(goal); // round the wall's end at x = 6
        // One frame runs first so that the agent is already following a path when it is shoved off
        // it.
        host.Frame(Frame);

        // Shoved (as a crowd would) round the short wall into the pocket, where the corner is out of sight.
        foreach (var to in new[] { new Vector3(4f, 0f, -4f), new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, -1f) })
        {
            // Each leg is measured from where the agent really stands, so a shortfall in one push
            // is made up by the next. The legs go round the short wall's free end at z = -3, since
            // a direct push to the pocket would meet that wall.
            agent.Nudge(surface, to - agent.Transform.Position);
        }

        // Makes sure the shove did reach the pocket; otherwise arriving at the goal would prove
        // nothing about finding a new way.
        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0f, -1f), agent.Transform.Position), 0.01f);
        host.Advance(10f, Frame);

        Assert.False(agent.HasPath);
        Assert.Equal(0f, Vector3.Distance(goal, agent.Transform.Position), 0.05f);
    }

    [Fact]
    public void Agent_reports_no_path_to_an_island_and_does_not_move()
    {
        // The box top is 3 m up with sheer sides, so the destination lies on walkable ground that
        // nothing connects to the start.
        var geometry = new BoxWalkableGeometry().AddBox(new Vector3(2f, 0f, 2f), new Vector3(7f, 3f, 7f));
        using var host = Level(geometry);
        var start = new Vector3(-5f, 0f, -5f);
        var agent = Agent(host, start);

        agent.SetDestination(new Vector3(4.5f, 3f, 4.5f));
        host.Advance(1f, Frame);

        Assert.Equal(NavPathStatus.None, agent.PathStatus);
        Assert.False(agent.HasPath);
        Assert.Equal(start, agent.Transform.Position);
    }

    [Theory]
    [InlineData(-5f, 0f, 5f, 0f, 5f, 0f, -5f, 0f)] // head-on along one line
    [InlineData(-5f, 0f, 5f, 0f, 0f, -5f, 0f, 5f)] // crossing at right angles, meeting in the middle
    [InlineData(-5f, 0.2f, 5f, 0.2f, 5f, -0.2f, -5f, -0.2f)] // head-on, slightly offset
    public void Two_agents_crossing_never_overlap_and_both_arrive(
        float ax, float az, float agx, float agz, float bx, float bz, float bgx, float bgz)
    {
        using var host = Level(new BoxWalkableGeometry());
        var a = Agent(host, new Vector3(ax, 0f, az));
        var b = Agent(host, new Vector3(bx, 0f, bz));
        a.SetDestination(new Vector3(agx, 0f, agz));
        b.SetDestination(new Vector3(bgx, 0f, bgz));

        // The smallest gap over all 600 frames is kept, since the agents could overlap for a
        // moment and still both arrive. In the crossing case each is 5 m from the origin, so
        // without avoidance they would get there together.
        var closest = float.MaxValue;
        for (var frame = 0; frame < 600; frame++)
        {
            host.Frame(Frame);
            var gap = Vector2.Distance(Flat(a.Transform.Position), Flat(b.Transform.Position));
            closest = MathF.Min(closest, gap);
        }

        // Parting works on the overlap left after a step; a hair's rounding may remain.
        Assert.True(closest >= a.Radius + b.Radius - 1e-3f, $"came within {closest} m");
        // The tolerance is wider than the 0.05 m used for a lone agent.
        Assert.Equal(0f, Vector2.Distance(new Vector2(agx, agz), Flat(a.Transform.Position)), 0.3f);
        Assert.Equal(0f, Vector2.Distance(new Vector2(bgx, bgz), Flat(b.Transform.Position)), 0.3f);
    }

    [Fact]
    public void Agent_placed_far_off_the_surface_reports_it_refuses_destinations_and_leaves_its_object_alone()
    {
        using var host = Level(new BoxWalkableGeometry());
        var floating = new Vector3(0f, 6f, 0f);
        var agent = Agent(host, floating);
        // Only 0.6 m above the ground, against 6 m for the first agent: one is within reach of the
        // surface, the other is not.
        var near = Agent(host, new Vector3(3f, 0.6f, 0f));

        Assert.False(agent.IsOnSurface);
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        host.Advance(0.5f, Frame);
        Assert.Equal(floating, agent.Transform.Position);

        // Within the placement distance it is put down onto the surface.
        Assert.True(near.IsOnSurface);
        Assert.Equal(0f, near.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Path_requests_beyond_the_frame_budget_wait_for_later_frames_first_come_first_served()
    {
        using var host = Level(new BoxWalkableGeometry());
        var system = host.GetSystem<NavSystem>()!;
        // Has to be set before the first destination, because requests use up the budget as soon
        // as they are made.
        system.PathRequestsPerFrame = 4;
        var agents = new List<NavAgent>();
        for (var i = 0; i < 10; i++)
        {
            agents.Add(Agent(host, new Vector3(-8f, 0f, -8f + (1.5f * i))));
        }

        foreach (var agent in agents)
        {
            // Each agent gets its own straight lane, 16 m long and 1.5 m from the next. None can
            // arrive within the two frames below, so the number of agents with a path only grows:
            // 4, 8, then all 10.
            agent.SetDestination(new Vector3(8f, 0f, -8f + (1.5f * agents.IndexOf(agent))));
        }

        // The budget is fresh each frame start; the first frame's requests came before any frame ran.
        Assert.Equal(4, agents.Count(a => a.HasPath));
        Assert.All(agents.Skip(4), a => Assert.True(a.PathPending));
        host.Frame(Frame);
        Assert.Equal(8, agents.Count(a => a.HasPath));
        // The count alone would not show the order; the first eight to ask must be the eight
        // served.
        Assert.True(agents.Take(8).All(a => a.HasPath));
        host.Frame(Frame);
        Assert.All(agents, a => Assert.True(a.HasPath));
        Assert.Equal(0, system.QueuedRequestCount);
    }

    [Fact]
    public void Agent_kept_across_a_scene_load_while_its_request_waited_walks_on_the_new_surface()
    {
        // Assigned inside the first scene's setup, which runs while the host is being created, so
        // it is set before its first use below.
        NavAgent agent = null!;
        using var host = TestHost.WithScenes(
            new SceneDefinition("Camp", h =>
            {
                h.GetOrAddSystem<NavSystem>().BakeWhenSceneStarts(new BoxWalkableGeometry(), NavTestWorlds.Field());
                var walker = h.CreateObject("Walker", new Vector3(-5f, 0f, 0f));
                agent = walker.AddComponent<NavAgent>();
                h.Scenes.KeepAcrossLoads(walker);
            }),
            new SceneDefinition("Valley", h => h.GetOrAddSystem<NavSystem>().BakeWhenSceneStarts(new BoxWalkableGeometry(), NavTestWorlds.Field(40f))));
        var system = host.GetSystem<NavSystem>()!;
        // With no requests allowed per frame, the destination stays queued and is still waiting
        // when the scene changes.
        system.PathRequestsPerFrame = 0;
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Assert.True(agent.PathPending);

        host.Scenes.Load("Valley");
        host.Frame(Frame);
        system.PathRequestsPerFrame = 16;
        // x = 15 lies outside the first field, which ends at 10, but inside the 40 m one, so only
        // the new surface can lead there. The 20 m walk takes about 5.7 s of the 8 s given.
        Assert.True(agent.SetDestination(new Vector3(15f, 0f, 0f)));
        host.Advance(8f, Frame);

        Assert.Equal(15f, agent.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Disabled_agent_drops_its_path_and_no_longer_moves_its_object()
    {
        using var host = Level(new BoxWalkableGeometry());
        var agent = Agent(host, new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        host.Advance(0.5f, Frame);

        agent.Enabled = false;
        // Read after disabling, so the comparison covers only what happens while the agent is off.
        var at = agent.Transform.Position;
        host.Advance(1f, Frame);

        Assert.Equal(at, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(8f, 0f, 0f)));
    }

    [Fact]
    public void Surface_is_baked_when_the_scene_starts_logged_and_dropped_with_the_next_scene()
    {
        var sink = new MemoryLogSink();
        // Built directly instead of through the test helper, so that the log sink is in place
        // before the first scene starts and bakes.
        using var host = new GameHost(new HostOptions
        {
            LogSinks = [sink],
            Scenes =
            [
                new SceneDefinition("Yard", h => h.GetOrAddSystem<NavSystem>().BakeWhenSceneStarts(new BoxWalkableGeometry(), NavTestWorlds.Field())),
                new SceneDefinition("Menu", _ => { }),
            ],
        });
        host.Boot();
        var system = host.GetSystem<NavSystem>()!;

        Assert.NotNull(system.Surface);
        Assert.Contains(sink.Messages, m => m.StartsWith("Navigation surface of Yard baked", StringComparison.Ordinal));

        host.Scenes.Load("Menu");
        // The load is followed by a frame before the surface is checked, so the scene change has
        // been carried out.
        host.Frame(Frame);
        Assert.Null(system.Surface);
    }

    [Fact]
    public void Shown_debug_lines_outline_the_surface_and_trace_each_path_from_the_agent_on()
    {
        using var host = Level(NavTestWorlds.WallAcrossField());
        var debug = host.AddSystem(new DebugDraw());
        var agent = Agent(host, new Vector3(-1f, 0f, -4f));
        agent.SetDestination(new Vector3(1f, 0f, 4f));

        host.Frame(Frame);
        // Lines are collected only while the drawing is visible, even though the agent already has
        // a path.
        Assert.Empty(debug.Lines);

        debug.Visible = true;
        host.Frame(Frame);
        // Lines are drawn 0.1 m above the ground, so the expected end points are raised by the
        // same amount.
        var lift = new Vector3(0f, 0.1f, 0f);
        Assert.Contains(debug.Lines, l => l.A == agent.Transform.Position + lift && l.B == agent.Corners[agent.NextCornerIndex] + lift);
        // The wall's face is at z = -0.2 and the surface keeps 0.4 m away from it, which puts the
        // edge near -0.6. The range allows 0.2 m to either side.
        Assert.Contains(debug.Lines, l => MathF.Abs(l.A.Z - l.B.Z) < 1e-4f && l.A.Z is > -0.8f and < -0.4f); // the wall's near edge

        debug.Visible = false;
        host.Frame(Frame);
        Assert.Empty(debug.Lines);
    }

    /// <summary>
    /// Drops the height, so distances are measured on the ground plane.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>A booted host whose scene bakes <paramref name="geometry"/> over the 20 m test field.</summary>
    private static GameHost Level(BoxWalkableGeometry geometry) =>
        TestHost.With(h => h.GetOrAddSystem<NavSystem>().BakeWhenSceneStarts(geometry, NavTestWorlds.Field()));

    /// <summary>
    /// The object gets its position before the component is added, and callers may set a
    /// destination straight away without running a frame.
    /// </summary>
    private static NavAgent Agent(GameHost host, Vector3 position) =>
        host.CreateObject("Agent", position).AddComponent<NavAgent>();
}
