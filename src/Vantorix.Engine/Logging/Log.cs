/*
 * Passes each line at or above the minimum level to the sinks in the order they were added, and
 * marks the log dirty so that the next Flush reaches them.
 */
namespace Vantorix.Engine.Logging;

/// <summary>The host's log: levels, several sinks, flushed once per frame.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private bool _dirty;

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // A dropped line leaves the dirty flag alone, so it causes no flush.
        if (level < MinimumLevel)
        {
            return;
        }

        _dirty = true;
        foreach (var s in _sinks)
        {
            s.Write(level, message);
        }
    }

    public void Flush()
    {
        if (!_dirty)
        {
            return;
        }

        // Cleared before the loop, so a line logged while a sink flushes is kept for the next
        // Flush.
        _dirty = false;
        foreach (var s in _sinks)
        {
            s.Flush();
        }
    }

    /// <summary>
    /// Flushes whatever the dirty flag says, then disposes the sinks that can be disposed.
    /// </summary>
    internal void DisposeSinks()
    {
        foreach (var s in _sinks)
        {
            s.Flush();
            (s as IDisposable)?.Dispose();
        }
    }
}
