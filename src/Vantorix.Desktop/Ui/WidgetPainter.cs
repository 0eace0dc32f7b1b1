/*
 * Draws canvas widgets by turning each one's rectangle, colours and state into calls on the text,
 * box and picture drawers it is given. Paint picks the routine from the widget's runtime type, and
 * types it doesn't list draw nothing. The focus highlight is not part of that path: the caller
 * asks for it through PaintFocus. Within a routine, call order is paint order, so shadows come
 * before boxes and boxes before text. Labels and buttons share one dictionary of text blocks,
 * which grows as they are drawn and shrinks only through ForgetDestroyed.
 */
using Vantorix.Engine.UI;
using Image = Vantorix.Engine.UI.Image;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Draws one canvas widget in its laid-out window rectangle: panels with their shadow, pictures, labels,
/// buttons in the look of their state, and sliders. Sizes in a widget are reference pixels, so they are
/// multiplied by the widget's canvas scale here. Each label and button keeps its text layout.
/// </summary>
internal sealed class WidgetPainter(TextDrawer text, RoundedBoxRenderer boxes, PictureDrawer pictures)
{
    /// <summary>
    /// Keyed by reference, so two widgets can't share a block. The keys hold their widgets in
    /// memory until ForgetDestroyed removes them.
    /// </summary>
    private readonly Dictionary<UiElement, TextBlock> _blocks = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list of ForgetDestroyed, kept to avoid an allocation per call and empty between
    /// calls.
    /// </summary>
    private readonly List<UiElement> _stale = [];

    public void Paint(UiElement element)
    {
        switch (element)
        {
            case Panel panel:
                PaintPanel(panel);
                break;
            // Must stand before the general Image case, which would match first. An empty image
            // without HideWhenEmpty still goes to the drawer, with a null picture.
            case Image { Picture: null, HideWhenEmpty: true }:
                break;
            case Image image:
                pictures.Draw(image.Picture, image.ScreenRect, Colors.ToRaylib(image.Color), image.Fill, image.FillAmount, image.FillReversed, image.PreserveAspect);
                break;
            case TextLabel label:
                PaintLabel(label);
                break;
            case Button button:
                PaintButton(button);
                break;
            case Slider slider:
                PaintSlider(slider);
                break;
            default:
                break;
        }
    }

    /// <summary>Drops the layouts of widgets that are gone (after a scene change, say); cheap, call now and then.</summary>
    public void ForgetDestroyed()
    {
        // The keys are only read here; removal waits for the second loop, when the enumeration is
        // over.
        foreach (var element in _blocks.Keys)
        {
            if (element.IsDestroyed)
            {
                _stale.Add(element);
            }
        }

        foreach (var element in _stale)
        {
            _blocks.Remove(element);
        }

        _stale.Clear();
    }

    private TextBlock BlockOf(UiElement element)
    {
        if (!_blocks.TryGetValue(element, out var block))
        {
            block = new TextBlock();
            _blocks.Add(element, block);
        }

        return block;
    }

    private void PaintPanel(Panel panel)
    {
        var s = panel.Scale;
        var rect = panel.ScreenRect;
        var radius = panel.CornerRadius * s;
        if (panel.Shadow)
        {
            var lifted = new GuiRect(rect.X, rect.Y + (5f * s), rect.Width, rect.Height);
            boxes.Shadow(lifted, radius, 18f * s, Colors.ToRaylib(UiPalette.Shadow));
        }

        boxes.Box(rect, radius, Colors.ToRaylib(panel.Color), panel.OutlineWidth * s, Colors.ToRaylib(panel.OutlineColor));
    }

    private void PaintLabel(TextLabel label)
    {
        // Letter spacing is multiplied by the scale here, but PixelFontSize and LineSpacing are
        // passed on as they stand.
        var look = new TextLook(
            label.PixelFontSize,
            label.Bold,
            Colors.ToRaylib(label.Color),
            label.Align,
            label.VerticalAlign,
            label.Wrap,
            label.LetterSpacing * label.Scale,
            label.LineSpacing,
            label.Shadow);
        text.Draw(BlockOf(label), label.Text, label.ScreenRect, look);
    }

    /// <summary>The focus highlight: an amber ring a little outside the widget, over a dark halo.</summary>
    public void PaintFocus(Selectable focused)
    {
        var s = focused.Scale;
        var gap = 5f * s;
        var r = focused.ScreenRect;
        var ring = new GuiRect(r.X - gap, r.Y - gap, r.Width + (2f * gap), r.Height + (2f * gap));
        // A button's ring follows its own corners; other widgets get half their height, capped at
        // 8 reference pixels. The gap is added to keep the curve parallel: a slider 40 pixels high
        // at scale 2 gets min(20, 16) + 10 = 26.
        var radius = (focused is Button b ? b.CornerRadius * s : MathF.Min(r.Height * 0.5f, 8f * s)) + gap;
        var width = 3f * s;
        var halo = new GuiRect(ring.X - width, ring.Y - width, ring.Width + (2f * width), ring.Height + (2f * width));
        // Both boxes have a default fill with zero alpha, so the widget stays visible inside them.
        boxes.Box(halo, radius + width, default, width, Colors.ToRaylib(UiPalette.FocusHalo));
        boxes.Box(ring, radius, default, width, Colors.ToRaylib(UiPalette.FocusRing));
    }

