/*
 * Feeds mouse and gamepad input to a player built by Aiming and reads back whether he is zoomed.
 * The first test runs a small script of input steps for each zoom mode and compares the states it
 * saw with the script itself. The others check what aiming changes in the scene and what prevents
 * it.
 */
using Vantorix.Engine.Input;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Tests.Mission;

public sealed class FPSPlayerAimingTests
{
    /// <summary>
    /// Mode 0 aims only while the button is down. Mode 1 switches at each press and ignores the
    /// release. Mode 2 does both: a short tap switches, while a long hold aims until it is let go.
    /// </summary>
    [Theory]
    [InlineData(0, "hold:on release:off")]
    [InlineData(1, "hold:on release:on press:off")]
    [InlineData(2, "tap:on tap:off hold:on release:off")]
    public void The_aim_button_works_by_its_mode(int mode, string script)
    {
        using var run = Aiming(mode);
        var seen = new List<string>();
        foreach (var step in script.Split(' '))
        {
            // The word before the colon picks the input and the word after it is the expected
            // state. The loop rebuilds the same text from what the player did, so a mismatch shows
            // the step that went wrong.
            var action = step[..step.IndexOf(':', StringComparison.Ordinal)];
            switch (action)
            {
                case "hold":
                    run.Devices.SetMouseButton(MouseButton.Right, true);
                    // A full second, against 0.1 for a tap, so that mode 2 can tell a hold from a
                    // tap.
                    run.Host.Advance(1f);
                    break;
                case "release":
                    run.Devices.SetMouseButton(MouseButton.Right, false);
                    run.Host.Advance(0.2f);
                    break;
                case "press":
                case "tap":
                    run.Devices.SetMouseButton(MouseButton.Right, true);
                    run.Host.Advance(0.1f);
                    run.Devices.SetMouseButton(MouseButton.Right, false);
                    run.Host.Advance(0.2f);
                    break;
            }

            seen.Add(action + ":" + (run.Player.zoomed ? "on" : "off"));
        }

        Assert.Equal(script, string.Join(' ', seen));
    }

    [Fact]
    public void Aiming_hides_the_crosshair_and_slows_the_walker_and_a_weapon_that_cannot_aim_never_does()
    {
        using var run = Aiming(0);
        var crosshair = run.Host.Objects.FindComponent<Crosshair>()!;

        run.Devices.SetMouseButton(MouseButton.Right, true);
        run.Frames(2);
        Assert.True(run.Player.zoomed);
        Assert.False(crosshair.GameObject.ActiveSelf);
        Assert.True(run.Player.FPSWalkerComponent!.zoomSpeed);

        // The button is let go first so that the next press is a new one, made with canZoom
        // already off.
        run.Devices.SetMouseButton(MouseButton.Right, false);
        run.Frames(2);
        run.Player.canZoom = false;
        run.Devices.SetMouseButton(MouseButton.Right, true);
        run.Frames(2);
        Assert.False(run.Player.zoomed);
        Assert.True(crosshair.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reload_keeps_the_player_from_aiming()
    {
        using var run = Aiming(0);
        run.Player.reloading = true;

        run.Devices.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        run.Frames(3);

        Assert.False(run.Player.zoomed);
    }

    private static PlayerHost Aiming(int mode)
    {
        var run = new PlayerHost();
        run.Player.zoomMode = mode;
        run.Player.canZoom = true;
        // One frame with the mode in place before any input arrives.
        run.Frame();
        return run;
    }
}
