namespace Vantorix.Engine.Logging;

/// <summary>Where log lines go. Sinks are called on the frame thread except where noted.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>Called at the end of each frame in which something was written, and at shutdown.</summary>
    void Flush();
}
