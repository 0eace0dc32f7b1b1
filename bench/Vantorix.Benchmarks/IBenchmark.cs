namespace Vantorix.Benchmarks;

/// <summary>One benchmark: runs its work and reports figures through the sink.</summary>
internal interface IBenchmark
{
    /// <summary>Short name used to pick benchmarks on the command line.</summary>
    string Name { get; }

    /// <summary>Runs the benchmark; <paramref name="quick"/> asks for a short run.</summary>
    void Run(FigureSink figures, bool quick);
}
