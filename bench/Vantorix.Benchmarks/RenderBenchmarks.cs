using Vantorix.Snapshot;

namespace Vantorix.Benchmarks;

/// <summary>
/// Whole frames in the real window at 1280×720 on a private Xvfb (software GL): 500 lit boxes standing
/// still, 500 turning, and the still ones under a full UI panel. The snapshot tool measures them in a
/// child process and its figure lines are passed on; without Xvfb the benchmark says so and skips.
/// </summary>
internal sealed class RenderBenchmarks : IBenchmark
{
    public string Name => "render";

    public void Run(FigureSink figures, bool quick)
    {
        if (SnapshotLauncher.Unavailable() is { } reason)
        {
            figures.Note($"render skipped: {reason}");
            return;
        }

        string[] args = quick ? ["--bench", "--quick"] : ["--bench"];
        var result = SnapshotLauncher.Run(args, 1280, 720, TimeSpan.FromMinutes(5));
        foreach (var line in result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith("figure ", StringComparison.Ordinal))
            {
                Console.WriteLine(line);
            }
            else if (line.StartsWith('#'))
            {
                figures.Note(line.TrimStart('#', ' '));
            }
        }

        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"the render benchmark ended with {result.ExitCode}: {result.Errors.Trim()}");
        }
    }
}
