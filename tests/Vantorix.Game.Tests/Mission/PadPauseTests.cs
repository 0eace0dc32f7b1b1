/*
 * Walks the pause and settings panels with a game pad alone, following the focus, the time scale
 * and the cursor lock from one press to the next. Everything happens in one mission, so each step
 * starts from the panel and focus that the previous press left behind.
 */
using Vantorix.Engine.Input;
using Vantorix.Game.Settings.Panel;

namespace Vantorix.Game.Tests.Mission;

public sealed class PadPauseTests
{
    /// <summary>
    /// Holds the button for one frame and releases it on the next, so that two calls in a row with
    /// the same button are two separate presses.
    /// </summary>
    private static void Press(PlayerHost run, GamepadButton button)
    {
        run.Devices.SetGamepadButton(button, true);
        run.Frame();
        run.Devices.SetGamepadButton(button, false);
        run.Frame();
    }

    [Fact]
    public void Start_pauses_onto_Resume_the_settings_open_and_close_back_to_their_button_and_B_resumes_with_the_cursor_held_again()
    {
        using var run = new PlayerHost();
        run.Frames(10);
        Assert.True(run.Devices.CursorLocked);

        Press(run, GamepadButton.Start);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.False(run.Devices.CursorLocked);
        Assert.Equal("ResumeButton", run.Ui.Focused?.Name);
        Assert.True(run.Ui.FocusVisible);

        // Resume, then Restart and Home side by side, then Settings under them.
        Press(run, GamepadButton.DpadDown);
        Press(run, GamepadButton.DpadDown);
        Assert.Equal("PauseSettingsButton", run.Ui.Focused?.Name);
        Press(run, GamepadButton.South);
        var settings = run.Host.Objects.FindIncludingInactive(SettingsPanelBuilder.PanelName)!;
        Assert.True(settings.ActiveInHierarchy);
        Assert.Equal("SettingsTabGame", run.Ui.Focused?.Name);

        Press(run, GamepadButton.East);
        Assert.False(settings.ActiveInHierarchy);
        Assert.Equal("PauseSettingsButton", run.Ui.Focused?.Name);
        // The first East only closes the settings; the game stays paused until the second.
        Assert.Equal(0f, run.Host.Time.TimeScale);

        Press(run, GamepadButton.East);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        run.Frames(2);
        Assert.True(run.Devices.CursorLocked);
        // The same button also crouches during play, so the press used up by the panel must not
        // leave a crouch held once the walker listens again.
        Assert.False(run.Input.crouchHold, "the B that resumed reached the walker as a crouch");
    }
}
