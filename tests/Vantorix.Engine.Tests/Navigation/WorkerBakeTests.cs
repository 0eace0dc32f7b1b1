/*
 * Follows a level's navigation bake from the moment it is handed to a worker until the level's
 * objects start. InYard boots a host on an empty scene, sets the worker and loads the yard, whose
 * scene code asks NavSystem for the bake. HeldWorker keeps that work back until the test calls
 * RunAll, and a later frame takes the result in; StartProbe records what the level's objects saw
 * when they started. The tests cover a normal hand-over, leaving the level early, a failing bake
 * and a real thread pool.
 */
using System.Numerics;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Tests.Navigation;

/// <summary>A level's first bake on a worker while the frame loop goes on and the level waits to start.</summary>
public sealed class WorkerBakeTests
{
    private const float FrameSeconds = 1f / 60f;

    [Fact]
    public void A_level_waits_to_start_until_its_bake_on_the_worker_is_in_and_gets_the_surface_a_frame_thread_bake_makes()
    {
        var worker = new HeldWorker();
        var (host, log) = InYard(worker.Start);
        using var _ = host;
        var system = host.GetSystem<NavSystem>()!;
        var probe = host.Objects.FindComponent<StartProbe>()!;
        // Read after the frame that loaded the yard, to show below that game time stands still
        // while the start is held.
        var time = host.Time.Time;

        host.Frames(30);
        Assert.True(host.StartHeld);
        Assert.True(system.IsBaking);
        Assert.Null(system.Surface);
        // Still one piece of work after 30 frames: waiting does not queue the bake again.
        Assert.Equal(1, worker.Waiting);
        Assert.False(probe.Started, "nothing in the level starts before its ground is baked");
        Assert.Equal(0, probe.Updates);
        Assert.Equal(time, host.Time.Time);

        // Runs the bake here on the test's thread. The surface is not in place until the next
        // frame collects it.
        worker.RunAll();
        host.Frame(FrameSeconds); // the hand-over brings the surface in; this frame still waits
        Assert.False(host.StartHeld);
        Assert.NotNull(system.Surface);
        // The start comes one frame after the hold is released.
        host.Frame(FrameSeconds);

        Assert.True(probe.Started);
        Assert.True(probe.SurfaceAtStart, "the level's first start already finds its surface");
        Assert.Contains(log.Messages, m => m.StartsWith("Navigation surface of Yard baked on a worker", StringComparison.Ordinal));
        // Without a worker the bake is done by the time InYard returns, which gives a surface to
        // compare with.
        var (inline, _) = InYard(null);
        using (inline)
        {
            var expected = inline.GetSystem<NavSystem>()!.Surface!;
            Assert.Equal(expected.CellCount, system.Surface!.CellCount);
            Assert.Equal(expected.RegionCount, system.Surface.RegionCount);
        }
    }

