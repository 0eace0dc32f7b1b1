using System.Globalization;
using Raylib_cs;
using Vantorix.Desktop.Rendering;

namespace Vantorix.Desktop.Platform;

/// <summary>
/// The F3 read-out in the top-left corner: frames per second, frame and work milliseconds, draw
/// calls and batches. Averages over a quarter second and rebuilds its text only then, so showing it
/// costs no allocation per frame.
/// </summary>
internal sealed class FrameStatsOverlay
{
    private const double RefreshSeconds = 0.25;

    private double _windowSeconds;
    private double _workSeconds;
    private int _frames;
    private string _text = "measuring…";

    public bool Visible { get; set; }

    /// <summary>Adds one finished frame: its real length and the part spent working (not waiting).</summary>
    public void Record(double frameSeconds, double workSeconds, RenderStats stats)
    {
        _windowSeconds += frameSeconds;
        _workSeconds += workSeconds;
        _frames++;
        if (_windowSeconds < RefreshSeconds || !Visible)
        {
            if (_windowSeconds >= RefreshSeconds)
            {
                Restart();
            }

            return;
        }

        var frameMs = _windowSeconds / _frames * 1000.0;
        var workMs = _workSeconds / _frames * 1000.0;
        _text = string.Create(
            CultureInfo.InvariantCulture,
            $"{_frames / _windowSeconds:0} fps   frame {frameMs:0.00} ms   work {workMs:0.00} ms\ndraw calls {stats.DrawCalls}   batches {stats.BatchesDrawn}   single {stats.DynamicDrawn}   tris {stats.Triangles}");
        Restart();
    }

    public void Draw()
    {
        if (!Visible)
        {
            return;
        }

        Raylib.DrawRectangleRounded(new Rectangle(8, 8, 470, 50), 0.2f, 6, new Color(20, 22, 18, 190));
        Raylib.DrawText(_text, 18, 16, 16, new Color(235, 200, 120, 255));
    }

    private void Restart()
    {
        _windowSeconds = 0;
        _workSeconds = 0;
        _frames = 0;
    }
}
