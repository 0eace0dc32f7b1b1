using Raylib_cs;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// One face rasterised at one pixel size, with a quick character-to-glyph table (raylib's own lookup
/// scans every glyph) and the cap-height box used to centre single lines optically.
/// </summary>
internal sealed unsafe class UiFont : IGlyphMetrics
{
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _others = [];
    private readonly int _fallbackGlyph;

    public UiFont(Font font, int pixelSize, bool owned)
    {
        Font = font;
        PixelSize = pixelSize;
        Owned = owned;
        Scale = pixelSize / (float)Math.Max(1, font.BaseSize);
        Array.Fill(_latin, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp is >= 0 and < 256)
            {
                _latin[cp] = i;
            }
            else
            {
                _others.TryAdd(cp, i);
            }
        }

        _fallbackGlyph = _latin['?'] >= 0 ? _latin['?'] : 0;
        var h = GlyphIndex('H');
        CapTop = font.Glyphs[h].OffsetY * Scale;
        CapBottom = CapTop + (font.Recs[h].Height * Scale);
        if (CapBottom <= CapTop)
        {
            CapTop = pixelSize * 0.2f;
            CapBottom = pixelSize * 0.9f;
        }
    }

    public Font Font { get; }

    /// <summary>The size the text is drawn at (line height).</summary>
    public int PixelSize { get; }

    /// <summary>Drawn size over rasterised size: 1 for TrueType faces, a whole factor for the built-in font.</summary>
    public float Scale { get; }

    /// <summary>Top and bottom of a capital letter below the top of the line, pixels.</summary>
    public float CapTop { get; }

    public float CapBottom { get; }

    public bool Owned { get; }

    public int GlyphIndex(char c)
    {
        if (c < 256)
        {
            var i = _latin[c];
            return i >= 0 ? i : _fallbackGlyph;
        }

        return _others.TryGetValue(c, out var j) ? j : _fallbackGlyph;
    }

    public float AdvanceOf(char c)
    {
        var i = GlyphIndex(c);
        var advance = Font.Glyphs[i].AdvanceX;
        return (advance != 0 ? advance : Font.Recs[i].Width) * Scale;
    }
}
