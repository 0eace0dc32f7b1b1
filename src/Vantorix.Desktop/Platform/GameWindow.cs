using Raylib_cs;

namespace Vantorix.Desktop.Platform;

/// <summary>The raylib window and its GL context (raylib keeps one per process).</summary>
internal sealed class GameWindow : IDisposable
{
    private readonly string? _scratchFolder;
    private bool _closed;

    private GameWindow(string? scratchFolder) => _scratchFolder = scratchFolder;

    public static int Width => Raylib.GetScreenWidth();

    public static int Height => Raylib.GetScreenHeight();

    public static bool CloseRequested => Raylib.WindowShouldClose();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>
    /// Opens the window. Call <see cref="DisplayCheck.HasDisplay()"/> first. raylib remembers the
    /// working directory at this moment and writes its own F12 screenshots there; with a
    /// <paramref name="scratchFolder"/> those land in it (and are deleted) instead of wherever the
    /// game was started.
    /// </summary>
    public static GameWindow Open(int width, int height, string title, bool resizable, bool hidden, bool msaa, string? scratchFolder)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        // Flags only take effect when set before the window exists.
        Raylib.SetConfigFlags(flags);
        var workingDirectory = Environment.CurrentDirectory;
        if (scratchFolder is not null)
        {
            Directory.CreateDirectory(scratchFolder);
            Environment.CurrentDirectory = scratchFolder;
        }

        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Environment.CurrentDirectory = workingDirectory;
        }

        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (no OpenGL 3.3 context?)");
        }

        // Escape belongs to the game (pause menu), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (resizable)
        {
            Raylib.SetWindowMinSize(640, 360);
        }

        return new GameWindow(scratchFolder);
    }

    /// <summary>
    /// Opens the window with multisampling as <paramref name="msaa"/> says. Left to choose (null), it opens
    /// hidden without multisampling and asks which OpenGL draws it: on a software rasteriser, where the
    /// frame budget has no room for it, the window stays so (which <paramref name="report"/> is told);
    /// otherwise it opens again with it. raylib only ever adds window flags, so it can be added on the
    /// second opening but not taken away.
    /// </summary>
    public static GameWindow OpenChoosingMultisampling(int width, int height, string title, bool resizable, bool? msaa, string? scratchFolder, Action<string> report)
    {
        if (msaa is { } chosen)
        {
            return Open(width, height, title, resizable, hidden: false, msaa: chosen, scratchFolder);
        }

        var window = Open(width, height, title, resizable, hidden: true, msaa: false, scratchFolder);
        var renderer = GlRenderer.Name();
        if (renderer is not null && GlRenderer.IsSoftware(renderer))
        {
            report($"Multisampling off: OpenGL draws in software here ({renderer}); --msaa turns it on");
            Show();
            return window;
        }

        window.Dispose();
        window = Open(width, height, title, resizable, hidden: false, msaa: true, scratchFolder);
        // The first opening's hidden flag stays with raylib too.
        Show();
        return window;
    }

    /// <summary>Shows a window opened hidden.</summary>
    public static void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    /// <summary>Switches between a window and borderless full screen at the monitor's own resolution.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Removes the copies raylib's built-in F12 shortcut wrote into the scratch folder.</summary>
    public void DiscardRaylibScreenshots()
    {
        if (_scratchFolder is null || !Directory.Exists(_scratchFolder))
        {
            return;
        }

        foreach (var f in Directory.EnumerateFiles(_scratchFolder, "screenshot*.png"))
        {
            File.Delete(f);
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Raylib.CloseWindow();
        DiscardRaylibScreenshots();
    }
}
