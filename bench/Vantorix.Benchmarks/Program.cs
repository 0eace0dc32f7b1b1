
/*
 * Finds the benchmark classes of this assembly by reflection, so a new one needs a parameterless
 * constructor but no registration, and runs the chosen ones in order of name against one shared
 * figure sink.
 */
namespace Vantorix.Benchmarks;

/// <summary>
/// Runs the benchmarks and prints one "figure" line per measured value. "--quick" runs each briefly;
/// other words pick benchmarks by name.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var quick = args.Contains("--quick");
        var wanted = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var figures = new FigureSink();
        var failed = 0;
        // With no names given, all run. A word that matches no benchmark has no effect.
        foreach (var bench in all.Where(b => wanted.Count == 0 || wanted.Contains(b.Name)))
        {
            figures.Note($"{bench.Name}{(quick ? " (quick)" : string.Empty)}");
            try
            {
                bench.Run(figures, quick);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A failure is noted and the remaining benchmarks still run; the count then makes
                // the exit code 1.
                failed++;
                figures.Note($"{bench.Name} failed: {e.GetType().Name}: {e.Message}");
            }
        }

        return failed == 0 ? 0 : 1;
    }
}
