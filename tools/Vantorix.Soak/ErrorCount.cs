using Vantorix.Engine.Logging;

namespace Vantorix.Soak;

/// <summary>Counts the error and warning lines a run logs, and keeps the first few errors to show.</summary>
internal sealed class ErrorCount : ILogSink
{
    private const int KeptErrors = 10;

    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    /// <summary>Error lines that name an exception (a failed hook, routine or frame).</summary>
    public int Exceptions { get; private set; }

    public List<string> FirstErrors { get; } = [];

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            Warnings++;
            return;
        }

        if (level != LogLevel.Error)
        {
            return;
        }

        Errors++;
        if (message.Contains("Exception", StringComparison.Ordinal))
        {
            Exceptions++;
        }

        if (FirstErrors.Count < KeptErrors)
        {
            FirstErrors.Add(message);
        }
    }

    public void Flush()
    {
    }
}
