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
