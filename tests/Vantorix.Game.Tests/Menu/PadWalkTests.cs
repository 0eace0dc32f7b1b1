using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Ads.Simulation;
using Vantorix.Engine.Input;
using Vantorix.Engine.UI;
using Vantorix.Game.Menu;
using Vantorix.Game.Mission;
using Vantorix.Game.Promotion;
using Vantorix.Game.Settings.Panel;
using Vantorix.Game.State;

namespace Vantorix.Game.Tests.Menu;

/// <summary>The whole game with a pad alone: every press goes down and up through the pad inside the frame loop.</summary>
public sealed class PadWalkTests
{
    private static GameHost NewGame(out ScriptedInput pad, int? stamina = null)
    {
        var host = new GameHost(new HostOptions { Scenes = GameScenes.BuildList(), Bindings = GameBindings.Default });
        if (stamina is { } left)
        {
            host.Preferences.SetInt(Keys.FirstInstalled, 1);
            host.Preferences.SetInt(Keys.Stamina, left);
        }

        host.ClassWide.Get<MenuSceneSettings>().Promotion = PromotionSettings.Offline;
        var networks = host.GetOrAddSystem<AdNetworks>();
        networks.MediationSettings.Fill = false;
        networks.AdMobSettings.Fill = false;
        networks.VideoAdsSettings.Fill = false;
        pad = new ScriptedInput(host.Input);
        host.Boot();
        host.Advance(5.2f, MenuHost.Frame);
        return host;
    }

    /// <summary>One press: down for a frame, up the next, then <paramref name="thenSeconds"/> of play.</summary>
    private static void Press(GameHost host, ScriptedInput pad, GamepadButton button, float thenSeconds = MenuHost.Frame)
    {
        pad.TapPad(button);
        host.Frame(MenuHost.Frame);
        host.Frame(MenuHost.Frame);
        host.Advance(thenSeconds, MenuHost.Frame);
    }

    private static string? Focused(GameHost host) => host.GetOrAddSystem<UiSystem>().Focused?.Name;

    [Fact]
    public void A_pad_alone_walks_from_the_menu_through_the_loadout_and_the_drop_into_the_mission_and_pauses_back_home()
    {
        using var host = NewGame(out var pad);
        var ui = host.GetOrAddSystem<UiSystem>();

        // The first press shows where the pad stands: on the mission to play, without moving.
        Press(host, pad, GamepadButton.DpadDown);
        Assert.Equal("Mission1Button", Focused(host));
        Assert.True(ui.FocusVisible);

        // A opens the briefing on its main button; B closes it and the focus is back on the card.
        Press(host, pad, GamepadButton.South, 0.6f);
        Assert.Equal("ObjectiveNextButton", Focused(host));
        Press(host, pad, GamepadButton.East, 0.6f);
        Assert.False(host.Objects.FindIncludingInactive("LevelObjectivePanel")!.ActiveSelf);
        Assert.Equal("Mission1Button", Focused(host));

        Press(host, pad, GamepadButton.South, 0.6f);
        Press(host, pad, GamepadButton.South, 1.7f);
        Assert.Equal("Slot1Button", Focused(host));
        Press(host, pad, GamepadButton.South);
        Press(host, pad, GamepadButton.DpadRight);
        Assert.Equal("Slot2Button", Focused(host));
        Press(host, pad, GamepadButton.South);

        // Down reaches the stamina "+" under the slots, then right along the bottom row: Back, Deploy.
        Press(host, pad, GamepadButton.DpadDown);
        Assert.Equal("Btn_StaminaGuns", Focused(host));
        Press(host, pad, GamepadButton.DpadRight);
        Assert.Equal("LoadoutBackButton", Focused(host));
        Press(host, pad, GamepadButton.DpadRight);
        Assert.Equal("DeployButton", Focused(host));
        Press(host, pad, GamepadButton.South, 4.3f);
        Assert.Equal("Intro", host.Scenes.Active.Name);
        Assert.Equal(1, host.Preferences.GetInt(Keys.Levels));

        for (var t = 0f; t < 60f && host.Scenes.Active.Name == "Intro"; t += MenuHost.Frame)
        {
            host.Frame(MenuHost.Frame);
        }

        Assert.Equal("Level1", host.Scenes.Active.Name);
        host.Advance(1f, MenuHost.Frame);
        Assert.True(host.Input.CursorLocked, "the player in control holds the cursor");

        // Start pauses with Resume in focus; the slider above it moves with the d-pad.
        Press(host, pad, GamepadButton.Start);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.False(host.Input.CursorLocked, "the pause panel frees the cursor");
        Assert.Equal("ResumeButton", Focused(host));
        Assert.True(ui.FocusVisible);
        Press(host, pad, GamepadButton.DpadUp);
        Assert.Equal("PauseSensitivitySlider", Focused(host));
        var slider = (Slider)ui.Focused!;
        var before = slider.Value;
        Press(host, pad, GamepadButton.DpadRight);
        Assert.Equal(before + 0.5f, slider.Value);

        // B resumes; Start pauses again, and Home takes the player back to the menu.
        Press(host, pad, GamepadButton.East);
        Assert.Equal(1f, host.Time.TimeScale);
        host.Advance(0.2f, MenuHost.Frame);
        Assert.True(host.Input.CursorLocked);
        Press(host, pad, GamepadButton.Start);
        Assert.Equal("ResumeButton", Focused(host));
        Press(host, pad, GamepadButton.DpadDown);
        Press(host, pad, GamepadButton.DpadRight);
        Assert.Equal("HomeButton", Focused(host));
        Press(host, pad, GamepadButton.South, 0.5f);
        Assert.Equal("Menu", host.Scenes.Active.Name);
    }

