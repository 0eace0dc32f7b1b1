using Vantorix.Engine.Logging;

namespace Vantorix.Desktop.Platform;

/// <summary>Writes the host's log to the terminal: warnings and errors to standard error, the rest to standard output.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _minimum;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info) => _minimum = minimum;

    public void Write(LogLevel level, string message)
    {
        if (level < _minimum)
        {
            return;
        }

        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{Label(level)}] {message}");
    }

    public void Flush()
    {
        Console.Out.Flush();
        Console.Error.Flush();
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
