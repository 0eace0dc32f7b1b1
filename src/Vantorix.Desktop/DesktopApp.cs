using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Raylib_cs;
using Vantorix.Desktop.Audio;
using Vantorix.Desktop.Input;
using Vantorix.Desktop.Platform;
using Vantorix.Desktop.Rendering;
using Vantorix.Desktop.Ui;
using Vantorix.Engine;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Rendering;
using Vantorix.Game;
using Vantorix.Game.Settings;

namespace Vantorix.Desktop;

/// <summary>
/// The desktop game: opens the window, builds the host with the game's scenes and the desktop's
/// renderer, input and audio, and runs the paced main loop with the developer keys (F3 frame
/// figures, F4 debug lines, F11 or Alt+Enter full screen, F12 screenshot) until the window closes
/// or the game quits.
/// </summary>
internal sealed class DesktopApp
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Vantorix";

    private readonly DesktopOptions _options;
    private readonly FrameStatsOverlay _stats = new();

    private volatile bool _stopRequested;

    private DesktopApp(DesktopOptions options) => _options = options;

    /// <summary>The exit code of a run that ended but could not write its last preference changes.</summary>
    public const int PreferencesNotSavedExitCode = 4;

    /// <summary>Runs the game; returns the process exit code (1 failure, 2 no display, 3 data folder in use, 4 preferences not saved).</summary>
    public static int Run(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Vantorix: {e.Message}");
            return 1;
        }

        var scenes = SceneCatalog.All();
        var startIndex = options.Scene is null ? 0 : SceneCatalog.Find(scenes, options.Scene);
        if (startIndex < 0)
        {
            Console.Error.WriteLine($"Vantorix: no scene '{options.Scene}' (known: {SceneCatalog.Describe(scenes)})");
            return 1;
        }

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        HostSession session;
        try
        {
            session = HostSession.Open(DataFolder.Resolve(), scenes, LogLevel.Info, options.ToDisplayOverrides());
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or SqliteException)
        {
            Console.Error.WriteLine($"Vantorix cannot use its data folder: {e.Message}");
            return 1;
        }

        int code;
        using (session)
        {
            code = new DesktopApp(options).Play(session, startIndex);
        }

        // The host's log has said which changes were lost and why, in one line on the terminal and in the file.
        return code == 0 && session.UnsavedPreferences > 0 ? PreferencesNotSavedExitCode : code;
    }

    /// <summary>
    /// Opens the window with the multisampling the command line or the player's setting asks for (raylib
    /// takes it only when the window is made), at the stored window size.
    /// </summary>
    private static GameWindow OpenWindow(GameHost host, string scratch)
    {
        var request = SettingsApplier.RequestFor(host.Settings, host.DisplayOverrides);
        return GameWindow.OpenChoosingMultisampling(request.WidthPixels, request.HeightPixels, Title, resizable: true, request.Multisampling, scratch,
            host.Log.Info);
    }

    private int Play(HostSession session, int startIndex)
    {
        var host = session.Host;
        var scratch = Path.Combine(session.DataFolder, "cache", "raylib");
        using var window = OpenWindow(host, scratch);
        using var scene = new SceneRenderer { Shadows = _options.Shadows };
        var pacer = new FramePacer(_options.FpsCap);
        using var ui = new UiPainter();
        DesktopAudio? audio = null;
        try
        {
            host.Input.Source = new DesktopInputSource();
            host.Clipboard = new WindowClipboard();

            // A level's first bake runs beside the frame loop, which keeps drawing while the level waits.
            // Tools that count frames (the snapshot tool) leave it on the frame thread, so frame N is always the same picture.
            host.GetOrAddSystem<NavSystem>().BakeWorker = NavSystem.RunOnThreadPool;
            host.Renderer = new DesktopFrameRenderer(scene, ui);
            host.Display = new DesktopDisplay(pacer, scene, host.Log.Info);
            audio = new DesktopAudio(host);
            UpdateScreenSize(host);
            GameSetup.Prepare(host);
            session.Start(startIndex, static h =>
            {
                Raylib.BeginDrawing();
                h.Frame(0f);
                Raylib.EndDrawing();
            });
            RunFrames(host, scene, window, audio, pacer, Path.Combine(session.DataFolder, "screenshots"));
            return 0;
        }
        catch (Exception e)
        {
            host.Log.Error($"Vantorix stopped: {e}");
            return 1;
        }
        finally
        {
            // The renderer and UI then free their GPU objects while the window (the GL context) is
            // still open; the caller's session writes the store once the window is gone.
            audio?.Dispose();
        }
    }

    private void RunFrames(GameHost host, SceneRenderer scene, GameWindow window, DesktopAudio audio, FramePacer pacer, string screenshotFolder)
    {
        pacer.BeginFrame();
        // Ctrl+C in the terminal or a polite kill ends the game like closing the window: store written.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOnSignal);
        while (!GameWindow.CloseRequested && !host.QuitRequested && !_stopRequested)
        {
            var realSeconds = pacer.BeginFrame();
            var screenshot = HandleDeveloperKeys(host);
            UpdateScreenSize(host);
            Raylib.BeginDrawing();
            try
            {
                host.Frame(FramePacer.ClampFrameSeconds(realSeconds));
            }
            finally
            {
                _stats.Draw();
                if (screenshot)
                {
                    SaveScreenshot(host, screenshotFolder);
                }

                Raylib.EndDrawing();
            }

            if (screenshot)
            {
                window.DiscardRaylibScreenshots();
            }

            audio.Update((float)realSeconds);
            pacer.WaitForNextFrame();
            _stats.Record(realSeconds, pacer.LastWorkSeconds, scene.Stats);
        }
    }

    private void StopOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopRequested = true;
    }

    /// <summary>Handles F3, F4, F11 and Alt+Enter; returns whether F12 asked for a screenshot of this frame.</summary>
    private bool HandleDeveloperKeys(GameHost host)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            _stats.Visible = !_stats.Visible;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F4))
        {
            var debug = host.GetOrAddSystem<DebugDraw>();
            debug.Visible = !debug.Visible;
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            // The key flips the player's window setting, so the choice sticks like one made in the settings window.
            var borderless = DisplaySettings.WindowMode.Read(host.Settings) == 1;
            DisplaySettings.WindowMode.Write(host.Settings, borderless ? 0 : 1);
        }

        return Raylib.IsKeyPressed(KeyboardKey.F12);
    }

    private static void SaveScreenshot(GameHost host, string folder)
    {
        try
        {
            var path = ScreenCapture.NextScreenshotPath(folder, DateTime.Now);
            if (ScreenCapture.Save(path))
            {
                host.Log.Info($"Screenshot saved to {path}");
            }
            else
            {
                host.Log.Warning($"Screenshot could not be written to {path}");
            }
        }
        catch (IOException e)
        {
            host.Log.Warning($"Screenshot failed: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            host.Log.Warning($"Screenshot failed: {e.Message}");
        }
    }

    private static void UpdateScreenSize(GameHost host)
    {
        host.Device.ScreenWidth = GameWindow.Width;
        host.Device.ScreenHeight = GameWindow.Height;
    }
}
