using System.Numerics;
using Raylib_cs;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Draws text straight from a string, character by character (no substrings, nothing allocated): lines
/// broken by <see cref="TextLayout"/>, aligned in a rectangle, single lines centred on the capitals' box,
/// pen positions snapped to whole pixels so glyphs stay sharp.
/// </summary>
internal sealed unsafe class TextDrawer(FontLibrary fonts)
{
    public void Draw(
        string text,
        GuiRect rect,
        float pixelSize,
        bool bold,
        Color color,
        TextAlign align,
        VerticalAlign verticalAlign,
        bool wrap,
        float letterSpacingPixels,
        float lineSpacing,
        bool shadow)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0)
        {
            return;
        }

        var font = fonts.Get(bold, pixelSize);
        var maxWidth = wrap ? rect.Width : 0f;
        var lineStep = MathF.Round(font.PixelSize * lineSpacing);
        var lines = CountLines(text, maxWidth, letterSpacingPixels, font);
        var blockTop = verticalAlign switch
        {
            // Optical centring: the capitals' box of the whole block sits in the middle.
            VerticalAlign.Middle => rect.Y + ((rect.Height - ((lines - 1) * lineStep) - (font.CapTop + font.CapBottom)) * 0.5f),
            VerticalAlign.Bottom => rect.Bottom - ((lines - 1) * lineStep) - font.PixelSize,
            _ => rect.Y,
        };

        var shadowOffset = MathF.Max(1f, MathF.Round(font.PixelSize / 14f));
        var shadowColor = new Color((byte)8, (byte)10, (byte)8, (byte)(color.A * 0.7f));
        var start = 0;
        var y = MathF.Round(blockTop);
        while (true)
        {
            var next = TextLayout.BreakLine(text, start, maxWidth, letterSpacingPixels, font, out var end, out var width);
            var x = align switch
            {
                TextAlign.Center => rect.X + ((rect.Width - width) * 0.5f),
                TextAlign.Right => rect.Right - width,
                _ => rect.X,
            };
            x = MathF.Round(x);
            if (shadow)
            {
                DrawRun(font, text, start, end, x + shadowOffset, y + shadowOffset, letterSpacingPixels, shadowColor);
            }

            DrawRun(font, text, start, end, x, y, letterSpacingPixels, color);
            if (next >= text.Length)
            {
                break;
            }

            start = next;
            y += lineStep;
        }
    }

    /// <summary>Width of a single line of text in pixels at this size.</summary>
    public float Measure(string text, float pixelSize, bool bold, float letterSpacingPixels)
    {
        var font = fonts.Get(bold, pixelSize);
        return TextLayout.Measure(text, 0, text.Length, letterSpacingPixels, font);
    }

    private static int CountLines(string text, float maxWidth, float letterSpacing, UiFont font)
    {
        var count = 1;
        var start = 0;
        while (true)
        {
            var next = TextLayout.BreakLine(text, start, maxWidth, letterSpacing, font, out _, out _);
            if (next >= text.Length)
            {
                return count;
            }

            start = next;
            count++;
        }
    }

    private static void DrawRun(UiFont font, string text, int start, int end, float x, float y, float letterSpacing, Color color)
    {
        var f = font.Font;
        var s = font.Scale;
        var pad = f.GlyphPadding;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            var g = font.GlyphIndex(c);
            if (c != ' ' && c != '\u00A0')
            {
                var rec = f.Recs[g];
                var glyph = f.Glyphs[g];
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
                var dest = new Rectangle(
                    MathF.Round(x + ((glyph.OffsetX - pad) * s)),
                    MathF.Round(y + ((glyph.OffsetY - pad) * s)),
                    source.Width * s,
                    source.Height * s);
                Raylib.DrawTexturePro(f.Texture, source, dest, Vector2.Zero, 0f, color);
            }

            x += font.AdvanceOf(c) + letterSpacing;
        }
    }
}
