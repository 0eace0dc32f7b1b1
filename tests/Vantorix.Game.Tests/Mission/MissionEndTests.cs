/*
 * Checks how a mission ends: won when no enemy is left or still to come, lost by death or by
 * entering a fail volume, and what each end does to gold, stamina, panels, time scale and ad
 * flags. Most tests start a PlayerHost from a mission text with saved values written beforehand,
 * force the end, step frames and read the result back from the preferences and the canvas. A win
 * takes two frames, the first showing the panel and the second paying, so tests step both before
 * reading the save. Odd missions ask for a rating before the ad flag is set; even ones set it
 * directly.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Game.Mission;
using Vantorix.Game.State;
using Vantorix.TestSupport;

namespace Vantorix.Game.Tests.Mission;

public sealed class MissionEndTests
{
    /// <summary>
    /// Returns an action to run before the host starts. The setters store their values in the
    /// host's preferences, so the SavedState object itself can be dropped. Gold starts at 100,
    /// which is why the tests subtract 100 to find the reward.
    /// </summary>
    private static Action<GameHost> Saved(int mission, int stamina = 3, int gold = 100) => host =>
        _ = new SavedState(host.Preferences) { Levels = mission, Stamina = stamina, UserScore = gold };

    /// <summary>
    /// The player is made invulnerable so that the enemies cannot end the mission first; tests
    /// about dying switch this off again.
    /// </summary>
    private static PlayerHost WithEnemies(int mission, int stamina = 3, string file = MissionRun.FiveEnemies)
    {
        var run = new PlayerHost(mission: file, beforeStart: Saved(mission, stamina), keepOpen: false);
        run.Player.invulnerable = true;
        return run;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void Killing_the_last_enemy_of_an_odd_mission_pays_the_reward_takes_stamina_and_asks_for_a_rating_before_any_ad(int mission)
    {
        using var run = WithEnemies(mission);
        run.Frames(5);
        Assert.False(run.Shown("CompletePanel"));
        Assert.Equal(5, run.Player.enemiesLeft);

        run.RemoveAllEnemies();
        // The first frame after the last enemy is gone only shows the panel, so the mission is not
        // yet saved as complete; the next frame saves and pays.
        run.Frame();
        Assert.True(run.Shown("CompletePanel"));
        Assert.Equal(0, new SavedState(run.Host.Preferences).GetLevelComplete(mission));
        run.Frame();

        var saved = new SavedState(run.Host.Preferences);
        Assert.Equal(1, saved.GetLevelComplete(mission));
        // The reward is random within fixed limits, so it is worked out from the saved gold and
        // then compared with the text on the panel.
        var reward = saved.UserScore - 100;
        Assert.InRange(reward, FPSPlayer.RewardMinGold, FPSPlayer.RewardMaxGold);
        Assert.Equal("LEVEL REWARD: " + reward, run.TextOf("RewardText"));
        Assert.Equal(2, saved.Stamina);
        Assert.True(run.Shown("CompletePanel"));
        Assert.True(run.Shown("RateUsPanel"));
        // The ad flag stays 0 while the rating panel is open and becomes 1 only once the player
        // has answered it.
        Assert.Equal(0, run.Host.Preferences.GetInt(Keys.LvlCompleteAdCallDB));
        Assert.Equal(1f, run.Host.Time.TimeScale);

        run.TapButton("RateNoButton");
        Assert.False(run.Shown("RateUsPanel"));
        Assert.Equal(1, run.Host.Preferences.GetInt(Keys.LvlCompleteAdCallDB));

        // The win keeps holding: nothing is paid or taken twice.
        run.Frames(30);
        Assert.Equal(reward + 100, saved.UserScore);
        Assert.Equal(2, saved.Stamina);
        Assert.True(run.Shown("CompletePanel"));
    }

    [Fact]
    public void Winning_an_even_mission_posts_the_interstitial_on_that_frame_and_shows_no_rating()
    {
        using var run = WithEnemies(4);
        run.RemoveAllEnemies();
        // The second of these frames pays, and for an even mission it also sets the ad flag, with
        // no rating in between.
        run.Frames(2);

        Assert.Equal(1, new SavedState(run.Host.Preferences).GetLevelComplete(4));
        Assert.Equal(1, run.Host.Preferences.GetInt(Keys.LvlCompleteAdCallDB));
        Assert.False(run.Shown("RateUsPanel"));
        Assert.Equal(0, run.Host.Preferences.GetInt(Keys.LvlFailedAdCallDB));
    }

    [ShellScriptFact]
    public async Task Rate_now_opens_the_store_page_in_the_browser_and_then_asks_for_the_ad()
    {
        using var opener = new Vantorix.TestSupport.FakeOpener();
        using var run = WithEnemies(5);
        var browser = run.Host.GetOrAddSystem<Vantorix.Engine.Platform.Browser>();
        browser.OpenerCommand = opener.Command;
        // With no fixed arguments of its own, the opener receives the store address alone, which
        // lets the check below compare the whole list.
        browser.OpenerArguments = [];
        run.RemoveAllEnemies();
        run.Frames(2);

        run.TapButton("RateYesButton");

        Assert.Equal([run.Host.ClassWide.Get<Vantorix.Game.Menu.MenuLinks>().Store], await opener.ArgumentsAsync());
        Assert.False(run.Shown("RateUsPanel"));
        Assert.Equal(1, run.Host.Preferences.GetInt(Keys.LvlCompleteAdCallDB));
    }

    [Fact]
    public void A_mission_with_no_enemy_is_won_on_its_first_frame()
    {
        using var run = new PlayerHost(mission: MissionRun.EmptyYard, beforeStart: Saved(2), keepOpen: false);

        // The scene's first frame won it; the next one pays.
        Assert.True(run.Shown("CompletePanel"));
        // Starting the host has already run the winning frame, so one more frame is enough here,
        // where the other tests need two.
        run.Frame();
        var saved = new SavedState(run.Host.Preferences);
        Assert.True(run.Shown("CompletePanel"));
        Assert.Equal(1, saved.GetLevelComplete(2));
        Assert.Equal(2, saved.Stamina);
        Assert.InRange(saved.UserScore - 100, FPSPlayer.RewardMinGold, FPSPlayer.RewardMaxGold);
    }

    [Theory]
    [InlineData("NextButton")]
    [InlineData("CompleteHomeButton")]
    public void Next_and_home_go_back_to_the_menu_scene(string button)
    {
        using var run = new PlayerHost(mission: MissionRun.EmptyYard, beforeStart: Saved(2), keepOpen: false);

        run.TapButton(button);
        run.Frame();

        Assert.Equal(0, run.Host.Scenes.ActiveIndex);
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void Restart_after_a_win_reloads_the_mission_itself_without_taking_more_stamina()
    {
        using var run = WithEnemies(2);
        run.RemoveAllEnemies();
        run.Frames(2);
        // A reload builds a new player, so keeping the old one lets the test tell a real restart
        // from a panel that merely closed.
        var first = run.Player;

        run.TapButton("CompleteRestartButton");
        run.Frames(3);

        Assert.Equal("Level1", run.Host.Scenes.Active.Name);
        Assert.NotSame(first, run.Host.Objects.FindComponent<FPSPlayer>());
        // Stamina went from 3 to 2 at the win, and the restart must not take a second point.
        Assert.Equal(2, new SavedState(run.Host.Preferences).Stamina);
        Assert.False(run.Shown("CompletePanel"));
    }

    [Fact]
    public void Dying_in_an_even_mission_stops_time_shows_the_failed_panel_takes_stamina_and_posts_the_mission_end_ad()
    {
        using var run = WithEnemies(2);
        run.Player.invulnerable = false;

        // More than the player's 100 hit points, so a single hit kills.
        run.Player.ApplyDamage(150f);
        run.Frame();

        var saved = new SavedState(run.Host.Preferences);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.True(run.Shown("FailedPanel"));
        Assert.Equal(2, saved.Stamina);
        // Losing sets the same flag as winning, LvlCompleteAdCallDB, and leaves LvlFailedAdCallDB
        // at 0, whatever the names suggest.
        Assert.Equal(1, run.Host.Preferences.GetInt(Keys.LvlCompleteAdCallDB));
        Assert.Equal(0, run.Host.Preferences.GetInt(Keys.LvlFailedAdCallDB));
        Assert.Equal(0, saved.GetLevelComplete(2));
        Assert.Equal(100, saved.UserScore);
        Assert.Equal(FPSPlayer.KilledMessage, run.TextOf("FailedMessage"));
    }

    [Fact]
    public void Dying_with_no_stamina_leaves_it_at_zero_and_restart_then_shows_the_stamina_panel()
    {
        using var run = WithEnemies(1, stamina: 0);
        run.Player.invulnerable = false;
        run.Player.ApplyDamage(150f);
        run.Frame();
        // Mission 1 is odd, so the rating comes up after a loss too and has to be answered before
        // the failed panel's buttons are used.
        Assert.True(run.Shown("RateUsPanel"));
        run.TapButton("RateNoButton");

        run.TapButton("FailedRestartButton");

        Assert.Equal(0, new SavedState(run.Host.Preferences).Stamina);
        Assert.True(run.Shown("StaminaOutPanel"));
        // Without stamina the restart is refused: the same player object is still there, so the
        // scene was not reloaded.
        Assert.Same(run.Player, run.Host.Objects.FindComponent<FPSPlayer>());
        run.TapButton("StaminaOutHomeButton");
        run.Frame();
        Assert.Equal(0, run.Host.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_pause_key_does_nothing_while_the_failed_panel_is_up(Key key)
    {
        using var run = WithEnemies(2);
        run.Player.invulnerable = false;
        run.Player.ApplyDamage(150f);
        run.Frame();

        run.Tap(key);
        // A second tap catches a pause key that works as a toggle, since resuming would set the
        // time scale back to 1.
        run.Tap(key);

        Assert.True(run.Shown("FailedPanel"));
        Assert.False(run.Shown("PausePanel"));
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.Equal(0, run.Host.Preferences.GetInt(Keys.PauseAdCallDB));
        run.TapButton("FailedHomeButton");
        run.Frame();
        Assert.Equal(0, run.Host.Scenes.ActiveIndex);
    }

    [Fact]
    public void Every_pausing_press_posts_its_ad_flag_and_no_resuming_one_does()
    {
        using var run = WithEnemies(2);
        for (var i = 0; i < 3; i++)
        {
            run.Tap(Key.Escape);
            Assert.Equal(1, run.Host.Preferences.GetInt(Keys.PauseAdCallDB));
            // Cleared by hand, so that a 1 found after resuming could only have been set by the
            // resuming press.
            run.Host.Preferences.SetInt(Keys.PauseAdCallDB, 0);

            // Rounds 0 and 2 resume with the key and round 1 with the button, so both ways are
            // covered.
            if (i % 2 == 0)
            {
                run.Tap(Key.Escape);
            }
            else
            {
                run.TapButton("ResumeButton");
            }

            Assert.Equal(0, run.Host.Preferences.GetInt(Keys.PauseAdCallDB));
            Assert.Equal(1f, run.Host.Time.TimeScale);
        }
    }

    [Fact]
    public void The_cursor_is_free_while_a_panel_is_up_and_held_again_on_resume()
    {
        using var run = WithEnemies(2);
        Assert.True(run.Devices.CursorLocked);

        run.Tap(Key.Escape);
        Assert.False(run.Devices.CursorLocked);
        Assert.True(run.Devices.CursorVisible);

        run.TapButton("ResumeButton");
        run.Frame();
        Assert.True(run.Devices.CursorLocked);
    }

    [Fact]
    public void The_sound_buttons_switch_the_game_sound_and_a_click_is_heard_only_while_it_is_on()
    {
        using var run = WithEnemies(2);
        var mixer = run.Host.GetOrAddSystem<Vantorix.Engine.Audio.AudioMixer>();
        var click = run.Host.Objects.Find(MissionCanvas.CanvasName)!.GetComponent<Vantorix.Engine.Audio.AudioSource>()!;
        run.Tap(Key.Escape);
        // Each button is named for what it does, so the off button is the one shown while sound is
        // on.
        Assert.True(run.Shown("SoundOffButton"));
        Assert.False(run.Shown("SoundOnButton"));

        run.TapButton("SoundOffButton");
        Assert.True(mixer.Paused);
        Assert.True(run.Shown("SoundOnButton"));
        Assert.False(run.Shown("SoundOffButton"));
        // Silences clicks left over from earlier taps, so they cannot be what is heard at the end.
        click.Stop();
        run.Devices.MousePosition = run.Find<Vantorix.Engine.UI.Button>("SoundOnButton").ScreenRect.Center;
        run.Devices.SetMouseButton(MouseButton.Left, true);
        run.Frame();
        run.Devices.SetMouseButton(MouseButton.Left, false);
        run.Frame();
        Assert.False(mixer.Paused);

        run.TapButton("ResumeButton");
        Assert.True(click.IsPlaying);
    }

    [Fact]
    public void A_restarted_scene_shows_the_sound_buttons_as_the_sound_stands()
    {
        using var run = WithEnemies(2);
        run.Tap(Key.Escape);
        run.TapButton("SoundOffButton");

        run.TapButton("RestartButton");
        // The mixer belongs to the host and stays paused across the reload, so the new scene's
        // buttons have to be set from it and not from a default.
        run.Frames(2);
        run.Tap(Key.Escape);

        Assert.True(run.Shown("SoundOnButton"));
        Assert.False(run.Shown("SoundOffButton"));
    }

    [Fact]
    public void A_fail_volume_loses_the_mission_without_hurting_the_player()
    {
        // The leading line break starts the fail volume on a line of its own after the mission
        // text.
        using var run = WithEnemies(2, file: MissionRun.FiveEnemies + "\nfail Pit pos=10,0,-10 size=4,3,4\n");

        run.MovePlayerTo(new Vector3(10f, 0f, -10f));

        Assert.True(run.Shown("FailedPanel"));
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.Equal(100f, run.Player.hitPoints);
        Assert.Equal(2, new SavedState(run.Host.Preferences).Stamina);
        Assert.Equal(FPSPlayer.LeftAreaMessage, run.TextOf("FailedMessage"));
    }

    [Fact]
    public void A_fail_volume_after_a_win_stops_time_and_shows_the_failed_panel_but_pays_and_takes_nothing_more()
    {
        using var run = WithEnemies(2, file: MissionRun.FiveEnemies + "\nfail Pit pos=10,0,-10 size=4,3,4\n");
        run.RemoveAllEnemies();
        run.Frames(2);
        var saved = new SavedState(run.Host.Preferences);
        var gold = saved.UserScore;
        // The win has already set this flag, so it is cleared to make a second post visible.
        run.Host.Preferences.SetInt(Keys.LvlCompleteAdCallDB, 0);

        run.MovePlayerTo(new Vector3(10f, 0f, -10f));

        Assert.True(run.Shown("FailedPanel"));
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.Equal(gold, saved.UserScore);
        Assert.Equal(2, saved.Stamina);
        Assert.Equal(1, saved.GetLevelComplete(2));
        Assert.Equal(0, run.Host.Preferences.GetInt(Keys.LvlCompleteAdCallDB));
        run.TapButton("FailedRestartButton");
        run.Frame();
        // The loss stopped time, so restarting must also bring the time scale back to 1.
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.False(run.Shown("FailedPanel"));
    }

    [Fact]
    public void Anything_but_the_player_in_a_fail_volume_changes_nothing()
    {
        using var run = WithEnemies(2, file: MissionRun.FiveEnemies + "\nfail Pit pos=10,0,-10 size=4,3,4\n");
        var crate = run.Host.CreateObject("Crate", new Vector3(10f, 1f, -10f));
        // With a body and a collider the crate really takes part in the physics, so it is its not
        // being the player that keeps the volume from acting.
        crate.AddComponent<Vantorix.Engine.Physics.Rigidbody>();
        crate.AddComponent<Vantorix.Engine.Physics.BoxCollider>();

        run.Frames(10);

        Assert.False(run.Shown("FailedPanel"));
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void Enemies_held_back_behind_a_trigger_keep_the_mission_open_until_they_have_come_and_gone()
    {
        const string file = MissionRun.EmptyYard + """

            trigger Gate pos=10,0,-10 size=4,3,4
            enemy Late pos=14,0,14 watch=true held=Gate
            """;
        using var run = WithEnemies(2, file: file);
        run.Frames(30);
        Assert.False(run.Shown("CompletePanel"));
        // A held enemy is not in enemiesLeft, so a count of 0 alone must not win the mission.
        // Entering the gate releases it and the count becomes 1.
        Assert.Equal(0, run.Player.enemiesLeft);

        run.MovePlayerTo(new Vector3(10f, 0f, -10f));
        Assert.Equal(1, run.Player.enemiesLeft);
        Assert.False(run.Shown("CompletePanel"));

        run.RemoveAllEnemies();
        run.Frames(2);
        Assert.True(run.Shown("CompletePanel"));
    }

    [Fact]
    public void A_wave_still_counting_down_keeps_the_mission_open()
    {
        const string file = MissionRun.EmptyYard + """

            spawner East pos=15,0,15 yaw=270 waves=Assault
            waves Assault warmup=30
            wave Assault counts=1
            """;
        using var run = WithEnemies(2, file: file);

        // Five seconds into a 30 s warm-up no enemy has appeared, so the count is 0 while a wave
        // is still due.
        run.Host.Advance(5f);

        Assert.Equal(0, run.Player.enemiesLeft);
        Assert.False(run.Shown("CompletePanel"));
        Assert.Equal(0, new SavedState(run.Host.Preferences).GetLevelComplete(2));
    }

    [Fact]
    public void The_complete_panel_shows_the_time_kills_accuracy_and_head_shots_of_the_fight()
    {
        using var run = WithEnemies(2);
        var stats = run.Player.MissionStatsComponent!;
        var enemy = run.Host.Objects.Find("E1")!;
        var parts = new List<Vantorix.Game.Combat.LocationDamage>();
        enemy.GetComponentsInChildren(parts, includeInactive: true);
        var head = parts.First(p => p.Name == "Head");
        for (var i = 0; i < 4; i++)
        {
            stats.CountShot();
        }

        // Two of the four shots hit: one on the head, then the killing one.
        head.ApplyDamage(20f, Vector3.UnitZ, run.Player.Transform.Position, run.Player.Transform, true, false);
        var chest = parts.First(p => p.Name == "Chest");
        chest.ApplyDamage(500f, Vector3.UnitZ, run.Player.Transform.Position, run.Player.Transform, true, false);
        Assert.Equal(1, stats.enemiesKilled);
        run.Host.Advance(64f);
        // The remaining enemies are removed, not killed by the player, so the kill count stays at
        // 1.
        run.RemoveAllEnemies();
        run.Frames(2);

        Assert.Equal("1", run.TextOf("StatsKillsText"));
        Assert.Equal("50 %", run.TextOf("StatsAccuracyText"));
        Assert.Equal("1", run.TextOf("StatsHeadShotsText"));
        // 64 s plus a few frames reads about 1:04; the pattern allows 1:00 to 1:09.
        Assert.Matches(@"^1:0\d$", run.TextOf("StatsTimeText"));

        // Shots after the end change nothing.
        stats.CountShot();
        Assert.Equal(4, stats.shotsFired);
    }

    [Fact]
    public void Time_spent_paused_does_not_count_as_time_taken()
    {
        using var run = WithEnemies(2);
        run.Host.Advance(10f);
        run.Tap(Key.Escape);
        run.Host.Advance(100f);
        run.Tap(Key.Escape);
        run.RemoveAllEnemies();
        run.Frames(2);

        // Ten seconds were played and 100 s paused. Counting the pause would give about 1:50,
        // outside the accepted 0:10 to 0:19.
        Assert.Matches(@"^0:1\d$", run.TextOf("StatsTimeText"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void Every_bullet_or_pellet_the_player_fires_counts_as_a_shot(int gun)
    {
        using var run = new Combat.GunHost(defaultGun: gun);
        var stats = run.Run.Player.MissionStatsComponent!;
        var before = run.Gun.bulletsLeft;

        run.Click();
        run.Frames(60);
        run.Click();

        var shots = before - run.Gun.bulletsLeft;
        Assert.True(shots > 0);
        // Rounds used are read from the drop in bulletsLeft, then multiplied by the projectiles
        // per round, since each pellet counts as a shot of its own.
        Assert.Equal(shots * run.Gun.projectileCount, stats.shotsFired);
        Assert.Equal(0, stats.shotsHit);
    }

    [Fact]
    public void In_wave_survival_the_mission_is_never_won_and_the_failed_panel_counts_the_waves_beaten()
    {
        const string file = MissionRun.EmptyYard + """

            spawner East pos=15,0,15 yaw=270 waves=Assault
            waves Assault warmup=5
            wave Assault counts=1
            """;
        // Built without WithEnemies, so the player stays vulnerable and the later damage kills.
        // The start action applies the usual save first and then sets game type 2, wave survival.
        using var run = new PlayerHost(mission: file, keepOpen: false, beforeStart: h =>
        {
            Saved(2)(h);
            h.Preferences.SetInt(Keys.GameType, 2);
        });
        var manager = run.Host.Objects.FindComponent<Vantorix.Game.Combat.WaveManager>()!;
        run.Host.Advance(3f);
        Assert.False(run.Shown("CompletePanel"));

        // Set directly to spare playing three waves; the failed message has to pick the number up
        // from the manager.
        manager.wavesSurvived = 3;
        run.Player.ApplyDamage(150f);
        run.Frame();

        Assert.Equal(FPSPlayer.KilledMessage + " Waves survived: 3.", run.TextOf("FailedMessage"));
    }
}
