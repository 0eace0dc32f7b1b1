using Raylib_cs;
using Vantorix.Desktop;
using Vantorix.Desktop.Audio;
using Vantorix.Desktop.Platform;
using Vantorix.Desktop.Rendering;
using Vantorix.Desktop.Ui;
using Vantorix.Engine;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Scenes;
using Vantorix.Game;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.State;
using Vantorix.Snapshot;

namespace Vantorix.Soak;

/// <summary>
/// The desktop game as the player runs it, in a throw-away data folder: its scenes, the window at
/// 1280×720, the renderer, the UI painter and the audio output, with every mission open and no ads (the simulated ads' overlay takes its taps from the mouse device itself, which the scripted
/// player does not move). Counts the error lines logged.
/// </summary>
internal sealed class DesktopRig : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly TemporaryDataFolder _data;
    private readonly HostSession _session;
    private readonly GameWindow _window;
    private readonly UiPainter _ui;
    private readonly DesktopAudio _audio;

    public DesktopRig(bool msaa, ShadowQuality shadows)
    {
        _data = new TemporaryDataFolder();
        Scenes = SceneCatalog.All();
        _session = HostSession.Open(_data.Path, Scenes, LogLevel.Warning);
        Host.Log.AddSink(Errors);
        _window = GameWindow.Open(Width, Height, "Vantorix soak", resizable: false, hidden: false, msaa, scratchFolder: Path.Combine(_data.Path, "cache"));
        Renderer = new SceneRenderer { Shadows = shadows };
        _ui = new UiPainter();
        _audio = new DesktopAudio(Host);
        Host.Renderer = new DesktopFrameRenderer(Renderer, _ui);
        Host.Device.ScreenWidth = GameWindow.Width;
        Host.Device.ScreenHeight = GameWindow.Height;
        GameSetup.Prepare(Host);
        OpenEverything();
    }

    public GameHost Host => _session.Host;

    public IReadOnlyList<SceneDefinition> Scenes { get; }

    public SceneRenderer Renderer { get; }

    public ErrorCount Errors { get; } = new();

    /// <summary>How many missions the game ships.</summary>
    public int MissionCount { get; } = MissionLibrary.LoadBuiltIn().Missions.Count;

    /// <summary>Starts on the menu (index 0) or straight on the scene at <paramref name="sceneIndex"/>.</summary>
    public void Start(int sceneIndex) => _session.Start(sceneIndex, h => Frame(0f));

    /// <summary>
    /// One frame of <paramref name="seconds"/> of game time, drawn to the window (and saved as a PNG at
    /// <paramref name="picturePath"/> when given), and the audio output fed.
    /// </summary>
    public void Frame(float seconds, string? picturePath = null)
    {
        Raylib.BeginDrawing();
        try
        {
            Host.Frame(seconds);
            if (picturePath is not null && !ScreenCapture.Save(picturePath))
            {
                throw new IOException($"could not write {picturePath}");
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }

        _audio.Update(seconds);
    }

    public void Dispose()
    {
        _audio.Dispose();
        _ui.Dispose();
        Renderer.Dispose();
        _window.Dispose();
        _session.Dispose();
        _data.Dispose();
    }

    private void OpenEverything()
    {
        for (var n = 1; n < MissionCount; n++)
        {
            Host.Preferences.SetInt(Keys.LevelComplete(n), 1);
        }

        var networks = Host.GetOrAddSystem<AdNetworks>();
        networks.AdMobSettings.Fill = false;
        networks.VideoAdsSettings.Fill = false;
        networks.MediationSettings.Fill = false;
    }
}
