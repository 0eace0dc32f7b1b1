/*
 * Checks how a slider's value follows the mouse, the navigation controls and plain assignment, and
 * that it stays within its range. The tests share one track placement, so mouse positions can be
 * turned into values by hand.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Engine.UI;

namespace Vantorix.Engine.Tests.UI;

public sealed class SliderTests
{
    // Track 400 px wide at x 440..840 with a 40 px high rect, so the handle's half (20 px) is inset at each end.
    private static Action<UiRect> Track => r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));

    /// <summary>
    /// The handle's centre travels from 460 to 820, so the value is (x - 460) / 360 * 10. 550 gives
    /// 2.5, and 556 gives 2.67, which whole numbers round to 3. Positions beyond the ends are
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(640f, false, 5f)]
    [InlineData(550f, false, 2.5f)]
    [InlineData(100f, false, 0f)]
    [InlineData(1200f, false, 10f)]
    [InlineData(556f, true, 3f)]
    public void Dragging_sets_the_value_from_the_mouse_clamped_to_the_range(float mouseX, bool wholeNumbers, float expected)
    {
        Slider slider = null!;
        using var scene = new UiScene(canvas => slider = UiBuilder.Slider(canvas, "Sensitivity", Track, s =>
        {
            s.MinValue = 0f;
            s.MaxValue = 10f;
            s.WholeNumbers = wholeNumbers;
        }));
        var changes = new List<float>();
        // Subscribed after the scene is built, so values set during setup are not recorded.
        slider.ValueChanged += changes.Add;

        // Down at the left end, then dragged (outside the track too) and released.
        scene.Script.MoveMouse(new Vector2(460f, 360f)).MouseButton(true);
        scene.Host.Frame(1f / 60f);
        // At y 500 the mouse is below the track, which covers 340 to 380, and the drag must still
        // follow it.
        scene.Script.MoveMouse(new Vector2(mouseX, 500f));
        scene.Host.Frame(1f / 60f);
        scene.Script.MouseButton(false);
        scene.Host.Frame(1f / 60f);

        Assert.Equal(expected, slider.Value, 3);
        // Pressing at 460 gives the starting value 0 and raises no event, so a drag ending at 0
        // records nothing.
        Assert.Equal(expected == 0f ? [] : [expected], changes);
    }

    [Fact]
    public void A_focused_slider_steps_with_left_and_right_and_stops_at_the_ends()
    {
        Slider slider = null!;
        using var scene = new UiScene(canvas => slider = UiBuilder.Slider(canvas, "Volume", Track, s =>
        {
            // Assigned before the range, and must survive it: the first step lands on 80 + 15 =
            // 95.
            s.Value = 80f;
            s.MinValue = 0f;
            s.MaxValue = 100f;
            s.WholeNumbers = true;
            s.KeyboardStep = 15f;
        }));
        scene.Ui.Focus(slider);

        scene.Tap(UiControlNames.NavigateRight);
        Assert.Equal(95f, slider.Value);
        scene.Tap(UiControlNames.NavigateRight);
        // 95 + 15 would be 110, so the value stops at 100, and the step back starts from there.
        Assert.Equal(100f, slider.Value);
        scene.Tap(UiControlNames.NavigateLeft);
        Assert.Equal(85f, slider.Value);
        Assert.Same(slider, scene.Ui.Focused);
    }

    [Fact]
    public void A_hud_bar_ignores_the_mouse_and_keeps_values_set_in_code_inside_its_range()
    {
        Slider bar = null!;
        using var scene = new UiScene(canvas => bar = UiBuilder.Slider(canvas, "healthSlider", Track, s =>
        {
            s.Value = 100f;
            s.MaxValue = 100f;
            s.Interactable = false;
            s.ShowHandle = false;
        }));

        // This is the left end of the track, where a slider that took the mouse would drop to 0.
        scene.MouseClick(new Vector2(460f, 360f));
        Assert.Equal(100f, bar.Value);

        bar.Value -= 130f;
        // 100 - 130 is -30, which is clamped to 0.
        Assert.Equal(0f, bar.Value);
    }
}
