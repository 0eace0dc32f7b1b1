using System.Diagnostics;
using Vantorix.Engine;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Benchmarks;

/// <summary>
/// The hand-over to a mission visited for the first time in a run (no bake kept yet): every frame from
/// the one that asks for the mission until the level has started, paced at 120 frames a second as the
/// desktop's loop is, with the walkable surface baked on the frame thread and on a worker.
/// </summary>
internal sealed class HandOverBenchmarks : IBenchmark
{
    private const double FrameSeconds = 1d / 120d;

    /// <summary>Frames run after the level has started, so its first frames are in the worst too.</summary>
    private const int FramesAfterStart = 30;

    public string Name => "handover";

    public void Run(FigureSink figures, bool quick)
    {
        var missions = MissionScenes.All();
        var heaviest = MissionLibrary.FromFiles(MissionLibrary.BuiltInFiles()).Missions
            .MaxBy(m => m.GroundSize.X * m.GroundSize.Y)!.SceneName;
        var visits = quick ? 3 : 8;
        foreach (var scene in new[] { "Level1", heaviest }.Distinct())
        {
            foreach (var (mode, worker) in new (string, Action<Action>?)[] { ("frame_thread", null), ("worker", NavSystem.RunOnThreadPool) })
            {
                // The first visit of a fresh host each time: nothing baked is kept between visits.
                Visit(missions, scene, worker);
                var worst = new double[visits];
                var held = new double[visits];
                var waited = new double[visits];
                for (var i = 0; i < visits; i++)
                {
                    (worst[i], held[i], waited[i]) = Visit(missions, scene, worker);
                }

                Array.Sort(worst);
                Array.Sort(held);
                Array.Sort(waited);
                var name = $"handover.{scene}.{mode}";
                figures.Report(name + ".worst_frame.p50", Measure.Percentile(worst, 0.5), "ms");
                figures.Report(name + ".worst_frame.max", worst[^1], "ms");
                figures.Report(name + ".held_frames.p50", Measure.Percentile(held, 0.5), "frames");
                figures.Report(name + ".until_start.p50", Measure.Percentile(waited, 0.5), "ms");
            }
        }
    }

    /// <summary>The longest frame of the hand-over, how many frames the level was held, and the time until it started.</summary>
    private static (double WorstMs, double HeldFrames, double UntilStartMs) Visit(IReadOnlyList<SceneDefinition> missions, string scene, Action<Action>? worker)
    {
        using var host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Menu", static _ => { }), .. missions] });
        host.Boot();
        host.GetOrAddSystem<NavSystem>().BakeWorker = worker;
        host.Frames(3);
        host.Scenes.Load(scene);
        var asked = Stopwatch.GetTimestamp();
        var worst = 0d;
        var heldFrames = 0;
        var untilStart = 0d;
        var after = -1;
        for (var frame = 0; after < FramesAfterStart && frame < 100_000; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Frame((float)FrameSeconds);
            var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            worst = Math.Max(worst, took);
            var ready = host.Scenes.Active.Name == scene && !host.StartHeld;
            if (ready && after < 0)
            {
                untilStart = Stopwatch.GetElapsedTime(asked).TotalMilliseconds;
            }

            if (host.StartHeld)
            {
                heldFrames++;
            }

            after += ready || after >= 0 ? 1 : 0;

            // Paced like the desktop's loop, so the worker has the time a real frame leaves it.
            var rest = FrameSeconds - Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (rest > 0.001)
            {
                Thread.Sleep(TimeSpan.FromSeconds(rest));
            }
        }

        return (worst, heldFrames, untilStart);
    }
}
