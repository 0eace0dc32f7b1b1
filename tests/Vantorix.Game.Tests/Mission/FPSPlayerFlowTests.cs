/*
 * Drives a mission with keys, pad and panel buttons and checks what happens to time: pausing, slow
 * motion, death and leaving the scene. TimeScale and FixedDeltaTime belong to the host, so a
 * change outlasts the action that made it, and the tests compare them with values taken
 * beforehand. The last tests cover the use key, with a probe that records the calls it receives,
 * and a restart refused for lack of stamina.
 */
using Vantorix.Engine.Input;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Mission;

public sealed class FPSPlayerFlowTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_pause_key_stops_time_shows_the_pause_panel_asks_for_an_ad_and_resumes_on_the_next_press(Key key)
    {
        using var run = new PlayerHost();

        run.Tap(key);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.True(run.Host.Objects.Find("PausePanel") is { ActiveInHierarchy: true });
        Assert.Equal(1, run.Host.Preferences.GetInt(Keys.PauseAdCallDB));
        // Cleared by hand so that the check after the second press proves that resuming asks for
        // no ad of its own.
        run.Host.Preferences.SetInt(Keys.PauseAdCallDB, 0);

        run.Tap(key);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.Null(run.Host.Objects.Find(FPSPlayer.OnAllPanelsName));
        Assert.Equal(0, run.Host.Preferences.GetInt(Keys.PauseAdCallDB));
    }

    [Fact]
    public void The_pad_start_button_pauses_too()
    {
        using var run = new PlayerHost();

        run.Devices.SetGamepadButton(GamepadButton.Start, true);
        run.Frame();

        Assert.Equal(0f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void Pausing_in_slow_motion_comes_back_to_slow_motion_by_the_key_and_to_full_speed_by_resume()
    {
        using var run = new PlayerHost();
        // Keeps the player's own bullet time out of the way, since the test sets the time scale by
        // hand.
        run.Player.allowBulletTime = false;
        run.Host.Time.TimeScale = 0.35f;

        run.Tap(Key.Escape);
        run.Tap(Key.Escape);
        // The key gives back the scale that was in force before the pause, here 0.35, whereas the
        // resume button further down sets full speed whatever came before.
        Assert.Equal(0.35f, run.Host.Time.TimeScale);

        run.Tap(Key.Escape);
        Assert.True(run.Ui.Press("ResumeButton"));
        run.Frame();
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void The_bullet_time_key_slows_the_world_with_a_shorter_physics_step_and_a_second_press_brings_it_back()
    {
        using var run = new PlayerHost();
        var step = run.Host.Time.FixedDeltaTime;

        run.Tap(Key.T);
        run.Host.Advance(1f);
        Assert.Equal(0.35f, run.Host.Time.TimeScale, 3);
        // The physics step shrinks with the time scale, so a step of 0.02 would become 0.007. The
        // walker's multiplier of 2 makes up part of the slowdown for the player.
        Assert.Equal(step * 0.35f, run.Host.Time.FixedDeltaTime, 4);
        Assert.Equal(2f, run.Player.FPSWalkerComponent!.moveSpeedMult);

        run.Tap(Key.T);
        run.Host.Advance(1f);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.Equal(step, run.Host.Time.FixedDeltaTime, 5);
        Assert.Equal(1f, run.Player.FPSWalkerComponent!.moveSpeedMult);
    }

    [Fact]
    public void The_players_sounds_slow_with_slow_motion_but_the_death_cry_is_not_frozen_when_time_stops()
    {
        using var run = new PlayerHost();
        run.Tap(Key.T);
        run.Host.Advance(1f);
        Assert.Equal(0.35f, run.Player.otherfx!.Pitch, 3);

        run.Player.ApplyDamage(500f);
        run.Frames(3);

        Assert.Equal(0f, run.Host.Time.TimeScale);
        // With time stopped, a pitch that still followed the time scale would be 0 and the cry
        // would stand still; it has to stay near the slow-motion value.
        Assert.True(run.Player.otherfx.Pitch > 0.3f);
        Assert.True(run.Player.otherfx.IsPlaying, "the death cry stopped");
    }

    [Fact]
    public void A_timed_slow_motion_ends_by_itself_and_leaving_the_mission_restores_the_physics_step()
    {
        using var run = new PlayerHost();
        var step = run.Host.Time.FixedDeltaTime;

        run.Player.StartRoutine(run.Player.ActivateBulletTime(1f));
        run.Host.Advance(0.5f);
        Assert.True(run.Player.bulletTimeActive);
        Assert.True(run.Host.Time.TimeScale < 1f);

        // Three more seconds cover the rest of the one-second slow motion and the return to full
        // speed.
        run.Host.Advance(3f);
        Assert.False(run.Player.bulletTimeActive);
        Assert.Equal(1f, run.Host.Time.TimeScale);

        run.Player.StartRoutine(run.Player.ActivateBulletTime(5f));
        run.Host.Advance(0.5f);
        // Leaves in the middle of a five-second slow motion. Without a reset the next scene would
        // inherit the shortened physics step.
        run.Host.Scenes.Load(0);
        run.Frame();
        Assert.Equal(step, run.Host.Time.FixedDeltaTime);
    }

    [Fact]
    public void The_use_key_activates_a_usable_object_under_the_crosshair_within_reach()
    {
        using var run = new PlayerHost();
        var eye = run.Player.mainCamTransform!;
        // Placed 1.5 units along the camera's forward direction, so it lies under the crosshair
        // and within reach. The collider gives it a body to be found by, and the tag marks it as
        // usable.
        var near = run.Host.CreateObject("Crate", eye.Position + (eye.Forward * 1.5f));
        near.Tag = FPSPlayer.UsableTag;
        near.AddComponent<Vantorix.Engine.Physics.BoxCollider>();
        var usable = near.AddComponent<UseProbe>();
        run.Frame();

        run.Tap(Key.E);

        // The list also fixes the order: the pick-up call with the player comes before the
        // activation, and one key press sends each of them once.
        Assert.Equal(["PickUpItem Player", "ActivateObject"], usable.Calls);
    }

    [Fact]
    public void Restart_with_no_stamina_left_shows_the_stamina_panel_instead()
    {
        using var run = new PlayerHost();
        // Written through the host's own preferences, which is where the restart button finds it.
        new SavedState(run.Host.Preferences).Stamina = 0;
        run.Tap(Key.Escape);

        Assert.True(run.Ui.Press("RestartButton"));
        run.Frame();

        Assert.True(run.Host.Objects.Find("StaminaOutPanel") is { ActiveInHierarchy: true });
        Assert.Equal("Level1", run.Host.Scenes.Active.Name);
    }

    /// <summary>Records the messages the use action sends.</summary>
    public sealed class UseProbe : Vantorix.Engine.Objects.Component
    {
        public List<string> Calls { get; } = [];

        public void PickUpItem(Vantorix.Engine.Objects.GameObject player) => Calls.Add("PickUpItem " + player.Name);

        public void ActivateObject() => Calls.Add("ActivateObject");
    }
}