    private void PaintButton(Button button)
    {
        var s = button.Scale;
        var look = button.CurrentLook;
        var rect = button.ScreenRect;
        var radius = button.CornerRadius * s;
        var pressed = button.State == SelectableState.Pressed;

        // A raised button casts a small shadow; pressed, it sits down on it.
        if (pressed)
        {
            // The label below is laid out in this same rectangle, so the text moves down with the
            // box. Rounding keeps the shift to whole pixels: 2 at scale 1, and 4 at scale 3, since
            // 4.5 rounds to even.
            rect = new GuiRect(rect.X, rect.Y + MathF.Round(1.5f * s), rect.Width, rect.Height);
        }
        else if (button.State != SelectableState.Disabled)
        {
            boxes.Shadow(new GuiRect(rect.X, rect.Y + (3f * s), rect.Width, rect.Height), radius, 8f * s, Colors.ToRaylib(UiPalette.Shadow));
        }

        var outlineWidth = button.OutlineWidth * s * (button.State == SelectableState.Hover ? 1.5f : 1f);
        boxes.Box(rect, radius, Colors.ToRaylib(look.Fill), outlineWidth, Colors.ToRaylib(look.Outline));
        // Leaving before BlockOf means that a button without text gets no entry in the dictionary.
        if (button.Text.Length == 0)
        {
            return;
        }

        // The minimum font size is applied in reference pixels, before scaling, so the smallest
        // text still grows and shrinks with the canvas.
        var labelLook = new TextLook(
            MathF.Max(button.FontSize, TextLabel.MinimumFontSize) * s,
            button.Bold,
            Colors.ToRaylib(look.Text),
            TextAlign.Center,
            VerticalAlign.Middle,
            Wrap: false,
            button.LetterSpacing * s);
        text.Draw(BlockOf(button), button.Text, rect, labelLook);
    }

    private void PaintSlider(Slider slider)
    {
        var s = slider.Scale;
        var rect = slider.ScreenRect;
        // A control that cannot be used is dimmed; a HUD bar (no handle) is never used and stays bright.
        var dim = slider.ShowHandle && slider.State == SelectableState.Disabled ? 0.45f : 1f;
        // The thickness is a share of the widget's height, with a floor of 2 reference pixels. At
        // height 20 and scale 1, a share of 0.25 gives 5 pixels, while 0.05 gives 1 and is raised
        // to 2.
        var trackHeight = MathF.Max(2f * s, rect.Height * Math.Clamp(slider.TrackThickness, 0.05f, 1f));
        var track = new GuiRect(rect.X, rect.Center.Y - (trackHeight * 0.5f), rect.Width, trackHeight);
        var radius = MathF.Min(trackHeight * 0.5f, 6f * s);
        var value = slider.NormalizedValue;

        // With a handle the value runs between the handle's centres at the two ends (as dragging reads it).
        var inset = slider.ShowHandle ? rect.Height * 0.5f : 0f;
        // For X 100, width 200, height 20 and value 0.25, a slider with a handle has inset 10 and
        // lands on 100 + 10 + 180 * 0.25 = 155; without a handle it lands on 150.
        var valueX = rect.X + inset + ((rect.Width - (2f * inset)) * value);
        boxes.Box(track, radius, Colors.Faded(Colors.ToRaylib(slider.TrackColor), dim), 1f * s, Colors.Faded(Colors.ToRaylib(slider.OutlineColor), dim));
        var filled = new GuiRect(track.X, track.Y, valueX - track.X, track.Height);
        if (filled.Width > 0.5f)
        {
            // Insets the fill so the track's outline shows around it. The quarter-height cap
            // leaves at least half the height on thin tracks: a 2-pixel track is inset by 0.5 and
            // keeps 1 pixel.
            var inner = MathF.Min(1f * s, track.Height * 0.25f);
            var fill = new GuiRect(filled.X + inner, filled.Y + inner, MathF.Max(0f, filled.Width - (2f * inner)), filled.Height - (2f * inner));
            boxes.Box(fill, MathF.Max(0f, radius - inner), Colors.Faded(Colors.ToRaylib(slider.FillColor), dim), 0f, default);
        }

        if (!slider.ShowHandle)
        {
            return;
        }

        var grow = slider.State switch
        {
            SelectableState.Hover => 1.1f,
            SelectableState.Pressed => 1.18f,
            _ => 1f,
        };
        // Even the pressed handle stays within the widget's height, as 0.8 * 1.18 is 0.944. At
        // height 20 the diameters are 16, 17.6 when hovered and 18.88 when pressed.
        var diameter = rect.Height * 0.8f * grow;
        var handle = new GuiRect(valueX - (diameter * 0.5f), rect.Center.Y - (diameter * 0.5f), diameter, diameter);
        boxes.Shadow(new GuiRect(handle.X, handle.Y + (2f * s), diameter, diameter), diameter * 0.5f, 6f * s, Colors.ToRaylib(UiPalette.Shadow));
        var ring = slider.State is SelectableState.Hover or SelectableState.Pressed ? UiPalette.Accent : slider.OutlineColor;
        boxes.Box(handle, diameter * 0.5f, Colors.Faded(Colors.ToRaylib(slider.HandleColor), dim), 2f * s, Colors.Faded(Colors.ToRaylib(ring), dim));
    }
}
