using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Mission;

/// <summary>A headless host with the game's build list, started in the intro with a chosen mission.</summary>
internal sealed class IntroRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="mission">The chosen mission, "Levels".</param>
    /// <param name="completedMissions">Missions 1 to this one are marked complete before the intro starts.</param>
    public IntroRun(int mission, int completedMissions = 0)
    {
        Host = new GameHost(new HostOptions { Scenes = GameScenes.BuildList() });
        Host.Boot();
        var saved = new SavedState(Host.Preferences) { Levels = mission };
        for (var n = 1; n <= completedMissions; n++)
        {
            saved.SetLevelComplete(n, 1);
        }

        Host.Scenes.Load(IntroScene.Name);
        Host.Frame(FrameSeconds);
        Drop = Host.Objects.FindComponent<DropPlayer>() ?? throw new InvalidOperationException("the intro has no drop zone");
        Heli = Host.Objects.FindComponent<MoveHeli>()!.GameObject;
        Paratrooper = Drop.Player;
    }

    public GameHost Host { get; }

    public DropPlayer Drop { get; }

    public GameObject Heli { get; }

    public GameObject Paratrooper { get; }

    public ClipState Jump => Paratrooper.RequireComponent<ClipPlayer>()["Jump"];

    public string Scene => Host.Scenes.Active.Name;

    /// <summary>Scaled time of the frame in which the paratrooper appeared, or null while he has not.</summary>
    public double? JumpedAt { get; private set; }

    /// <summary>Scaled time of the frame at whose end the scene changed, or null while it has not.</summary>
    public double? LeftAt { get; private set; }

    public void Frame()
    {
        var before = Host.Scenes.Active;
        Host.Frame(FrameSeconds);
        if (JumpedAt is null && ReferenceEquals(before, Host.Scenes.Active) && Paratrooper.ActiveSelf)
        {
            JumpedAt = Host.Time.Time;
        }

        if (LeftAt is null && !ReferenceEquals(before, Host.Scenes.Active))
        {
            LeftAt = Host.Time.Time;
        }
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of unscaled time, or until the intro is left.</summary>
    public void Run(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-4);
        for (var i = 0; i < frames && LeftAt is null; i++)
        {
            Frame();
        }
    }

    /// <summary>Steps frames until the paratrooper has jumped (the helicopter flies in by itself).</summary>
    public void RunUntilJump(float limitSeconds = 20f)
    {
        var frames = (int)(limitSeconds / FrameSeconds);
        for (var i = 0; i < frames && JumpedAt is null; i++)
        {
            Frame();
        }

        Assert.True(JumpedAt.HasValue, $"the helicopter did not reach the drop zone in {limitSeconds} s");
    }

    /// <summary>
    /// Taps the skip button with the mouse: the pointer on the button, the left button down for a frame and
    /// up the next. Returns whether the button took the click.
    /// </summary>
    public bool PressSkip()
    {
        var ui = Host.GetOrAddSystem<UiSystem>();
        var button = Host.Objects.FindIncludingInactive("SkipBtn")!.RequireComponent<Button>();
        if (!button.IsShown)
        {
            Frame(); // a player taps what is on screen: let the first layout place the button
        }

        var clicked = false;
        void Record(Button b) => clicked |= ReferenceEquals(b, button);
        ui.Clicked += Record;
        Host.Input.MousePosition = button.ScreenRect.Center;
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Frame();
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Frame();
        ui.Clicked -= Record;
        return clicked;
    }

    public void Dispose() => Host.Dispose();
}
