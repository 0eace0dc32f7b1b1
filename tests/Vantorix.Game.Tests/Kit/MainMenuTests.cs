/*
 * Opens the kit menu by key, pad and button and checks its effect on time, the cursor, the stored
 * game type and the level. While the menu is up, time stands still and the cursor is free; closing
 * it gives both back. The menu and the pause panel exclude each other, and a restart blocks both
 * pausing and the old player until the level has faded and reloaded. Tests that check a stored
 * value seed a different one before the start.
 */
using Vantorix.Engine.Input;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;
using Vantorix.Game.State;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Kit;

public sealed class MainMenuTests
{
    [Fact]
    public void The_menu_key_opens_the_kit_menu_holding_time_and_freeing_the_cursor_and_pressing_it_again_gives_time_back()
    {
        using var run = new PlayerHost();
        run.Player.allowBulletTime = false;
        // A scale other than 1 shows that closing the menu restores the earlier value and does not
        // simply reset time to normal.
        run.Host.Time.TimeScale = 0.35f;

        run.Tap(Key.M);

        Assert.True(run.Shown("KitMenuPanel"));
        Assert.True(run.Player.menuDisplayed);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.False(run.Devices.CursorLocked);

        run.Tap(Key.M);
        Assert.False(run.Shown("KitMenuPanel"));
        Assert.False(run.Player.menuDisplayed);
        Assert.Equal(0.35f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void A_pad_player_opens_the_kit_menu_with_Back_picks_a_game_type_with_the_pad_and_closes_it_with_Back()
    {
        using var run = new PlayerHost();
        TapPad(run, GamepadButton.Back);
        Assert.True(run.Shown("KitMenuPanel"));
        Assert.Equal(0f, run.Host.Time.TimeScale);

        // The focus walks the menu's buttons with the d-pad until wave survival is lit, and A takes it.
        for (var i = 0; i < 8 && run.Ui.Focused?.GameObject.Name != "WaveSurvivalButton"; i++)
        {
            TapPad(run, run.Ui.Focused?.GameObject.Name is "StoryButton" or "FactionWarButton" ? GamepadButton.DpadRight : GamepadButton.DpadDown);
        }

        TapPad(run, GamepadButton.South);
        Assert.Equal(2, run.Host.Preferences.GetInt(Keys.GameType));

        TapPad(run, GamepadButton.Back);
        Assert.False(run.Shown("KitMenuPanel"));
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    /// <summary>
    /// The button is down for one frame and up for the next, so two calls in a row count as two
    /// separate presses.
    /// </summary>
    private static void TapPad(PlayerHost run, GamepadButton button)
    {
        run.Devices.SetGamepadButton(button, true);
        run.Frame();
        run.Devices.SetGamepadButton(button, false);
        run.Frame();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void Pausing_is_ignored_while_the_kit_menu_is_up_the_pause_key_only_closes_it(Key key)
    {
        using var run = new PlayerHost();
        run.Tap(Key.M);

        run.Tap(key);

        Assert.False(run.Shown("KitMenuPanel"));
        Assert.False(run.Shown("PausePanel"));
        // Checked along with the hidden panel, so a pause that leaves a trace in the preferences
        // fails as well.
        Assert.Equal(0, run.Host.Preferences.GetInt(Keys.PauseAdCallDB));
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void Resume_closes_the_menu_and_the_cursor_is_held_again()
    {
        using var run = new PlayerHost();
        run.Tap(Key.M);

        run.TapButton("KitResumeButton");
        run.Frame();

        Assert.False(run.Player.menuDisplayed);
        Assert.True(run.Devices.CursorLocked);
    }

    [Fact]
    public void The_kit_menu_does_not_open_over_a_mission_panel()
    {
        using var run = new PlayerHost();
        // The pause panel has to be up before the menu key is pressed, as it is what keeps the
        // menu shut.
        run.Tap(Key.Escape);

        run.Tap(Key.M);

        Assert.False(run.Shown("KitMenuPanel"));
        Assert.True(run.Shown("PausePanel"));
    }

    [Theory]
    [InlineData("StoryButton", 0)]
    [InlineData("FactionWarButton", 1)]
    [InlineData("WaveSurvivalButton", 2)]
    public void The_game_type_buttons_store_their_type(string button, int gameType)
    {
        // Seeds a type other than the expected one, 2 for story and 0 for the others, so the check
        // cannot pass unless the button writes.
        using var run = new PlayerHost(beforeStart: h => h.Preferences.SetInt(Keys.GameType, gameType == 0 ? 2 : 0));
        run.Tap(Key.M);

        run.TapButton(button);

        Assert.Equal(gameType, run.Host.Preferences.GetInt(Keys.GameType));
        Assert.True(run.Shown("KitMenuPanel"));
    }

    [Fact]
    public void A_game_type_out_of_range_changes_nothing()
    {
        using var run = new PlayerHost(beforeStart: h => h.Preferences.SetInt(Keys.GameType, 1));
        var menu = run.Host.Objects.FindComponent<MainMenu>()!;

        // Valid types run from 0 to 2, so 3 and -1 are just outside. The stored 1 would also
        // reveal clamping, which would give 2 or 0.
        menu.SetGameType(3);
        menu.SetGameType(-1);

        Assert.Equal(1, run.Host.Preferences.GetInt(Keys.GameType));
    }

    [Fact]
    public void Restart_fades_the_level_to_black_and_reloads_it_with_time_running_and_the_player_still()
    {
        using var run = new PlayerHost();
        // Kept so that the player from before the reload can be told apart from the one after it.
        var first = run.Player;
        run.Tap(Key.M);

        run.TapButton("KitRestartButton");

        Assert.True(first.restarting);
        // The menu had stopped time; it must run again for the fade to move on to the reload.
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.False(run.Shown("KitMenuPanel"));
        var fade = run.Host.Objects.FindComponent<LevelFade>()!;
        Assert.True(fade.IsFading);

        // Pausing stays ignored while the level fades out.
        run.Tap(Key.Escape);
        Assert.False(run.Shown("PausePanel"));
        // The same player is still there, so the level is not reloaded until the fade has ended.
        Assert.Same(first, run.Host.Objects.FindComponent<FPSPlayer>());

        // Passes the whole fade plus a small margin, after which the scene holds a new player.
        run.Host.Advance(FPSPlayer.LevelFadeSeconds + 0.2f);
        var second = run.Host.Objects.FindComponent<FPSPlayer>();
        Assert.NotSame(first, second);
        Assert.Equal("Level1", run.Host.Scenes.Active.Name);
        Assert.False(second!.restarting);
        Assert.Equal(3, new SavedState(run.Host.Preferences).Stamina);
    }

    [Fact]
    public void Quit_sets_the_game_type_back_to_story_and_ends_the_game()
    {
        // Starts from a type other than story, so the 0 below proves that quitting resets it.
        using var run = new PlayerHost(beforeStart: h => h.Preferences.SetInt(Keys.GameType, 2));
        run.Tap(Key.M);

        run.TapButton("KitQuitButton");

        Assert.Equal(0, run.Host.Preferences.GetInt(Keys.GameType));
        Assert.True(run.Host.QuitRequested);
    }
}
