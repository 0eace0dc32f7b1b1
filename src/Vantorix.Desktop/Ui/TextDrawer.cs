/*
 * Drawing goes in two stages: the caller's block splits the text into index ranges for the chosen
 * font, then each range is drawn glyph by glyph from the font's atlas. The block must be laid out
 * first, because its line positions depend on the stored line count and widths. Measuring uses the
 * same font lookup but bypasses the block and treats the string as one line.
 */
using System.Numerics;
using Raylib_cs;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Draws text straight from its string, character by character (no substrings, nothing allocated): lines
/// from a <see cref="TextBlock"/>, placed in a rectangle, pen positions on whole pixels so glyphs stay sharp.
/// </summary>
internal sealed unsafe class TextDrawer(FontLibrary fonts)
{
    public void Draw(TextBlock block, string text, GuiRect rect, in TextLook look)
    {
        if (string.IsNullOrEmpty(text) || look.Color.A == 0)
        {
            return;
        }

        var font = fonts.Get(look.Bold, look.PixelSize);
        // Width 0 turns wrapping off, leaving only line feeds to break the text.
        block.Layout(text, look.Wrap ? rect.Width : 0f, look.LetterSpacingPixels, font);
        var lineStep = MathF.Round(font.PixelSize * look.LineSpacing);
        var y = block.Top(rect, look.VerticalAlign, lineStep, font.PixelSize, font.CapTop, font.CapBottom);
        // Scales with the font but never drops below one pixel: size 28 gives 2, size 14 gives 1.
        var shadowOffset = MathF.Max(1f, MathF.Round(font.PixelSize / 14f));
        // The shadow fades with the text; the cast truncates, so alpha 255 gives 178.
        var shadowColor = new Color((byte)8, (byte)10, (byte)8, (byte)(look.Color.A * 0.7f));
        for (var line = 0; line < block.LineCount; line++)
        {
            var x = block.LineX(line, rect, look.Align);
            var start = block.LineStart(line);
            var end = block.LineEnd(line);
            if (look.Shadow)
            {
                DrawRun(font, text, start, end, x + shadowOffset, y + shadowOffset, look.LetterSpacingPixels, shadowColor);
            }

            DrawRun(font, text, start, end, x, y, look.LetterSpacingPixels, look.Color);
            y += lineStep;
        }
    }

    /// <summary>Width of a single line of text in pixels at this size.</summary>
    public float Measure(string text, float pixelSize, bool bold, float letterSpacingPixels)
    {
        var font = fonts.Get(bold, pixelSize);
        return TextLayout.Measure(text, 0, text.Length, letterSpacingPixels, font);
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
                // Source and destination both grow by the padding, so the glyph itself stays in
                // place.
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
                var dest = new Rectangle(
                    MathF.Round(x + ((glyph.OffsetX - pad) * s)),
                    MathF.Round(y + ((glyph.OffsetY - pad) * s)),
                    source.Width * s,
                    source.Height * s);
                Raylib.DrawTexturePro(f.Texture, source, dest, Vector2.Zero, 0f, color);
            }

            // The pen keeps its fraction; only the drawn corner is rounded, so rounding errors
            // don't add up along the line.
            x += font.AdvanceOf(c) + letterSpacing;
        }
    }
}
