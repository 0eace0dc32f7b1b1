using System.Diagnostics;

namespace Vantorix.Benchmarks;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
internal static class Measure
{
    /// <summary>Shortest warm-up: the runtime recompiles hot code with full optimisation only after it ran for a while.</summary>
    private const double MinimumWarmUpSeconds = 1.5;

    /// <summary>Longest warm-up, for work that keeps getting faster (or slower) for a long time.</summary>
    private const double MaximumWarmUpSeconds = 12.0;

    /// <summary>
    /// Warms <paramref name="action"/> up to steady state, then runs it <paramref name="iterations"/>
    /// times and returns each run's milliseconds, sorted.
    /// </summary>
    public static double[] Samples(int iterations, Action action)
    {
        WarmUp(action);
        var samples = new double[iterations];
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(samples);
        return samples;
    }

    /// <summary>
    /// Runs <paramref name="action"/> until its figures say what the game does after a minute of play:
    /// the runtime first runs quickly compiled code, then (after about 30 calls and a pause, in the
    /// background) recompiles hot methods with full optimisation and profile data, and buffers grow to
    /// their working size. It runs batches for at least 1.5 s and then until a batch's median is no
    /// longer clearly faster than the best before it (at most 12 s). The work must be repeatable.
    /// </summary>
    public static void WarmUp(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var start = Stopwatch.GetTimestamp();
        action();

        // Slow work (a bake, a scene visit) is judged on short batches, so the warm-up stays bounded.
        var batch = new double[Stopwatch.GetElapsedTime(start).TotalMilliseconds > 20.0 ? 3 : 16];
        var best = double.MaxValue;
        while (true)
        {
            for (var i = 0; i < batch.Length; i++)
            {
                var runStart = Stopwatch.GetTimestamp();
                action();
                batch[i] = Stopwatch.GetElapsedTime(runStart).TotalMilliseconds;
            }

            Array.Sort(batch);
            var median = batch[batch.Length / 2];
            var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if ((elapsed >= MinimumWarmUpSeconds && median >= best * 0.97) || elapsed >= MaximumWarmUpSeconds)
            {
                return;
            }

            best = Math.Min(best, median);
        }
    }

    /// <summary>The value below which <paramref name="fraction"/> of the sorted samples lie.</summary>
    public static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>Bytes allocated on this thread per call of <paramref name="action"/>, averaged over the runs.</summary>
    public static double AllocatedBytesPerCall(int iterations, Action action)
    {
        action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++)
        {
            action();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }
}
