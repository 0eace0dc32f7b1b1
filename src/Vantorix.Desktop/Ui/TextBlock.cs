using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// One text broken into lines for one font, width and letter spacing, kept until one of those changes,
/// so a label that stays the same is laid out once and not every frame. Lines are index ranges into the
/// text; the arrays grow and are reused, nothing is allocated in steady state. Also works out where the
/// lines sit in a rectangle.
/// </summary>
internal sealed class TextBlock
{
    private int[] _starts = new int[4];
    private int[] _ends = new int[4];
    private float[] _widths = new float[4];
    private string? _text;
    private object? _metrics;
    private float _maxWidth = float.NaN;
    private float _letterSpacing = float.NaN;

    public int LineCount { get; private set; }

    /// <summary>How many times the text was broken into lines (a new text, width, font or spacing).</summary>
    public int Layouts { get; private set; }

    public int LineStart(int line) => _starts[line];

    public int LineEnd(int line) => _ends[line];

    public float LineWidth(int line) => _widths[line];

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (0: only at line feeds), unless it is already.</summary>
    public void Layout<TMetrics>(string text, float maxWidth, float letterSpacing, TMetrics metrics)
        where TMetrics : class, IGlyphMetrics
    {
        ArgumentNullException.ThrowIfNull(text);
        if (ReferenceEquals(metrics, _metrics) && maxWidth == _maxWidth && letterSpacing == _letterSpacing && string.Equals(text, _text, StringComparison.Ordinal))
        {
            return;
        }

        _text = text;
        _metrics = metrics;
        _maxWidth = maxWidth;
        _letterSpacing = letterSpacing;
        Layouts++;
        LineCount = 0;
        var start = 0;
        while (true)
        {
            var next = TextLayout.BreakLine(text, start, maxWidth, letterSpacing, metrics, out var end, out var width);
            Add(start, end, width);
            if (next >= text.Length)
            {
                return;
            }

            start = next;
        }
    }

    /// <summary>Left edge of a line in <paramref name="rect"/>, on a whole pixel.</summary>
    public float LineX(int line, GuiRect rect, TextAlign align) => MathF.Round(align switch
    {
        TextAlign.Center => rect.X + ((rect.Width - _widths[line]) * 0.5f),
        TextAlign.Right => rect.Right - _widths[line],
        _ => rect.X,
    });

    /// <summary>
    /// Top of the first line's box in <paramref name="rect"/>, on a whole pixel. Middle centres the
    /// capitals of the block (from the first line's cap top to the last line's baseline), which reads as
    /// centred to the eye where the line boxes would sit too high.
    /// </summary>
    public float Top(GuiRect rect, VerticalAlign align, float lineStep, float lineHeight, float capTop, float capBottom)
    {
        var between = (LineCount - 1) * lineStep;
        return MathF.Round(align switch
        {
            VerticalAlign.Middle => rect.Y + ((rect.Height - between - capTop - capBottom) * 0.5f),
            VerticalAlign.Bottom => rect.Bottom - between - lineHeight,
            _ => rect.Y,
        });
    }

    private void Add(int start, int end, float width)
    {
        if (LineCount == _starts.Length)
        {
            Array.Resize(ref _starts, LineCount * 2);
            Array.Resize(ref _ends, LineCount * 2);
            Array.Resize(ref _widths, LineCount * 2);
        }

        _starts[LineCount] = start;
        _ends[LineCount] = end;
        _widths[LineCount] = width;
        LineCount++;
    }
}
