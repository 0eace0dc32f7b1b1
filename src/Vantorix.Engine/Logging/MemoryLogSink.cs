namespace Vantorix.Engine.Logging;

/// <summary>Keeps the lines in memory: what tests read to check the game's log texts.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    /// <summary>The messages alone, in order.</summary>
    public IEnumerable<string> Messages => _lines.Select(l => l.Message);

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public void Flush()
    {
    }

    public void Clear() => _lines.Clear();
}
