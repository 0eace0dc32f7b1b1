/*
 * Drives UI focus with scripted pad input and checks which widget holds the focus, what gets
 * clicked and when the highlight shows. Column and Popup build the widgets inside the UiScene
 * callback, and Press plays a whole tap over two frames. Tests that need a held button set it on
 * the script and step the frames themselves, because repeats and clicks depend on the exact frame.
 * The expected frame numbers rest on a step of 1/60 s.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.UI;

/// <summary>The focus model as a pad player meets it: every press goes through the pad and the binding table.</summary>
public sealed class PadFocusTests
{
    /// <summary>
    /// One step of 1/60 s, so the 0.4 s delay is 24 frames and the 0.1 s repeat is 6.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Stacks the rows 70 px apart and 60 px high, so down leads from each index to the next. Eight
    /// rows end at 20 + 490 + 60 = 570, inside the 720 px reference height.
    /// </summary>
    private static Button[] Column(Transform canvas, int count)
    {
        var buttons = new Button[count];
        for (var i = 0; i < count; i++)
        {
            buttons[i] = UiBuilder.Button(canvas, "Row" + i, "ROW " + i, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f + (i * 70f)), new Vector2(300f, 60f)));
        }

        return buttons;
    }

    /// <summary>A pop-up over the whole screen with a default button and a back button; hidden until opened.</summary>
    private static (GameObject Popup, Button Confirm, Button Back) Popup(Transform canvas)
    {
        var popup = UiBuilder.Panel(canvas, "Popup", r => r.Stretch()).GameObject;
        // Back is created before the default button, so focus landing on the other one shows that
        // the flag decides and not the order of creation. The two sit side by side at the same
        // height, which makes left the way from confirm to back.
        var back = UiBuilder.Button(popup.Transform, "PopupBack", "BACK", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(-160f, 0f), new Vector2(200f, 60f)),
            b => b.IsCancel = true);
        var confirm = UiBuilder.Button(popup.Transform, "PopupConfirm", "OK", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(160f, 0f), new Vector2(200f, 60f)),
            b => b.DefaultFocus = true);
        back.Clicked += _ => popup.SetActive(false);
        // Hidden while the scene is still being built, so the pop-up takes no focus until a test
        // opens it.
        popup.SetActive(false);
        return (popup, confirm, back);
    }

    /// <summary>
    /// Steps one frame for the press and one for the release. Without the second, a click that
    /// fires on release would be missed and a repeated tap would look like one long hold.
    /// </summary>
    private static void Press(UiScene scene, GamepadButton button)
    {
        scene.Script.TapPad(button);
        scene.Host.Frame(Frame);
        scene.Host.Frame(Frame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_direction_moves_once_then_repeats_after_the_delay_at_the_repeat_rate(bool stick)
    {
        Button[] rows = null!;
        using var scene = new UiScene(canvas => rows = Column(canvas, 8));
        // Focus is given first, because a direction pressed with nothing focused would pick a
        // widget instead of moving.
        scene.Ui.Focus(rows[0]);
        if (stick)
        {
            // Pushing the left stick to positive Y counts as down, and must give the same timing
            // as the d-pad.
            scene.Script.MoveStick(GamepadAxis.LeftY, 0.9f);
        }
        else
        {
            scene.Script.HoldPad(GamepadButton.DpadDown);
        }

        var seen = new List<(double Seconds, string Name)>();
        for (var frame = 1; frame <= 42; frame++)
        {
            scene.Host.Frame(Frame);
            // Index i holds the state after frame i + 1, so seen[24] is frame 25.
            seen.Add((frame * (double)Frame, scene.Ui.Focused!.Name));
        }

        // Pressed on frame 1: one move; the first repeat 0.4 s later (frame 25), then one every 0.1 s (6 frames).
        Assert.Equal("Row1", seen[0].Name);
        Assert.Equal("Row1", seen[23].Name);
        Assert.Equal("Row2", seen[24].Name);
        Assert.Equal("Row2", seen[29].Name);
        // Frame 31, six frames after the first repeat. The next one falls on frame 37, and the run
        // stops at 42, just before the one on frame 43.
        Assert.Equal("Row3", seen[30].Name);
        Assert.Equal("Row4", seen[36].Name);

        // Lets go of both inputs, whichever this run used. The 60 frames that follow outlast the
        // repeat delay, so a repeat still running would move the focus.
        scene.Script.ReleasePad(GamepadButton.DpadDown).MoveStick(GamepadAxis.LeftY, 0f);
        scene.Host.Frames(60);
        Assert.Equal(seen[^1].Name, scene.Ui.Focused!.Name);
    }

    [Fact]
    public void A_clicks_when_let_go_on_the_button_it_went_down_on_and_not_after_the_focus_moved_away()
    {
        Button[] rows = null!;
        using var scene = new UiScene(canvas => rows = Column(canvas, 2));
        var clicks = new List<string>();
        foreach (var b in rows)
        {
            b.Clicked += c => clicks.Add(c.Name);
        }

        scene.Ui.Focus(rows[0]);
        scene.Script.HoldPad(GamepadButton.South);
        scene.Host.Frame(Frame);
        // Going down only puts the button in its pressed state; the click comes with the release.
        Assert.Empty(clicks);
        Assert.Equal(SelectableState.Pressed, rows[0].State);
        scene.Script.ReleasePad(GamepadButton.South);
        scene.Host.Frame(Frame);
        Assert.Equal(["Row0"], clicks);

        // Down on Row0, moved to Row1 while held, let go: nothing, as a mouse dragged off a button.
        scene.Script.HoldPad(GamepadButton.South);
        scene.Host.Frame(Frame);
        // South stays held while this tap moves the focus to Row1.
        Press(scene, GamepadButton.DpadDown);
        scene.Script.ReleasePad(GamepadButton.South);
        scene.Host.Frame(Frame);
        // The one entry is the earlier click; the second release added none for either row.
        Assert.Equal(["Row0"], clicks);
        Assert.Same(rows[1], scene.Ui.Focused);
    }

    [Fact]
    public void A_pop_up_takes_the_focus_on_its_default_button_B_closes_it_and_the_focus_returns_to_its_opener()
    {
        Button[] rows = null!;
        (GameObject Popup, Button Confirm, Button Back) popup = (null!, null!, null!);
        using var scene = new UiScene(canvas =>
        {
            rows = Column(canvas, 3);
            popup = Popup(canvas);
        });
        // Hooked up after the scene is built, since the callback has filled in both the rows and
        // the pop-up by then.
        rows[2].Clicked += _ => popup.Popup.SetActive(true);
        var backs = 0;
        scene.Ui.CancelUnhandled += () => backs++;

        // Nothing has the focus yet and no row is marked as default, so this press lands on Row0
        // without moving further. Two more reach Row2.
        Press(scene, GamepadButton.DpadDown);
        Assert.Same(rows[0], scene.Ui.Focused);
        Press(scene, GamepadButton.DpadDown);
        Press(scene, GamepadButton.DpadDown);
        Press(scene, GamepadButton.South);
        Assert.True(popup.Popup.ActiveSelf);
        // Opening happens inside the click, and the focus has moved by the end of the same tap.
        Assert.Same(popup.Confirm, scene.Ui.Focused);

        // The rows under the pop-up are out of reach.
        Press(scene, GamepadButton.DpadUp);
        Assert.Same(popup.Confirm, scene.Ui.Focused);
        Press(scene, GamepadButton.DpadLeft);
        Assert.Same(popup.Back, scene.Ui.Focused);

        // B clicks the button marked IsCancel, whose handler hides the pop-up.
        Press(scene, GamepadButton.East);
        Assert.False(popup.Popup.ActiveSelf);
        Assert.Same(rows[2], scene.Ui.Focused);
        Assert.True(scene.Ui.FocusVisible);
        // The pop-up's back button used up that press, so it was not reported as unhandled.
        Assert.Equal(0, backs);

        // No back button in reach: B is the screen's own back.
        Press(scene, GamepadButton.East);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void The_mouse_hides_the_highlight_and_the_next_pad_press_shows_it_where_the_focus_stands()
    {
        Button[] rows = null!;
        using var scene = new UiScene(canvas => rows = Column(canvas, 3));
        Press(scene, GamepadButton.DpadDown);
        Press(scene, GamepadButton.DpadDown);
        Assert.Same(rows[1], scene.Ui.Focused);
        Assert.True(scene.Ui.FocusVisible);
        // A focused button shows the hover look while the highlight is visible.
        Assert.Equal(SelectableState.Hover, rows[1].State);

        scene.Script.NudgeMouse(new Vector2(3f, 2f));
        scene.Host.Frame(Frame);
        Assert.False(scene.Ui.FocusVisible);
        // The row looks normal again although it keeps its place as the focus.
        Assert.Equal(SelectableState.Normal, rows[1].State);

        // This press is spent on bringing the highlight back, so the focus stays on Row1 and does
        // not go on to Row2.
        Press(scene, GamepadButton.DpadDown);
        Assert.Same(rows[1], scene.Ui.Focused);
        Assert.True(scene.Ui.FocusVisible);
    }

    [Fact]
    public void A_focused_slider_steps_with_the_d_pad_and_keeps_stepping_while_held()
    {
        Slider slider = null!;
        using var scene = new UiScene(canvas => slider = UiBuilder.Slider(canvas, "Volume", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f)), s =>
        {
            s.MinValue = 0f;
            s.MaxValue = 10f;
            s.WholeNumbers = true;
            s.KeyboardStep = 1f;
            // Set after the range, so 5 lies within 0 to 10 when it is applied.
            s.SetValueWithoutNotify(5f);
        }));
        scene.Ui.Focus(slider);

        Press(scene, GamepadButton.DpadRight);
        Assert.Equal(6f, slider.Value);
        Press(scene, GamepadButton.DpadLeft);
        Press(scene, GamepadButton.DpadLeft);
        Assert.Equal(4f, slider.Value);

        scene.Script.HoldPad(GamepadButton.DpadRight);
        // Steps fall on frames 1, 25, 31 and 37, which takes the value from 4 to 8.
        scene.Host.Frames(37);
        Assert.Equal(8f, slider.Value);
        Assert.Same(slider, scene.Ui.Focused);
    }

    [Fact]
    public void A_pad_press_on_a_screen_without_focus_focuses_its_default_and_a_held_direction_allocates_nothing()
    {
        Button[] rows = null!;
        using var scene = new UiScene(canvas =>
        {
            rows = Column(canvas, 6);
            // Marks a row other than the first, so the flag can be told apart from a plain
            // first-row choice.
            rows[3].DefaultFocus = true;
        });

        Press(scene, GamepadButton.DpadDown);
        Assert.Same(rows[3], scene.Ui.Focused);

        // Runs a move and a repeat before measuring, so costs of first use are not counted.
        scene.Script.HoldPad(GamepadButton.DpadUp);
        scene.Host.Frames(30);
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            scene.Script.ReleasePad(GamepadButton.DpadUp);
            scene.Host.Frames(2);
            scene.Script.HoldPad(GamepadButton.DpadDown);
            // Forty frames outlast the 0.4 s delay, so the repeats are measured as well as the
            // first move.
            scene.Host.Frames(40);
        }));
    }
}
