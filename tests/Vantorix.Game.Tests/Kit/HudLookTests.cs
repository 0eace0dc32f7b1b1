/*
 * Changes two accessibility settings through the pause menu and checks that the HUD behind it
 * follows without a reload. The original colour and text size are read first, so the results can
 * be compared with what the player saw before.
 */
using Vantorix.Engine.UI;
using Vantorix.Game.Kit;
using Vantorix.Game.Settings;
using Vantorix.Game.Tests.Menu;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Kit;

public sealed class HudLookTests
{
    [Fact]
    public void The_colour_safe_toggle_and_the_text_size_tapped_behind_the_pause_panel_change_the_hud_at_once()
    {
        using var run = new PlayerHost();
        var bar = run.Find<Slider>("healthSlider");
        var percent = run.Find<TextLabel>("hitPointsPercent");
        var size = percent.FontSize;
        var green = bar.FillColor;
        run.Tap(Vantorix.Engine.Input.Key.Escape);
        run.TapButton("PauseSettingsButton");
        run.TapButton("SettingsTabAccessibility");

        run.TapButton("ColourSafeHudToggle");
        // Dragging to the far end selects the largest scale, which the size check below multiplies
        // by.
        PointerTap.Drag(run.Host, run.Find<Slider>("HudTextScaleSlider"), 1f, run.FrameSeconds);

        Assert.Equal(HudLook.SafeHealth, bar.FillColor);
        Assert.Equal(HudLook.SafeDamage.R, run.Find<Image>("DamageArc0").Color.R);
        Assert.Equal(size * AccessibilitySettings.HudTextScale.Max, percent.FontSize, 2);

        // A second tap must bring back the very colour read at the start.
        run.TapButton("ColourSafeHudToggle");
        run.Frame();
        Assert.Equal(green, bar.FillColor);
    }
}