    [Fact]
    public void B_closes_each_pop_up_to_its_opener_and_on_the_main_screen_asks_to_leave()
    {
        using var host = NewGame(out var pad, stamina: 0);
        var ui = host.GetOrAddSystem<UiSystem>();
        var menu = host.Objects.FindComponent<MenuManager>()!;

        // B with nothing of its own to close: the exit dialog, on Stay; B again stays.
        Press(host, pad, GamepadButton.East);
        Assert.True(menu.exitpanel.ActiveSelf);
        Assert.Equal("ExitNoButton", Focused(host));
        Press(host, pad, GamepadButton.East);
        Assert.False(menu.exitpanel.ActiveSelf);

        // The stamina pop-up from the top bar's "+": opened on its video button, closed back to "+".
        ui.Focus(host.Objects.Find("Btn_Stamina")!.GetComponent<Button>());
        Press(host, pad, GamepadButton.South, 0.3f);
        Assert.True(menu.StaminaPanel.ActiveSelf);
        Assert.Equal("WatchStaminaVideoButton", Focused(host));
        Press(host, pad, GamepadButton.East, 0.3f);
        Assert.False(menu.StaminaPanel.ActiveSelf);
        Assert.Equal("Btn_Stamina", Focused(host));

        // The armory's Back, then the mouse: moving it hides the highlight, the next pad press shows it again.
        ui.Focus(host.Objects.Find("ArmoryButton")!.GetComponent<Button>());
        Press(host, pad, GamepadButton.South, 1.6f);
        Assert.True(menu.GunSelectionPanel.ActiveSelf);
        Assert.False(menu.MainPanel.ActiveSelf);
        Press(host, pad, GamepadButton.East, 0.6f);
        Assert.False(menu.GunSelectionPanel.ActiveSelf);
        Assert.Equal("ArmoryButton", Focused(host));
        pad.NudgeMouse(new Vector2(4f, 0f));
        host.Frame(MenuHost.Frame);
        Assert.False(ui.FocusVisible);
        Press(host, pad, GamepadButton.DpadLeft);
        Assert.True(ui.FocusVisible);
        Assert.Equal("ArmoryButton", Focused(host));
    }

    [Fact]
    public void The_settings_open_on_their_first_tab_the_bumpers_turn_the_tabs_and_B_returns_to_the_settings_button()
    {
        using var host = NewGame(out var pad);
        var ui = host.GetOrAddSystem<UiSystem>();
        var panel = host.Objects.FindIncludingInactive(SettingsPanelBuilder.PanelName)!.GetComponent<SettingsPanel>()!;

        ui.Focus(host.Objects.Find("SettingsButton")!.GetComponent<Button>());
        Press(host, pad, GamepadButton.South, 0.2f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("SettingsTabGame", Focused(host));

        Press(host, pad, GamepadButton.RightBumper);
        Assert.Equal(SettingsTab.Controls, panel.CurrentTab);
        Assert.Equal("SettingsTabControls", Focused(host));
        Press(host, pad, GamepadButton.LeftBumper);
        Press(host, pad, GamepadButton.LeftBumper);
        Assert.Equal(SettingsTab.Accessibility, panel.CurrentTab);

        // Down from the tabs reaches the page's own controls, which stay inside the window.
        Press(host, pad, GamepadButton.DpadDown);
        Assert.NotNull(ui.Focused);
        Assert.True(ui.Focused!.Transform.IsChildOf(panel.Transform), $"the focus left the window for '{Focused(host)}'");

        Press(host, pad, GamepadButton.East, 0.2f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal("SettingsButton", Focused(host));
    }
}
