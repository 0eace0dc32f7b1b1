/*
 * Checks line breaking and text measuring against a fake font in which each character is 10 px
 * wide, so widths can be counted by hand.
 */
using Vantorix.Engine.UI;

namespace Vantorix.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>
    /// A width of 0 means no wrapping. "KILL ALL" is 80 px and still fits in exactly 80. A word too
    /// long for the line is cut, and at least one character is taken even when none fits, so the
    /// loop moves on.
    /// </summary>
    [Theory]
    [InlineData("KILL ALL ENEMIES", 0f, new[] { "KILL ALL ENEMIES" })]
    [InlineData("KILL ALL ENEMIES", 90f, new[] { "KILL ALL", "ENEMIES" })]
    [InlineData("KILL ALL ENEMIES", 80f, new[] { "KILL ALL", "ENEMIES" })]
    [InlineData("KILL   ALL", 50f, new[] { "KILL", "ALL" })]
    [InlineData("Reach the\nhelicopter", 0f, new[] { "Reach the", "helicopter" })]
    [InlineData("SUPERCALIFRAGILISTIC", 60f, new[] { "SUPERC", "ALIFRA", "GILIST", "IC" })]
    [InlineData("A B", 5f, new[] { "A", "B" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_after_the_last_space_that_fits(string text, float maxWidth, string[] expected)
    {
        var lines = new List<string>();
        var start = 0;
        // Runs once even for empty text, which must give one empty line.
        do
        {
            var next = TextLayout.BreakLine(text, start, maxWidth, 0f, new FixedWidth(), out var end, out var width);
            // The end excludes the break's spaces or newline, and the returned start lies past
            // them.
            lines.Add(text[start..end]);
            Assert.Equal(end - start, width / 10f, 3);
            start = next;
        }
        while (start < text.Length);

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Letter_spacing_counts_between_letters_only()
    {
        // Three letters have two gaps: 3 * 10 + 2 * 2 = 34.
        Assert.Equal(30f + 4f, TextLayout.Measure("ABC", 0, 3, 2f, new FixedWidth()), 3);
    }

    private readonly struct FixedWidth : IGlyphMetrics
    {
        public float AdvanceOf(char c) => 10f;
    }
}
