using System.Diagnostics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Combat;
using Vantorix.Snapshot;

namespace Vantorix.Benchmarks;

/// <summary>
/// The render benchmark's sixty-soldier level (the first mission with sixty animated soldiers in front
/// of the player and the first-person rifle in view) played headless with a manual clock, so the game's
/// and the engine's own share of that frame is timed without the drawing. Prints the whole frame and its
/// stages, each a mean per frame: the components' fixed steps, the physics (the systems' fixed step),
/// the frame (components' frame and late steps, the systems' frame step, routines and timers), the
/// animation (the systems' late step, where clips are sampled), the gathering of what to draw (a
/// stand-in for the renderer's walk, <see cref="DrawListGatherer"/>) and the rest (input, GUI pass,
/// end of frame); then the bytes a frame allocates.
/// </summary>
internal sealed class SoldierFrameBenchmarks : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Soldiers = 60;

    /// <summary>The render benchmark starts timing this level after as many frames.</summary>
    private const int LevelWarmUpFrames = 150;

    /// <summary>Frames the render benchmark times in its quick run.</summary>
    private const int TimedFrames = 240;

    public string Name => "soldiers";

    public void Run(FigureSink figures, bool quick)
    {
        // Each pass is a fresh level timed over the same frames as the render benchmark's, so the
        // fight is at the same point (the level's enemies have only just seen the player). The first
        // passes only warm the runtime up: its optimised compilation comes after a second or so.
        var warmUpStart = Stopwatch.GetTimestamp();
        for (var pass = 0; pass < 3 || Stopwatch.GetElapsedTime(warmUpStart).TotalSeconds < 3.0; pass++)
        {
            Play(new Totals(TimedFrames));
        }

        var passes = quick ? 5 : 20;
        Report(figures, "soldiers.60", passes, null);

        // In the window the drawing's vertex work runs between two game steps and sweeps the caches
        // (software GL streams megabytes of vertices), so every object the step touches comes from
        // memory: the same frames with the caches swept before each one.
        Report(figures, "soldiers.60.cold_caches", passes, new CacheSweeper());
    }

    private static void Report(FigureSink figures, string prefix, int passes, CacheSweeper? sweeper)
    {
        var totals = new Totals(passes * TimedFrames);
        for (var pass = 0; pass < passes; pass++)
        {
            Play(totals, sweeper);
        }

        var frames = totals.Samples.Length;
        var totalMs = totals.Samples.Sum();
        Array.Sort(totals.Samples);
        figures.Report(prefix + ".frame.p10", Measure.Percentile(totals.Samples, 0.1), "ms");
        figures.Report(prefix + ".frame.median", Measure.Percentile(totals.Samples, 0.5), "ms");
        figures.Report(prefix + ".frame.mean", totalMs / frames, "ms");
        figures.Report(prefix + ".frame.p99", Measure.Percentile(totals.Samples, 0.99), "ms");
        var clock = totals.Clock;
        figures.Report(prefix + ".stage.fixed_steps", clock.FixedComponentsMs / frames, "ms");
        figures.Report(prefix + ".stage.physics", clock.PhysicsMs / frames, "ms");
        figures.Report(prefix + ".stage.frame_steps", clock.FrameMs / frames, "ms");
        figures.Report(prefix + ".stage.animation", clock.AnimationMs / frames, "ms");
        figures.Report(prefix + ".stage.gathering", totals.GatheringMs / frames, "ms");
        var rest = totalMs - clock.FixedComponentsMs - clock.PhysicsMs - clock.FrameMs - clock.AnimationMs - totals.GatheringMs;
        figures.Report(prefix + ".stage.rest", rest / frames, "ms");
        figures.Report(prefix + ".alloc", totals.AllocatedBytes / (double)frames, "B/frame");
        figures.Note($"{totals.Note}; goal: 0 B per frame");
    }

    /// <summary>Builds the level, plays its first frames, then times the next ones into <paramref name="totals"/>.</summary>
    private static void Play(Totals totals, CacheSweeper? sweeper = null)
    {
        var gatherer = new DrawListGatherer();
        var log = new MemoryLogSink();
        using var host = new GameHost(new HostOptions { Scenes = [BenchScenes.Soldiers(Soldiers)], RethrowHookExceptions = false, LogSinks = [log] });
        host.Renderer = gatherer;
        host.Device.ScreenWidth = 1280;
        host.Device.ScreenHeight = 720;
        host.AddSystem(new StageProbe(StageProbe.Edge.Before));
        host.AddSystem(new StageProbe(StageProbe.Edge.After));
        host.Boot();
        var probes = host.CreateObject("StageProbes");
        probes.AddComponent<FirstFixedStep>();
        probes.AddComponent<FirstFrameStep>();
        host.Frames(LevelWarmUpFrames, FrameSeconds);

        var merged = new List<MergedPartsRenderer>();
        host.Objects.FindComponents(merged);
        if (merged.Count < Soldiers)
        {
            throw new InvalidOperationException($"the soldiers' level has {merged.Count} merged models, expected at least {Soldiers}");
        }

        var clock = host.ClassWide.Get<StageClock>();
        clock.Reset();
        gatherer.Reset();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < TimedFrames; i++)
        {
            sweeper?.Sweep();
            var start = Stopwatch.GetTimestamp();
            host.Frame(FrameSeconds);
            totals.Samples[totals.Count++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        if (log.Lines.FirstOrDefault(l => l.Level >= LogLevel.Warning) is { Message: { } problem })
        {
            throw new InvalidOperationException("the soldiers' level logged a problem: " + problem);
        }

        totals.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        totals.Clock.Add(clock);
        totals.GatheringMs += gatherer.Milliseconds;
        var bodies = new List<Rigidbody>();
        host.Objects.FindComponents(bodies);
        var ais = new List<AI>();
        host.Objects.FindComponents(ais);
        totals.Note = $"{merged.Count} merged models, {host.GetSystem<AnimationSystem>()?.ActiveCount ?? 0} animated, {ais.Count} enemies ({ais.Count(a => a.CurrentMode == AI.Mode.Attack)} attacking at the end), {bodies.Count(b => b.IsKinematic)} kinematic bodies, {gatherer.Gathered} things to draw and {gatherer.PartMatrices} part matrices a frame";
    }

    /// <summary>What the timed passes add up to.</summary>
    private sealed class Totals(int frames)
    {
        public readonly double[] Samples = new double[frames];
        public readonly StageClock Clock = new();
        public int Count;
        public long AllocatedBytes;
        public double GatheringMs;
        public string Note = string.Empty;
    }

    /// <summary>Adds up the time spent between the probes, per stage.</summary>
    private sealed class StageClock
    {
        public long FixedStarted;
        public long PhysicsStarted;
        public long FrameStarted;
        public long AnimationStarted;
        public double FixedComponentsMs;
        public double PhysicsMs;
        public double FrameMs;
        public double AnimationMs;

        public void Reset() => FixedComponentsMs = PhysicsMs = FrameMs = AnimationMs = 0.0;

        public void Add(StageClock other)
        {
            FixedComponentsMs += other.FixedComponentsMs;
            PhysicsMs += other.PhysicsMs;
            FrameMs += other.FrameMs;
            AnimationMs += other.AnimationMs;
        }
    }

    /// <summary>A system before or after all the others in the fixed and the late step.</summary>
    private sealed class StageProbe(StageProbe.Edge edge) : HostSystem
    {
        public enum Edge
        {
            Before,
            After,
        }

        public override int Order => edge == Edge.Before ? int.MinValue : int.MaxValue;

        public override void OnFixedStep(float stepSeconds)
        {
            var clock = Host.ClassWide.Get<StageClock>();
            Cross(ref clock.FixedComponentsMs, clock.FixedStarted, ref clock.PhysicsMs, ref clock.PhysicsStarted);
        }

        public override void OnLateStep()
        {
            var clock = Host.ClassWide.Get<StageClock>();
            Cross(ref clock.FrameMs, clock.FrameStarted, ref clock.AnimationMs, ref clock.AnimationStarted);
        }

        /// <summary>Before the others: the stage before ends and this one starts. After them: this one ends.</summary>
        private void Cross(ref double beforeMs, long beforeStarted, ref double stageMs, ref long stageStarted)
        {
            var now = Stopwatch.GetTimestamp();
            if (edge == Edge.Before)
            {
                beforeMs += Stopwatch.GetElapsedTime(beforeStarted, now).TotalMilliseconds;
                stageStarted = now;
            }
            else
            {
                stageMs += Stopwatch.GetElapsedTime(stageStarted, now).TotalMilliseconds;
            }
        }
    }

    [UpdateOrder(int.MinValue)]
    private sealed class FirstFixedStep : Component
    {
        protected internal override void OnFixedUpdate() => Host.ClassWide.Get<StageClock>().FixedStarted = Stopwatch.GetTimestamp();
    }

    [UpdateOrder(int.MinValue)]
    private sealed class FirstFrameStep : Component
    {
        protected internal override void OnUpdate() => Host.ClassWide.Get<StageClock>().FrameStarted = Stopwatch.GetTimestamp();
    }
}
