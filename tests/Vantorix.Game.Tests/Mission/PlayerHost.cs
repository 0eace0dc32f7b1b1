using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.Storage;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Mission;

/// <summary>
/// A headless host with the game's binding table and a small mission built by the real mission scene
/// (level, player, canvas), started with a stored sensitivity as the menu leaves it.
/// </summary>
internal sealed class PlayerHost : IDisposable
{
    /// <summary>A flat yard with a wall ahead of the start, enough for the player's rules.</summary>
    public const string SmallMission = MissionRun.EmptyYard;

    /// <summary>
    /// Appended to a mission unless the test wants it won: an enemy held back deep below the yard's middle
    /// by a volume nobody reaches, so the mission is neither won nor fought and no panel takes the controls.
    /// </summary>
    public const string KeepOpen = """

        trigger KeepOpen pos=0,-40,0 size=1,1,1
        enemy KeepOpenReserve pos=0,-30,0 watch=true held=KeepOpen
        """;

    public PlayerHost(float sensitivity = 3f, string mission = SmallMission, Action<GameHost>? beforeStart = null, float frameSeconds = 1f / 60f, bool keepOpen = true,
        PreferenceStore? store = null)
    {
        FrameSeconds = frameSeconds;
        Host = new GameHost(new HostOptions
        {
            Preferences = store,
            Bindings = GameBindings.Default,
            Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.FromFiles([("Level1.mission", keepOpen ? mission + KeepOpen : mission)])],
        });
        Host.Boot();
        new SavedState(Host.Preferences) { Sensitivity = sensitivity, Levels = 1, Stamina = 3 };
        beforeStart?.Invoke(Host);
        Host.Scenes.Load("Level1");
        Host.Frame(FrameSeconds);
        Host.Frame(FrameSeconds);
        Input = Host.Objects.FindComponent<InputControl>()!;
        Player = Host.Objects.FindComponent<FPSPlayer>()!;
        Look = Host.Objects.FindComponent<SmoothMouseLook>()!;
        Camera = Host.Objects.FindComponent<CameraControl>()!;
    }

    public GameHost Host { get; }

    /// <summary>Length of one frame of this run, seconds.</summary>
    public float FrameSeconds { get; }

    public InputControl Input { get; }

    public FPSPlayer Player { get; }

    public SmoothMouseLook Look { get; }

    public CameraControl Camera { get; }

    public InputState Devices => Host.Input;

    public UiSystem Ui => Host.GetOrAddSystem<UiSystem>();

    public void Frame() => Host.Frame(FrameSeconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Presses and lets go of a key, one frame each, as a player's tap.</summary>
    public void Tap(Key key)
    {
        Devices.SetKey(key, true);
        Frame();
        Devices.SetKey(key, false);
        Frame();
    }

    public T Find<T>(string name)
        where T : Vantorix.Engine.Objects.Component =>
        Host.Objects.FindIncludingInactive(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    public void Dispose() => Host.Dispose();
}
