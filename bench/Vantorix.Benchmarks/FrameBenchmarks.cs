/*
 * Times whole frames of three separately built hosts, one after another: a thousand spinning
 * objects, the same with a pool of a hundred more being switched on and off, and a thousand
 * endless routines. Each host is booted by Build, run for 200 frames to settle, then sampled and
 * checked for allocations with the same fixed step, and disposed before the next is built. Times
 * are per frame, not per object.
 */
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Scenes;

namespace Vantorix.Benchmarks;

/// <summary>The engine's frame loop: many small components, many routines.</summary>
internal sealed class FrameBenchmarks : IBenchmark
{
    public string Name => "frame";

    public void Run(FigureSink figures, bool quick)
    {
        var frames = quick ? 2_000 : 20_000;
        using (var host = Build(1_000, withRoutines: false))
        {
            host.Frames(200);
            var samples = Measure.Samples(frames, () => host.Frame(1f / 60f));
            // Milliseconds to nanoseconds for the whole frame: 0.02 ms is reported as 20,000 ns.
            figures.Report("frame.1000_objects.p50", Measure.Percentile(samples, 0.5) * 1e6, "ns");
            figures.Report("frame.1000_objects.p99", Measure.Percentile(samples, 0.99) * 1e6, "ns");
            figures.Report("frame.1000_objects.alloc", Measure.AllocatedBytesPerCall(frames, () => host.Frame(1f / 60f)), "B/frame");
        }

        using (var host = Build(1_000, withRoutines: false, pooled: 100))
        {
            // A pool made before the scene lends 50 copies a frame and takes the other 50 back: every
            // lend sorts an early component back in among the thousand.
            var pool = new List<GameObject>();
            for (var i = 0; i < 100; i++)
            {
                // Half the pool starts inactive, so the search has to include inactive objects.
                pool.Add(host.Objects.FindIncludingInactive($"Pooled{i}")!);
            }

            var lend = 0;
            // Swaps the two halves of the pool, then runs a frame. With lend at 0, objects 0 to 49
            // go off and 50 to 99 come on; at 50 the remainder wraps and the halves trade back.
            void Frame()
            {
                for (var i = 0; i < 50; i++)
                {
                    pool[(lend + i) % 100].SetActive(false);
                    pool[(lend + 50 + i) % 100].SetActive(true);
                }

                lend += 50;
                host.Frame(1f / 60f);
            }

            // Warms with the swap included. The pool starts with every other object active, so the
            // first swap changes only half of the objects it touches; from the second on, all
            // hundred change.
            for (var i = 0; i < 200; i++)
            {
                Frame();
            }

            var samples = Measure.Samples(frames, Frame);
            figures.Report("frame.1000_objects_50_lends.p50", Measure.Percentile(samples, 0.5) * 1e6, "ns");
            figures.Report("frame.1000_objects_50_lends.alloc", Measure.AllocatedBytesPerCall(frames, Frame), "B/frame");
        }

        using (var host = Build(1_000, withRoutines: true))
        {
            host.Frames(200);
            var samples = Measure.Samples(frames, () => host.Frame(1f / 60f));
            figures.Report("frame.1000_routines.p50", Measure.Percentile(samples, 0.5) * 1e6, "ns");
            figures.Report("frame.1000_routines.alloc", Measure.AllocatedBytesPerCall(frames, () => host.Frame(1f / 60f)), "B/frame");
        }
    }

    /// <summary>
    /// Boots a host whose scene holds count objects, each with either a Ticker or a Spinner, so the
    /// two kinds of work are never mixed there.
    /// </summary>
    private static GameHost Build(int count, bool withRoutines, int pooled = 0)
    {
        var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Bench", h =>
            {
                // Pooled objects must be created ahead of the others: that puts their components
                // early in the order, which is the case the lending figure is about.
                for (var i = 0; i < pooled; i++)
                {
                    var o = h.CreateObject($"Pooled{i}");
                    o.AddComponent<Spinner>();
                    // Even ones stay active, so 50 of 100 are on from the start, the same number
                    // as after each swap.
                    o.SetActive(i % 2 == 0);
                }

                for (var i = 0; i < count; i++)
                {
                    var o = h.CreateObject($"Object{i}");
                    if (withRoutines)
                    {
                        o.AddComponent<Ticker>();
                    }
                    else
                    {
                        o.AddComponent<Spinner>();
                    }
                }
            })],
        });
        host.Boot();
        return host;
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void OnUpdate()
        {
            // At 90 degrees a second, a delta of 1/60 s turns it 1.5 degrees, so the transform
            // really changes each frame.
            _angle += 90f * Host.Time.DeltaTime;
            Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, _angle, 0f);
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;

        /// <summary>
        /// The routine never ends, so one iterator per object serves the whole run and measured
        /// frames only resume it.
        /// </summary>
        protected internal override void OnStart() => StartRoutine(Tick());

        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