    [Fact]
    public void A_level_left_before_its_bake_is_in_lets_the_next_scene_start_and_its_next_visit_takes_that_bake()
    {
        var worker = new HeldWorker();
        var (host, log) = InYard(worker.Start);
        using var _ = host;
        var system = host.GetSystem<NavSystem>()!;
        // The load happens in the next frame, while the yard's bake is still waiting in the
        // worker.
        host.Scenes.Load("Menu");
        host.Frame(FrameSeconds);
        Assert.False(host.StartHeld);
        Assert.False(system.IsBaking);

        worker.RunAll();
        host.Frames(2);
        // The finished bake belongs to the yard, so it must not become the surface of the menu.
        Assert.Null(system.Surface);

        host.Scenes.Load("Yard");
        host.Frame(FrameSeconds);
        Assert.False(host.StartHeld);
        // RunAll emptied the list, so zero means that the second visit queued no new bake; the
        // surface is there in the same frame that loads the yard.
        Assert.Equal(0, worker.Waiting);
        Assert.NotNull(system.Surface);
        Assert.Contains(log.Messages, m => m.Contains("Yard taken from the bake of yard.level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bake_that_fails_on_the_worker_names_the_level_and_lets_it_start()
    {
        var worker = new HeldWorker();
        var (host, log) = InYard(worker.Start, tooLarge: true);
        using var _ = host;
        // The work is called directly, so an exception that escaped it would end the test here.
        // The bake has to catch its own failure and pass it on to the frame loop.
        worker.RunAll();
        host.Frames(2);

        Assert.False(host.StartHeld);
        Assert.True(host.Objects.FindComponent<StartProbe>()!.Started);
        Assert.Contains(log.Messages, m => m.StartsWith("Navigation surface of Yard could not be baked: ArgumentException", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bake_on_the_thread_pool_arrives_while_frames_keep_running()
    {
        var (host, _) = InYard(NavSystem.RunOnThreadPool);
        using var __ = host;
        var frames = 0;
        // The bake takes real time, so the number of frames is unknown. The cap ends the loop if
        // the bake never arrives, and the check on StartHeld then fails.
        while (host.StartHeld && frames++ < 100_000)
        {
            host.Frame(FrameSeconds);
            Thread.Sleep(1);
        }

        host.Frame(FrameSeconds);
        Assert.False(host.StartHeld);
        Assert.True(host.Objects.FindComponent<StartProbe>()!.SurfaceAtStart);
    }

    /// <summary>A host that has just loaded the yard (from an empty first scene) with this worker.</summary>
    private static (GameHost Host, MemoryLogSink Log) InYard(Action<Action>? worker, bool tooLarge = false)
    {
        var log = new MemoryLogSink();
        var host = new GameHost(new HostOptions
        {
            LogSinks = [log],
            Scenes =
            [
                new SceneDefinition("Menu", static _ => { }),
                new SceneDefinition("Yard", h =>
                {
                    Box(h, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
                    Box(h, "Wall", new Vector3(0f, 1f, 0f), new Vector3(16f, 2f, 0.4f));
                    h.CreateObject("Probe").AddComponent<StartProbe>();
                    // The large bounds are 10,000 m wide, which at 0.5 m cells makes 20,000 cells
                    // along a side; the bake refuses that with an ArgumentException.
                    var bounds = tooLarge ? new NavBounds(new Vector3(-5_000f), new Vector3(5_000f)) : (NavBounds?)null;
                    h.GetOrAddSystem<NavSystem>().BakeCollidersWhenSceneStarts(new NavBakeSettings { CellSizeMeters = 0.5f }, bounds, "yard.level");
                }),
            ],
        });
        host.Boot();
        // Must be set before the yard loads, because the yard's scene code requests the bake. This
        // is why the host boots into the empty menu first.
        host.GetOrAddSystem<NavSystem>().BakeWorker = worker;
        host.Scenes.Load("Yard");
        host.Frame(FrameSeconds);
        return (host, log);
    }

    private static void Box(GameHost host, string name, Vector3 center, Vector3 size) =>
        host.CreateObject(name, center).AddComponent<BoxCollider>(b => b.Size = size);

    /// <summary>A worker that runs its work only when the test says, so the frames in between are known.</summary>
    private sealed class HeldWorker
    {
        private readonly List<Action> _work = [];

        public int Waiting => _work.Count;

        public void Start(Action work) => _work.Add(work);

        /// <summary>
        /// Runs the work in the order it came, on the caller's thread. Work must not call Start
        /// from inside, since adding to the list during the loop makes the enumeration throw.
        /// </summary>
        public void RunAll()
        {
            foreach (var work in _work)
            {
                work();
            }

            _work.Clear();
        }
    }

    /// <summary>Notes when the level's objects start, and whether there was a surface to walk on then.</summary>
    private sealed class StartProbe : Component
    {
        public bool Started { get; private set; }

        public bool SurfaceAtStart { get; private set; }

        public int Updates { get; private set; }

        protected internal override void OnStart()
        {
            Started = true;
            // Has to be read at this moment: a surface that came a frame late would look the same
            // to a check made after the frame.
            SurfaceAtStart = Host.GetSystem<NavSystem>()?.Surface is not null;
        }

        protected internal override void OnUpdate() => Updates++;
    }
}
