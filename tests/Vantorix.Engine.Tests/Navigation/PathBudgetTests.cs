using System.Numerics;
using Vantorix.Engine.Navigation;

namespace Vantorix.Engine.Tests.Navigation;

/// <summary>The navigation system's per-frame budget of search work, and searches that go on over several frames.</summary>
public sealed class PathBudgetTests
{
    private const float Frame = 1f / 60f;
    private const int Agents = 50;

    [Theory]
    [InlineData(1_000)]
    [InlineData(2_500)]
    [InlineData(1_000_000)]
    public void Fifty_long_requests_at_once_keep_every_frame_within_its_work_budget_and_all_get_the_shortest_path(int workPerFrame)
    {
        using var host = Maze(out var system);
        system.PathWorkPerFrame = workPerFrame;
        var agents = new NavAgent[Agents];
        var goals = new Vector3[Agents];
        for (var i = 0; i < Agents; i++)
        {
            var x = -27f + (i * 1.1f);
            agents[i] = host.CreateObject($"Runner{i}", new Vector3(x, 0f, -28.5f)).AddComponent<NavAgent>();
            goals[i] = new Vector3(-x, 0f, 28.5f);
        }

        // Where each agent stood when it asked: it stands there until its own answer comes.
        var starts = agents.Select(a => a.Transform.Position).ToArray();
        for (var i = 0; i < Agents; i++)
        {
            Assert.True(agents[i].SetDestination(goals[i]));
        }

        var spent = (long)system.PathWorkThisFrame;
        Assert.InRange(system.PathWorkThisFrame, 0, workPerFrame);
        var frames = 0;
        while (agents.Any(a => a.PathPending) && frames < 20_000)
        {
            host.Frame(Frame);
            frames++;
            Assert.InRange(system.PathWorkThisFrame, 0, workPerFrame);
            spent += system.PathWorkThisFrame;
        }

        Assert.All(agents, a => Assert.False(a.PathPending));
        Assert.Equal(0, system.QueuedRequestCount);
        if (workPerFrame < 10_000)
        {
            // The serpentine makes every search long: a small budget really did spread them over frames.
            Assert.True(frames >= 10, $"{spent} steps of work in only {frames} frames");
        }

        // The same request answered in one go gives the same path, whatever the budget was.
        var surface = system.Surface!;
        var expected = new List<Vector3>();
        for (var i = 0; i < Agents; i++)
        {
            Assert.Equal(NavPathStatus.Complete, surface.FindPath(starts[i], goals[i], expected, system.DestinationSnapMeters));
            Assert.Equal(NavPathStatus.Complete, agents[i].PathStatus);
            Assert.Equal(expected, agents[i].Corners);
        }
    }

    [Fact]
    public void Agent_sent_elsewhere_while_its_search_runs_over_frames_ends_up_with_a_path_to_the_new_place()
    {
        using var host = Maze(out var system);
        var agent = SearchingOverFrames(host, system);

        var later = new Vector3(-27f, 0f, 20f);
        agent.SetDestination(later);
        for (var frames = 0; frames < 2_000 && (agent.PathPending || !agent.HasPath || agent.Destination != later); frames++)
        {
            host.Frame(Frame);
        }

        Assert.Equal(later, agent.Destination);
        Assert.Equal(later, agent.Corners[^1]);
    }

    [Fact]
    public void Agent_that_withdraws_its_request_while_it_is_searched_costs_no_further_work()
    {
        using var host = Maze(out var system);
        var agent = SearchingOverFrames(host, system);

        agent.ResetPath();
        host.Frame(Frame);

        Assert.Equal(0, system.PathWorkThisFrame);
        Assert.Equal(0, system.QueuedRequestCount);
        Assert.False(agent.HasPath);
    }

    /// <summary>An agent whose search through the maze is under way after a frame of a tiny budget.</summary>
    private static NavAgent SearchingOverFrames(GameHost host, NavSystem system)
    {
        system.PathWorkPerFrame = 20;
        var agent = host.CreateObject("Runner", new Vector3(-27f, 0f, -28.5f)).AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(27f, 0f, 28.5f));
        host.Frame(Frame);
        Assert.True(agent.PathPending);
        return agent;
    }

    /// <summary>
    /// A 60 m field crossed by seven walls, each open only at one end, the ends alternating: every way
    /// from the south edge to the north edge snakes through all of them.
    /// </summary>
    private static GameHost Maze(out NavSystem system)
    {
        var maze = new BoxWalkableGeometry();
        for (var wall = 0; wall < 7; wall++)
        {
            var z = -24f + (wall * 8f);
            var (from, to) = wall % 2 == 0 ? (-30f, 26f) : (-26f, 30f);
            maze.AddBox(new Vector3(from, 0f, z - 0.2f), new Vector3(to, 2f, z + 0.2f));
        }

        var settings = new NavBakeSettings { CellSizeMeters = 0.5f };
        var host = TestHost.With(h => h.GetOrAddSystem<NavSystem>().BakeWhenSceneStarts(maze, NavTestWorlds.Field(60f), settings));
        system = host.GetSystem<NavSystem>()!;
        return host;
    }
}
