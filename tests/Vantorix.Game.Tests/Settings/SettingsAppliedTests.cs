/*
 * Drives the settings panels of a running mission or menu as a player would and checks that the
 * values reach the camera, view bob, kick, mixer and display. A test opens a panel by taps, drags
 * a slider or presses a button, and then reads the engine object instead of trusting the panel's
 * label alone. The volume test runs two menus in turn over one preference folder to prove that
 * values outlive the host, and another test seeds bad values before the start to check the
 * fallback.
 */
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Input;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Storage;
using Vantorix.Engine.UI;
using Vantorix.Game.Kit;
using Vantorix.Game.Settings;
using Vantorix.Game.Tests.Menu;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Settings;

public sealed class SettingsAppliedTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets a folder of its own
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vantorix-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_field_of_view_dragged_behind_the_pause_panel_is_on_the_camera_when_play_resumes()
    {
        using var run = new PlayerHost();
        var camera = run.Host.Objects.FindComponent<Camera>()!;
        Assert.Equal(70f, camera.FieldOfViewDegrees);
        OpenMissionSettings(run, "SettingsTabDisplay");

        // Share 1 is the far end of the slider, which takes the camera from its default of 70
        // degrees to 110.
        Drag(run.Host, run.Find<Slider>("FieldOfViewSlider"), 1f, run.FrameSeconds);
        run.TapButton("SettingsCloseButton");
        Assert.True(run.Shown("PausePanel"));
        run.TapButton("ResumeButton");
        run.Frames(3);

        Assert.Equal(110f, camera.FieldOfViewDegrees, 2);
        Assert.Equal("110°", run.TextOf("FieldOfViewValue"));
    }

    [Fact]
    public void View_bob_and_camera_shake_dragged_to_zero_reach_the_bob_and_the_kick_at_once()
    {
        using var run = new PlayerHost();
        OpenMissionSettings(run, "SettingsTabAccessibility");

        Drag(run.Host, run.Find<Slider>("ViewBobSlider"), 0f, run.FrameSeconds);
        Drag(run.Host, run.Find<Slider>("CameraShakeSlider"), 0f, run.FrameSeconds);

        Assert.Equal(0f, run.Host.Objects.FindComponent<ViewBob>()!.bobStrength);
        var kick = run.Camera;
        Assert.Equal(0f, kick.shakeScale);
        // A kick with non-zero values must give no movement, which proves that the scale is
        // applied to the kick and not just stored.
        kick.Kick(10f, 5f, 0.15f);
        Assert.Equal(System.Numerics.Vector2.Zero, kick.KickDegrees);
    }

    [Fact]
    public void A_volume_dragged_in_the_menu_is_on_the_mixer_at_once_and_kept_over_a_restart()
    {
        // The usings are disposed in reverse order, the menu first and then its storage, and both
        // are gone before the second block opens the same folder.
        using (var storage = Open())
        using (var m = new MenuHost(storage.Store))
        {
            m.Run(5.1f);
            m.TapButton("SettingsButton");
            m.DismissAd();
            m.TapButton("SettingsTabAudio");
            Drag(m.Host, m.Host.Objects.FindIncludingInactive("VoicesVolumeSlider")!.GetComponent<Slider>()!, 0.25f, MenuHost.Frame);
            Drag(m.Host, m.Host.Objects.FindIncludingInactive("MasterVolumeSlider")!.GetComponent<Slider>()!, 0.5f, MenuHost.Frame);

            var mixer = m.Host.GetSystem<AudioMixer>()!;
            Assert.Equal(0.5f, mixer.MasterVolume, 1);
            Assert.Equal(0.25f, mixer.GroupVolume(AudioGroup.Voices), 1);
            // Effects was not dragged and stays at 1 although the master is at 0.5, so a group's
            // volume is reported without the master multiplied in.
            Assert.Equal(1f, mixer.GroupVolume(AudioGroup.Effects));
        }

        using (var storage = Open())
        using (var m = new MenuHost(storage.Store))
        {
            // The mixer is read before the settings panel is opened, so the stored volumes must
            // have been applied without its help.
            var mixer = m.Host.GetSystem<AudioMixer>()!;
            Assert.Equal(0.5f, mixer.MasterVolume, 1);
            Assert.Equal(0.25f, mixer.GroupVolume(AudioGroup.Voices), 1);
            m.Run(5.1f);
            m.TapButton("SettingsButton");
            m.DismissAd();
            m.TapButton("SettingsTabAudio");
            Assert.Equal("50 %", m.TextOf("MasterVolumeValue"));
        }
    }

    /// <summary>
    /// Null means no override, so one press of the next button sends 144 to the display. With 30 on
    /// the command line the display gets 30, while the stored value and the label still move to
    /// 144.
    /// </summary>
    [Theory]
    [InlineData(null, 144)]
    [InlineData(30, 30)]
    public void The_frame_cap_goes_to_the_display_and_the_command_line_wins_for_the_run_without_being_stored(int? commandLine, int applied)
    {
        using var m = new MenuHost(beforeBoot: null, overrides: new DisplayOverrides { FrameCapFps = commandLine });
        var display = (RecordingDisplay)m.Host.Display;
        m.Run(5.1f);
        m.TapButton("SettingsButton");
        m.DismissAd();
        m.TapButton("SettingsTabDisplay");

        m.TapButton("FrameCapNext");

        Assert.Equal(applied, display.Last!.Value.FrameCapFps);
        Assert.Equal("144", m.Host.Settings.GetText(DisplaySettings.Section, "FrameCap", string.Empty));
        Assert.Equal("144 FPS", m.TextOf("FrameCapValue"));
    }

    [Fact]
    public void A_bad_stored_value_falls_back_alone_with_one_line_naming_it()
    {
        var store = new PreferenceStore();
        store.Settings.SetText(DisplaySettings.Section, "FieldOfView", "wide");
        store.Settings.SetText(AudioSettings.Section, "Master", "0.4");
        store.Settings.SetText(DisplaySettings.Section, "Shadows", "ultra");
        // The values are copied in before the start, so the host meets them the way it would meet
        // a damaged settings file.
        using var run = new PlayerHost(beforeStart: h => CopySettings(store, h));

        Assert.Equal(70f, run.Host.Objects.FindComponent<Camera>()!.FieldOfViewDegrees);
        Assert.Equal(ShadowDetail.Low, ((RecordingDisplay)run.Host.Display).Last!.Value.Shadows);
        // Single proves that the two bad values share one line. The valid volume of 0.4 must not
        // be named in it, since one bad value may not reset its neighbours.
        var line = Assert.Single(run.Host.Memory.Messages, l => l.Contains("Settings back to their defaults", StringComparison.Ordinal));
        Assert.Contains("Display.FieldOfView 'wide'", line, StringComparison.Ordinal);
        Assert.Contains("Display.Shadows 'ultra'", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Audio", line, StringComparison.Ordinal);
    }

    private static void CopySettings(PreferenceStore from, GameHost to)
    {
        // Copies the raw text without parsing it, so that a value such as "wide" reaches the host
        // unchanged.
        foreach (var (key, value) in from.Settings.Snapshot())
        {
            to.Settings.SetText(key.Section, key.Name, value);
        }
    }

    /// <summary>
    /// Reopening goes to the same folder each time. The callback does nothing and the clock stands
    /// still at the Unix epoch, so no result depends on when the test runs.
    /// </summary>
    private PreferenceStorage Open() => PreferenceStorage.Open(_folder, _ => { }, () => DateTimeOffset.UnixEpoch);

    /// <summary>
    /// Expects a mission in play: Escape brings up the pause panel, whose settings button must hide
    /// that panel before the tab is tapped.
    /// </summary>
    private static void OpenMissionSettings(PlayerHost run, string tab)
    {
        run.Tap(Key.Escape);
        run.TapButton("PauseSettingsButton");
        Assert.False(run.Shown("PausePanel"));
        run.TapButton(tab);
    }

    /// <summary>
    /// The share is a position along the slider from 0 to 1, not the setting's own value.
    /// </summary>
    private static void Drag(GameHost host, Slider slider, float share, float frameSeconds) => PointerTap.Drag(host, slider, share, frameSeconds);
}
