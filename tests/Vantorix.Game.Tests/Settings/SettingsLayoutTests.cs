/*
 * Taps through the menu to each settings view and compares the screen rectangle of every shown
 * widget with that of the panel's frame, one test case per sequence of taps.
 */
using Vantorix.Engine.UI;
using Vantorix.Game.Tests.Menu;

namespace Vantorix.Game.Tests.Settings;

public sealed class SettingsLayoutTests
{
    /// <summary>Every tab, and each of the controls tab's two sections, as a player opens them.</summary>
    public static TheoryData<string[]> Views => new()
    {
        { ["SettingsTabGame"] },
        { ["SettingsTabControls", "ControlsShowBindings"] },
        { ["SettingsTabControls", "ControlsShowFeel"] },
        { ["SettingsTabDisplay"] },
        { ["SettingsTabAudio"] },
        { ["SettingsTabAccessibility"] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_widget_on_a_settings_page_lies_inside_the_settings_window(string[] taps)
    {
        using var m = MenuHost.Ready();
        m.TapButton("SettingsButton");
        m.DismissAd();
        foreach (var tap in taps)
        {
            m.TapButton(tap);
        }

        var window = m.Host.Objects.FindIncludingInactive("settingsPanel")!;
        var frame = m.Host.Objects.FindIncludingInactive("settingsPanelFrame")!.GetComponent<UiElement>()!.ScreenRect;
        var shown = new List<UiElement>();
        window.GetComponentsInChildren(shown);
        // Each edge gets half a unit of slack: with the frame's right edge at 900, a widget ending
        // at 900.5 passes and one ending at 901 is listed. The panel object itself is left out, so
        // only what lies within it is judged. Name and rectangle are kept so that a failure shows
        // which widget strayed and where.
        var outside = shown
            .Where(e => e.IsShown && e.GameObject.Name != "settingsPanel")
            .Where(e => e.ScreenRect.X < frame.X - 0.5f || e.ScreenRect.Y < frame.Y - 0.5f
                || e.ScreenRect.Right > frame.Right + 0.5f || e.ScreenRect.Bottom > frame.Bottom + 0.5f)
            .Select(e => $"{e.GameObject.Name} {e.ScreenRect}")
            .ToList();
        Assert.Empty(outside);
    }
}
