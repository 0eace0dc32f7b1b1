using System.Diagnostics;
using Vantorix.Engine;

namespace Vantorix.Snapshot;

/// <summary>
/// Passes the host's render stage on to the desktop renderer and keeps how long it took, so the render
/// benchmark can tell the game's own step from the drawing within a frame.
/// </summary>
internal sealed class TimedFrameRenderer(IFrameRenderer inner) : IFrameRenderer
{
    /// <summary>Milliseconds the last frame's render stage took (gathering, draw calls, UI).</summary>
    public double LastMilliseconds { get; private set; }

    public void Render(GameHost host)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            inner.Render(host);
        }
        finally
        {
            LastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
