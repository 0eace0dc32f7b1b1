using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Menu.Scene;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Game.Kit;

/// <summary>
/// The kit's in-mission menu, opened by the "Main Menu" control while the player is in control: it holds
/// time, frees the cursor and sets the mission player's <c>menuDisplayed</c>, so the pause button is
/// ignored while it is up. It offers Resume (the control or Escape do the same), Restart through
/// <see cref="FPSPlayer.RestartMap"/>, the game type stored in "Game Type" (0 story, 1 faction war,
/// 2 wave survival; a mission reads it when it starts, so a change tells from the next start on) and
/// Quit, which sets the game type back to story and ends the game.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>The highest game type (wave survival).</summary>
    public const int MaxGameType = 2;

    /// <summary>The menu's window, shown while the menu is up.</summary>
    [Required]
    public GameObject? menuPanel;

    /// <summary>One button per game type, in type order; the chosen one is drawn as chosen.</summary>
    public Button[] gameTypeButtons = [];

    /// <summary>The mission player (found at start).</summary>
    public FPSPlayer? FPSPlayerComponent;

    /// <summary>The time scale the menu found when it opened (a slow-motion value, say), given back on resume.</summary>
    public float savedTimeScale = 1f;

    /// <summary>Whether the menu is up.</summary>
    public bool Shown => menuPanel is { ActiveSelf: true };

    protected override void OnStart()
    {
        FPSPlayerComponent ??= FPSPlayer.Current(Host) ?? Host.Objects.FindComponent<FPSPlayer>();
        menuPanel?.SetActive(false);
        ShowGameType(Host.Preferences.GetInt(Keys.GameType));
    }

    protected override void OnUpdate()
    {
        if (FPSPlayerComponent is not { IsDestroyed: false } player || player.InputComponent is not { } input || player.restarting)
        {
            return;
        }

        if (Shown)
        {
            // The mission player has already ignored a pause press this frame (it runs earlier), so
            // Escape only closes the menu.
            if (input.menuPress || input.pausePress)
            {
                Resume();
            }
        }
        else if (input.menuPress && player.InControl)
        {
            Open();
        }
    }

    /// <summary>Opens the menu over the running mission: time holds until it closes.</summary>
    public void Open()
    {
        if (FPSPlayerComponent is null || Shown)
        {
            return;
        }

        savedTimeScale = Host.Time.TimeScale;
        Host.Time.TimeScale = 0f;
        FPSPlayerComponent.menuDisplayed = true;
        menuPanel?.SetActive(true);
        ShowGameType(Host.Preferences.GetInt(Keys.GameType));
    }

    /// <summary>Closes the menu and gives time back as it was.</summary>
    public void Resume()
    {
        if (!Shown)
        {
            return;
        }

        menuPanel?.SetActive(false);
        Host.Time.TimeScale = savedTimeScale;
        FPSPlayerComponent?.menuDisplayed = false;
    }

    /// <summary>Restarts the mission with the level fade; pausing stays ignored until the scene reloads.</summary>
    public void Restart()
    {
        menuPanel?.SetActive(false);
        FPSPlayerComponent?.RestartMap();
    }

    /// <summary>Stores the game type: 0 story, 1 faction war, 2 wave survival; any other number changes nothing.</summary>
    public void SetGameType(int gameType)
    {
        if (gameType is < 0 or > MaxGameType)
        {
            return;
        }

        Host.Preferences.SetInt(Keys.GameType, gameType);
        ShowGameType(gameType);
    }

    /// <summary>The kit's exit: the game type goes back to story, then the game ends.</summary>
    public void Exit()
    {
        Host.Preferences.SetInt(Keys.GameType, 0);
        Host.Quit();
    }

    private void ShowGameType(int gameType)
    {
        for (var i = 0; i < gameTypeButtons.Length; i++)
        {
            if (gameTypeButtons[i] is not { } button)
            {
                continue;
            }

            var chosen = i == gameType;
            button.Normal = chosen ? MenuWidgets.PrimaryNormal : UiPalette.ButtonNormal;
            button.Hover = chosen ? MenuWidgets.PrimaryHover : UiPalette.ButtonHover;
        }
    }
}
