/*
 * Checks keyboard-style control of the UI: moving the focus, submitting, cancelling and blocking
 * input. Each test lays out buttons through UiScene, sends named controls with Tap or the script,
 * and then looks at the focused widget or the Receiver's calls. Since Tap runs one held and one
 * released frame, taps in a row count as separate presses. Tests that set no focus themselves rely
 * on a new scene having none.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Engine.Tests.UI;

public sealed class FocusNavigationTests
{
    private static Button[,] BuildGrid(Transform canvas)
    {
        var grid = new Button[3, 3];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Y grows downwards, so row 0 is the top row: B01 lies at (0, -90) and B21 at (0,
                // 90) from the centre. The spacing leaves gaps of 20 across and 30 down between
                // buttons.
                var position = new Vector2((col - 1) * 220f, (row - 1) * 90f);
                grid[row, col] = UiBuilder.Button(canvas, $"B{row}{col}", $"{row}{col}", r => r.Place(new Vector2(0.5f, 0.5f), position, new Vector2(200f, 60f)));
            }
        }

        return grid;
    }

    [Theory]
    [InlineData(UiControlNames.NavigateUp, "B01")]
    [InlineData(UiControlNames.NavigateDown, "B21")]
    [InlineData(UiControlNames.NavigateLeft, "B10")]
    [InlineData(UiControlNames.NavigateRight, "B12")]
    public void Navigation_moves_the_focus_to_the_neighbour_in_the_pressed_direction(string control, string expected)
    {
        Button[,] grid = null!;
        using var scene = new UiScene(canvas => grid = BuildGrid(canvas));
        // The centre button is the only one with a neighbour in all four directions.
        scene.Ui.Focus(grid[1, 1]);

        scene.Tap(control);

        Assert.Equal(expected, scene.Ui.Focused?.Name);
        Assert.Equal(SelectableState.Hover, scene.Ui.Focused!.State);
    }

    [Fact]
    public void Navigation_stops_at_the_edge_skips_disabled_buttons_and_starts_from_the_first_button()
    {
        Button[,] grid = null!;
        using var scene = new UiScene(canvas => grid = BuildGrid(canvas));

        // With nothing focused, the first press only picks the first button; it does not also move
        // down to B10.
        scene.Tap(UiControlNames.NavigateDown);
        Assert.Same(grid[0, 0], scene.Ui.Focused);

        // B00 is in the leftmost column, so the focus stays put and does not wrap round to B02.
        scene.Tap(UiControlNames.NavigateLeft);
        Assert.Same(grid[0, 0], scene.Ui.Focused);

        // With B01 disabled, moving right from B00 must pass over it to B02 instead of stopping.
        grid[0, 1].Interactable = false;
        scene.Tap(UiControlNames.NavigateRight);
        Assert.Same(grid[0, 2], scene.Ui.Focused);
    }

    [Fact]
    public void Buttons_covered_by_a_dialog_cannot_take_the_focus()
    {
        Button under = null!;
        Button onDialog = null!;
        using var scene = new UiScene(canvas =>
        {
            // Placed 100 above the centre, this button lies wholly inside the area of the 400 high
            // dialog created after it.
            under = UiBuilder.Button(canvas, "Under", "U", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(200f, 60f)));
            var dialog = UiBuilder.Panel(canvas, "Dialog", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f)));
            onDialog = UiBuilder.Button(dialog.Transform, "Yes", "YES", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(200f, 60f)));
        });

        scene.Tap(UiControlNames.NavigateDown);
        Assert.Same(onDialog, scene.Ui.Focused);
        // The covered button is straight above the focused one, so this press would reach it if
        // covered buttons were candidates.
        scene.Tap(UiControlNames.NavigateUp);
        Assert.Same(onDialog, scene.Ui.Focused);
        Assert.NotSame(under, scene.Ui.Focused);
    }

    [Fact]
    public void Submit_clicks_the_focused_button_and_cancel_the_visible_back_button()
    {
        Button play = null!;
        Button back = null!;
        using var scene = new UiScene(canvas =>
        {
            play = UiBuilder.Button(canvas, "Play", "PLAY", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f)));
            // IsCancel marks the button that the cancel control clicks, wherever the focus is.
            back = UiBuilder.Button(canvas, "Back", "BACK", r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(160f, 50f)), b => b.IsCancel = true);
        });
        play.OnClick.Add(ButtonBinding.Call(scene.Target, "Play"));
        back.OnClick.Add(ButtonBinding.Call(scene.Target, "GamePlayActions", "Back"));
        scene.Ui.Focus(play);

        // Submit is held over two frames, yet the final list has Play only once: holding does not
        // repeat the click.
        scene.Script.Hold(UiControlNames.Submit);
        scene.Host.Frame(1f / 60f);
        Assert.Equal(SelectableState.Pressed, play.State);
        scene.Host.Frame(1f / 60f);
        scene.Script.Release(UiControlNames.Submit);
        // No frame runs between releasing submit and this tap, so the tap's first frame handles
        // both.
        scene.Tap(UiControlNames.Cancel);

        Assert.Equal(["Play", "GamePlayActions Back"], scene.Target.Calls);
    }

    [Fact]
    public void Blocked_input_reaches_no_widget()
    {
        Button play = null!;
        using var scene = new UiScene(canvas => play = UiBuilder.Button(canvas, "Play", "PLAY", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f))));
        play.OnClick.Add(ButtonBinding.Call(scene.Target, "Play"));
        // Blocking starts after the scene is up, so only the input sent below is affected.
        scene.Host.Input.Blocked = true;

        scene.MouseClick(new Vector2(640f, 360f));
        // Unblocked, this tap would focus the button and the submit after it would click it, so
        // the checks cover the mouse and the navigation path alike.
        scene.Tap(UiControlNames.NavigateDown);
        scene.Tap(UiControlNames.Submit);

        Assert.Empty(scene.Target.Calls);
        Assert.Null(scene.Ui.Focused);
        Assert.Equal(SelectableState.Normal, play.State);
    }
}
