using Vantorix.Engine;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.Storage;
using Vantorix.Engine.UI;
using Vantorix.Game.Menu;
using Vantorix.Game.Menu.Scene;
using Vantorix.Game.Promotion;

namespace Vantorix.Game.Tests.Menu;

/// <summary>
/// A headless run of the real menu scene at 60 frames a second, with an empty stand-in for the intro at
/// index 1. Buttons are pressed by their object names, as a player would tap them.
/// </summary>
internal sealed class MenuHost : IDisposable
{
    public const float Frame = 1f / 60f;

    public MenuHost(PreferenceStore? store = null, Action<GameHost>? beforeBoot = null, DisplayOverrides? overrides = null)
    {
        Host = new GameHost(new HostOptions
        {
            Preferences = store,
            DisplayOverrides = overrides ?? DisplayOverrides.None,
            Scenes = [MenuScene.Definition, new SceneDefinition("Intro", static _ => { })],
        });
        Networks = Host.GetOrAddSystem<AdNetworks>();
        foreach (var s in new[] { Networks.AdMobSettings, Networks.VideoAdsSettings, Networks.MediationSettings })
        {
            s.LoadDelaySeconds = 0.5f;
        }

        Host.ClassWide.Get<MenuSceneSettings>().Promotion = PromotionSettings.Offline;

        // The desktop attaches its mixer before the first frame; so does this run.
        Host.GetOrAddSystem<AudioMixer>();
        beforeBoot?.Invoke(Host);
        Host.Boot();
        Host.Frame(Frame);
    }

    public GameHost Host { get; }

    public AdNetworks Networks { get; }

    public PreferenceStore Store => Host.Preferences;

    public MenuManager Menu => Host.Objects.FindComponent<MenuManager>()!;

    public UiSystem Ui => Host.GetOrAddSystem<UiSystem>();

    /// <summary>A fresh installation's menu, past its loading panel.</summary>
    public static MenuHost Ready(PreferenceStore? store = null)
    {
        var m = new MenuHost(store);
        m.Run(5.1f);
        return m;
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            Host.Frame(Frame);
        }
    }

    /// <summary>Taps a button and lets one frame pass, so the layout shows what the tap opened.</summary>
    public void Press(string button)
    {
        Assert.True(Ui.Press(button), $"'{button}' did not take the tap");
        Host.Frame(Frame);
    }

    /// <summary>Sits through the full-screen ad on screen, if any, and closes it.</summary>
    public void DismissAd()
    {
        if (Networks.Overlay is { } ad)
        {
            ad.WatchToEnd();
            ad.Close();
            Host.Frame(Frame);
            Host.Frame(Frame);
        }
    }

    /// <summary>
    /// Taps a watch button and sits through the video to its end. When no network has a video ready the
    /// request is dropped, so the player taps again a moment later, as anyone would.
    /// </summary>
    public void PressAndWatch(string button)
    {
        for (var attempt = 0; attempt < 10 && Networks.Overlay is null; attempt++)
        {
            Press(button);
            for (var i = 0; i < 60 && Networks.Overlay is null; i++)
            {
                Host.Frame(Frame);
            }
        }

        var video = Networks.Overlay ?? throw new InvalidOperationException("no video came up: " + string.Join(" | ", Host.Memory.Messages.TakeLast(12)));
        video.WatchToEnd();
        video.Close();
        Host.Frame(Frame);
        Host.Frame(Frame);
    }

    /// <summary>
    /// Taps a button with the mouse, as a player does: the pointer goes to the middle of the button as the
    /// last layout placed it, the left button goes down for one frame and up the next. Returns the button
    /// the tap reached (null when nothing took it), so a test sees a button covered by another widget.
    /// </summary>
    public Button? Tap(string button)
    {
        var target = (Host.Objects.FindIncludingInactive(button) ?? throw new MissingSceneObjectException(button)).GetComponent<Button>()
            ?? throw new MissingSceneObjectException($"'{button}' has no Button");
        Button? clicked = null;
        void Record(Button b) => clicked ??= b;
        Ui.Clicked += Record;
        try
        {
            Host.Input.MousePosition = target.ScreenRect.Center;
            Host.Input.SetMouseButton(MouseButton.Left, true);
            Host.Frame(Frame);
            Host.Input.SetMouseButton(MouseButton.Left, false);
            Host.Frame(Frame);
        }
        finally
        {
            Ui.Clicked -= Record;
        }

        return clicked;
    }

    /// <summary>Taps a button with the mouse and fails unless the tap reached that very button.</summary>
    public void TapButton(string button) => Assert.Equal(button, Tap(button)?.GameObject.Name);

    public void PressBackKey()
    {
        Host.Input.SetKey(Key.Escape, true);
        Host.Frame(Frame);
        Host.Input.SetKey(Key.Escape, false);
        Host.Frame(Frame);
    }

    /// <summary>Turns the mission pages with their buttons, as a player does, until mission <paramref name="mission"/>'s card is in view.</summary>
    public void TurnToMission(int mission)
    {
        for (var i = 0; i < Menu.MissionPages.Length && !Shown($"Mission{mission}Button"); i++)
        {
            TapButton(Menu.PageOfMission(mission) > Menu.MissionPage ? "MissionPageNextButton" : "MissionPagePrevButton");
        }
    }

    public bool Shown(string name) => (Host.Objects.FindIncludingInactive(name) ?? throw new MissingSceneObjectException(name)).ActiveInHierarchy;

    public string TextOf(string name) =>
        (Host.Objects.FindIncludingInactive(name) ?? throw new MissingSceneObjectException(name)).GetComponent<TextLabel>()!.Text;

    public string ActiveScene => Host.Scenes.Active.Name;

    public void Dispose() => Host.Dispose();
}
