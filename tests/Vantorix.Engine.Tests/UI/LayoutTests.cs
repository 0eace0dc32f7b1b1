/*
 * Checks where the UI layout puts widgets on screen, how large it makes them and which ones it
 * draws. Each test builds a canvas in the UiScene callback. The UiScene constructor boots the host
 * and steps one frame, so screen rectangles, font sizes and the draw list can be read as soon as
 * it returns. Sizes are given in reference pixels and multiplied by the canvas scale, with y
 * growing downwards.
 */
using System.Numerics;
using Vantorix.Engine.UI;

namespace Vantorix.Engine.Tests.UI;

public sealed class LayoutTests
{
    // The canvas scales by the smaller of the two ratios to 1280x720, so the reference area always fits.
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(2560, 1080, 1.5f, 1706.6667f, 720f)]
    public void The_canvas_fits_the_reference_screen_into_the_window(int width, int height, float scale, float refWidth, float refHeight)
    {
        // Nothing is built here, as the canvas alone is under test. At 1024x768 the ratios are 0.8
        // and 1.067, so the scale is 0.8 and the reference height grows to 768 / 0.8 = 960.
        using var scene = new UiScene(_ => { }, width, height);

        Assert.Equal(scale, scene.Canvas.Scale, 4);
        Assert.Equal(refWidth, scene.Canvas.ReferenceRect.Width, 3);
        Assert.Equal(refHeight, scene.Canvas.ReferenceRect.Height, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Anchored_widgets_keep_to_their_corner_centre_and_edges_at_any_window_size(int width, int height)
    {
        // The callback assigns these while the UiScene constructor runs, so they are set before
        // the assertions read them.
        UiRect bottomLeft = null!;
        UiRect centred = null!;
        UiRect stretched = null!;
        UiRect inner = null!;
        using var scene = new UiScene(canvas =>
        {
            // A HUD plate 20 px in from the bottom-left corner.
            bottomLeft = UiBuilder.Panel(canvas, "Health", r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(300f, 40f))).RequireComponent<UiRect>();
            centred = UiBuilder.Panel(canvas, "Dialog", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f))).RequireComponent<UiRect>();
            stretched = UiBuilder.Panel(canvas, "TopBar", r => r.Stretch(10f, 10f, 10f, 0f)).RequireComponent<UiRect>();
            // Both anchors now lie on the top edge, so the bar follows the parent's width but not
            // its height.
            stretched.AnchorMax = new Vector2(1f, 0f);
            // The size is added to the span between the anchors: -20 leaves 10 px free on each
            // side, and 50 over a span of zero is the whole height.
            stretched.Size = new Vector2(-20f, 50f);
            inner = UiBuilder.Label(centred.Transform, "Title", "MISSION", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(400f, 40f))).RequireComponent<UiRect>();
        }, width, height);
        var s = scene.Canvas.Scale;

        // The anchor also serves as the widget's own pivot, so the plate's bottom edge is 20 above
        // the window's and its top 20 + 40 = 60 above. At 1920x1080 that gives x 30, y 990 and
        // 450x60.
        AssertRect(new(20f * s, height - (60f * s), 300f * s, 40f * s), bottomLeft.ScreenRect);
        AssertRect(new((width / 2f) - (300f * s), (height / 2f) - (200f * s), 600f * s, 400f * s), centred.ScreenRect);
        AssertRect(new(10f * s, 10f * s, width - (20f * s), 50f * s), stretched.ScreenRect);
        // The title hangs from the dialog, not the canvas: the dialog's top is 200 above the
        // centre, and 16 further down leaves 184.
        AssertRect(new((width / 2f) - (200f * s), (height / 2f) - (184f * s), 400f * s, 40f * s), inner.ScreenRect);
    }

    [Fact]
    public void Layout_follows_a_window_resize_on_the_next_frame()
    {
        Panel panel = null!;
        using var scene = new UiScene(canvas => panel = UiBuilder.Panel(canvas, "P", r => r.Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(100f, 100f))));

        // The scene was laid out at 1280x720 by now. The new size reaches the panel's rectangle
        // through the frame stepped below.
        scene.Host.Device.ScreenWidth = 1920;
        scene.Host.Device.ScreenHeight = 1080;
        scene.Host.Frame(1f / 60f);

        // The scale becomes 1.5, so the 100 px panel measures 150 and its margin 15, which puts
        // its corner 165 from the right and bottom edges.
        AssertRect(new(1920f - 165f, 1080f - 165f, 150f, 150f), panel.ScreenRect);
    }

    [Fact]
    public void Widgets_draw_in_hierarchy_order_and_hidden_ones_not_at_all()
    {
        using var scene = new UiScene(canvas =>
        {
            var back = UiBuilder.Panel(canvas, "Back", r => r.Stretch());
            UiBuilder.Label(back.Transform, "BackTitle", "A", r => r.Stretch());
            var hidden = UiBuilder.Panel(canvas, "Hidden", r => r.Stretch());
            UiBuilder.Label(hidden.Transform, "HiddenTitle", "B", r => r.Stretch());
            // Only the parent is switched off, yet its label must vanish from the draw list too.
            hidden.GameObject.SetActive(false);
            UiBuilder.Button(canvas, "Front", "C", r => r.Stretch());
        });

        // The button's caption has no entry of its own; the button stands in the list once.
        Assert.Equal(["Back", "BackTitle", "Front"], scene.Ui.DrawList.Select(e => e.Name));
    }

    [Fact]
    public void A_label_is_never_drawn_under_twelve_reference_pixels()
    {
        TextLabel small = null!;
        TextLabel body = null!;
        using var scene = new UiScene(canvas =>
        {
            small = UiBuilder.Label(canvas, "Small", "tiny", r => r.Stretch(), l => l.FontSize = 8f);
            body = UiBuilder.Label(canvas, "Body", "body", r => r.Stretch(), l => l.FontSize = 18f);
        }, 1920, 1080);

        // The scale is 1.5: size 8 is raised to 12 before scaling and gives 18, while 18 is above
        // the minimum and gives 27.
        Assert.Equal(18f, small.PixelFontSize, 3);
        Assert.Equal(27f, body.PixelFontSize, 3);
    }

    private static void AssertRect(GuiRect expected, GuiRect actual)
    {
        // Compares to two decimals, since scales such as 0.8 have no exact float value.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
