/*
 * Plays one scene in a window at a fixed time step and writes the chosen frames as PNG files. Run
 * sets up the data folder, session, window, renderers and input, starts the session, then sends
 * each counted frame through DrawFrame, which saves it when given a path. An exception ends the
 * run and reaches Main, while errors logged by the scene only change the exit code to 1.
 */
using Raylib_cs;
using Vantorix.Desktop;
using Vantorix.Desktop.Input;
using Vantorix.Desktop.Platform;
using Vantorix.Desktop.Rendering;
using Vantorix.Desktop.Ui;
using Vantorix.Engine;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;

namespace Vantorix.Snapshot;

/// <summary>Plays one scene for a number of 1/60 s frames and saves the last (and every K-th) frame.</summary>
internal static class SnapshotRun
{
    /// <summary>
    /// The step does not follow real time: 120 frames are 2 s of game time however long they take
    /// to draw.
    /// </summary>
    public const float FrameSeconds = 1f / 60f;

    public static int Run(SnapshotOptions options, IReadOnlyList<SceneDefinition> scenes, int sceneIndex)
    {
        var output = Path.GetFullPath(options.OutputFolder!);
        Directory.CreateDirectory(output);
        var name = FileStem(scenes[sceneIndex].Name);

        // Comes first because it points the process at the fresh folder before the session opens.
        // Disposal runs in reverse, so the renderers go before the window and the folder is
        // deleted last.
        using var data = new TemporaryDataFolder();
        using var session = HostSession.Open(data.Path, scenes, LogLevel.Warning);
        var host = session.Host;
        using var window = GameWindow.Open(options.Width, options.Height, "Vantorix snapshot", resizable: false, hidden: options.Hidden, msaa: options.Msaa ?? true, scratchFolder: Path.Combine(data.Path, "cache"));
        using var scene = new SceneRenderer { Shadows = options.Shadows };
        using var ui = new UiPainter();
        host.Input.Source = new PadTaps(new DesktopInputSource(), options.PadTaps, options.KeyTaps, options.Clicks);
        host.Renderer = new DesktopFrameRenderer(scene, ui);
        host.Device.ScreenWidth = GameWindow.Width;
        host.Device.ScreenHeight = GameWindow.Height;
        // Frames drawn through this callback have no path, so they are not saved, and they do not
        // count towards the loop's frame numbers.
        session.Start(sceneIndex, static h => DrawFrame(h, null));

        var written = new List<string>();
        var widgets = host.GetOrAddSystem<UiSystem>();
        for (var frame = 1; frame <= options.Frames; frame++)
        {
            foreach (var (button, at) in options.Presses)
            {
                // The tap lands before its frame is drawn. A refused tap is only reported; the run
                // goes on and its exit code stays the same.
                if (at == frame && !widgets.Press(button))
                {
                    Console.Error.WriteLine($"snapshot: '{button}' did not take the tap at frame {frame}");
                }
            }

            string? path = null;
            // The last frame is tested first and gets the plain name: 120 frames with --every 40
            // give name-0040.png, name-0080.png and name.png.
            if (frame == options.Frames)
            {
                path = Path.Combine(output, name + ".png");
            }
            else if (options.Every > 0 && frame % options.Every == 0)
            {
                path = Path.Combine(output, $"{name}-{frame:D4}.png");
            }

            if (DrawFrame(host, path) is { } saved)
            {
                written.Add(saved);
            }
        }

        // Logged errors are looked at only after the loop, so the pictures are written and listed
        // even when the run returns 1.
        var errors = host.Memory.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        foreach (var w in written)
        {
            Console.WriteLine($"wrote {w}");
        }

        if (errors.Count > 0)
        {
            Console.Error.WriteLine($"snapshot: scene '{scenes[sceneIndex].Name}' logged {errors.Count} error(s); first: {errors[0]}");
            return 1;
        }

        return 0;
    }

    private static string? DrawFrame(GameHost host, string? capturePath)
    {
        Raylib.BeginDrawing();
        string? saved = null;
        try
        {
            host.Frame(FrameSeconds);
            if (capturePath is not null)
            {
                // The capture has to sit between the drawing and EndDrawing, which swaps the
                // buffers.
                if (!ScreenCapture.Save(capturePath))
                {
                    throw new IOException($"could not write {capturePath}");
                }

                saved = capturePath;
            }
        }
        finally
        {
            // Closes the frame that BeginDrawing opened even when the game step or the capture
            // throws.
            Raylib.EndDrawing();
        }

        return saved;
    }

    /// <summary>
    /// Replaces spaces and characters the platform forbids in file names with "_", one for one:
    /// "Main Menu" becomes "Main_Menu".
    /// </summary>
    private static string FileStem(string sceneName)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = sceneName.Select(c => invalid.Contains(c) || c == ' ' ? '_' : c).ToArray();
        return new string(chars);
    }
}
