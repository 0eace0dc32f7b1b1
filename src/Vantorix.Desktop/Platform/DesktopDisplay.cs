using Raylib_cs;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine.Platform;

namespace Vantorix.Desktop.Platform;

/// <summary>
/// The window's side of the display settings: borderless full screen, the window's size, vsync, the
/// frame cap and the shadows change at once. Multisampling is a flag raylib only takes when it makes the
/// window, so a change of it waits for the next start (the panel says so).
/// </summary>
/// <remarks>
/// Each part is applied only when it differs from the last request, so a window the player resized by
/// hand keeps its size until the resolution setting itself changes.
/// </remarks>
internal sealed class DesktopDisplay(FramePacer pacer, SceneRenderer scene, Action<string> report) : IDisplay
{
    private static readonly (int Width, int Height)[] CommonSizes =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    private DisplayRequest? _last;

    /// <inheritdoc/>
    public IReadOnlyList<(int Width, int Height)> WindowSizes
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var width = Raylib.GetMonitorWidth(monitor);
            var height = Raylib.GetMonitorHeight(monitor);

            // A virtual display may report no monitor size; every common size is offered then.
            return width <= 0 || height <= 0 ? CommonSizes : [.. CommonSizes.Where(s => s.Width <= width && s.Height <= height)];
        }
    }

    /// <inheritdoc/>
    public bool MultisamplingChangesLive => false;

    /// <inheritdoc/>
    public bool HasVSync => true;

    /// <inheritdoc/>
    public void Apply(DisplayRequest request)
    {
        var last = _last;
        _last = request;
        pacer.FpsCap = request.FrameCapFps;
        scene.Shadows = (ShadowQuality)request.Shadows;
        if (last?.VSync != request.VSync)
        {
            if (request.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        var borderless = request.Mode == WindowMode.Borderless;
        if (borderless != GameWindow.IsFullscreen)
        {
            GameWindow.ToggleFullscreen();
            report(borderless ? "full screen" : "windowed");
        }

        var sized = last is { } l && l.WidthPixels == request.WidthPixels && l.HeightPixels == request.HeightPixels;
        if (!borderless && !sized && (GameWindow.Width != request.WidthPixels || GameWindow.Height != request.HeightPixels))
        {
            Raylib.SetWindowSize(request.WidthPixels, request.HeightPixels);
        }
    }
}
