namespace Vantorix.Engine.UI;

/// <summary>
/// Line breaking for labels, on character indices so that drawing needs no substrings: each call finds
/// one line, and the painter draws its characters straight from the label's text.
/// </summary>
public static class TextLayout
{
    /// <summary>Width of <paramref name="text"/>[start..end) in pixels, with extra spacing between letters.</summary>
    public static float Measure<TMetrics>(string text, int start, int end, float letterSpacing, TMetrics metrics)
        where TMetrics : IGlyphMetrics
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += metrics.AdvanceOf(text[i]);
            if (i + 1 < end)
            {
                width += letterSpacing;
            }
        }

        return width;
    }

    /// <summary>
    /// Finds the line that starts at <paramref name="start"/>: up to a line feed, and, when
    /// <paramref name="maxWidth"/> is positive, no wider than it, broken after the last space that fits
    /// (a word wider than the whole line is cut, one character at least per line). Returns where the
    /// next line starts (<c>text.Length</c> after the last one); the line is [start..lineEnd) without
    /// trailing spaces, <paramref name="lineWidth"/> pixels wide.
    /// </summary>
    public static int BreakLine<TMetrics>(string text, int start, float maxWidth, float letterSpacing, TMetrics metrics, out int lineEnd, out float lineWidth)
        where TMetrics : IGlyphMetrics
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = 0f;
        var lastSpace = -1;
        var i = start;
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lineEnd = TrimEnd(text, start, i);
                lineWidth = Measure(text, start, lineEnd, letterSpacing, metrics);
                return i + 1;
            }

            var advance = metrics.AdvanceOf(c) + (i > start ? letterSpacing : 0f);
            if (maxWidth > 0f && width + advance > maxWidth && c != ' ' && i > start)
            {
                if (lastSpace > start)
                {
                    lineEnd = TrimEnd(text, start, lastSpace);
                    lineWidth = Measure(text, start, lineEnd, letterSpacing, metrics);
                    return SkipSpaces(text, lastSpace);
                }

                lineEnd = i;
                lineWidth = width;
                return i;
            }

            if (c == ' ')
            {
                lastSpace = i;
            }

            width += advance;
        }

        lineEnd = TrimEnd(text, start, text.Length);
        lineWidth = Measure(text, start, lineEnd, letterSpacing, metrics);
        return text.Length;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ')
        {
            i++;
        }

        return i;
    }
}
