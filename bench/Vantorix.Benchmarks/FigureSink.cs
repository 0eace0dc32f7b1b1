using System.Globalization;

namespace Vantorix.Benchmarks;

/// <summary>Prints figures as "figure name value unit", one per line, for people and scripts alike.</summary>
internal sealed class FigureSink
{
    public void Report(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {name} {value:0.###} {unit}"));

    public void Note(string text) => Console.WriteLine($"# {text}");
}
