/*
 * Drives a paused mission through its settings panel and back, checking that the sensitivity
 * slider and sound toggle there act on the same state that the pause panel shows. The steps depend
 * on each other: Escape pauses, the settings open from the pause panel, and the next Escape
 * returns to it.
 */
using Vantorix.Engine.Audio;
using Vantorix.Engine.Input;
using Vantorix.Engine.UI;
using Vantorix.Game.Tests.Menu;

namespace Vantorix.Game.Tests.Mission;

public sealed class MissionGameTabTests
{
    [Fact]
    public void The_game_tab_behind_the_pause_panel_moves_the_pause_sensitivity_and_switches_the_same_sound()
    {
        using var run = new PlayerHost(sensitivity: 3f);
        var mixer = run.Host.GetOrAddSystem<AudioMixer>();
        run.Tap(Key.Escape);
        run.TapButton("PauseSettingsButton");
        Assert.Equal("3.0", run.TextOf("MissionSensitivityValue"));

        PointerTap.Drag(run.Host, run.Find<Slider>("MissionSensitivitySlider"), 1f, run.FrameSeconds);
        run.TapButton("MissionSoundToggle");

        Assert.True(mixer.Paused);
        Assert.Equal("OFF", run.Find<Button>("MissionSoundToggle").Text);
        run.Tap(Key.Escape);
        Assert.True(run.Shown("PausePanel"));
        // Dragging the other slider to its far end, fraction 1, leaves 10 on this one, which was
        // never touched.
        Assert.Equal(10f, run.Player.sensitivitySlider!.Value);
        Assert.True(run.Shown("SoundOnButton"));
        run.TapButton("SoundOnButton");
        Assert.False(mixer.Paused);
    }
}
