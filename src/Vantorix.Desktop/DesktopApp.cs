using Raylib_cs;
using Vantorix.Desktop.Audio;
using Vantorix.Desktop.Input;
using Vantorix.Desktop.Platform;
using Vantorix.Desktop.Rendering;
using Vantorix.Desktop.Ui;
using Vantorix.Engine;
using Vantorix.Engine.Rendering;
using Vantorix.Game;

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

    private DesktopApp(DesktopOptions options) => _options = options;

    /// <summary>Runs the game; returns the process exit code (2: no display).</summary>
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

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        return new DesktopApp(options).Loop();
    }

    private int Loop()
    {
        var scratch = Path.Combine(DataFolder.Resolve(), "cache", "raylib");
        using var window = GameWindow.Open(DefaultWidth, DefaultHeight, Title, resizable: true, hidden: false, msaa: _options.Msaa, scratchFolder: scratch);
        var host = new GameHost(new HostOptions
        {
            Scenes = GameScenes.BuildList(),
            RethrowHookExceptions = false,
            LogSinks = [new ConsoleLogSink()],
        });
        var scene = new SceneRenderer();
        var ui = new UiPainter();
        DesktopAudio? audio = null;
        try
        {
            host.Input.Source = new DesktopInputSource();
            host.Renderer = new DesktopFrameRenderer(scene, ui);
            audio = new DesktopAudio(host);
            UpdateScreenSize(host);
            host.Boot();
            RunFrames(host, scene, window, audio);
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Vantorix stopped: {e}");
            return 1;
        }
        finally
        {
            audio?.Dispose();
            // Writes the preference store before the window goes.
            host.Dispose();
            ui.Dispose();
            scene.Dispose();
        }
    }

    private void RunFrames(GameHost host, SceneRenderer scene, GameWindow window, DesktopAudio audio)
    {
        var pacer = new FramePacer(_options.FpsCap);
        pacer.BeginFrame();
        while (!GameWindow.CloseRequested && !host.QuitRequested)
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
                    SaveScreenshot(host);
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
            GameWindow.ToggleFullscreen();
        }

        return Raylib.IsKeyPressed(KeyboardKey.F12);
    }

    private static void SaveScreenshot(GameHost host)
    {
        try
        {
            var path = ScreenCapture.NextScreenshotPath(DataFolder.Screenshots(), DateTime.Now);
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
