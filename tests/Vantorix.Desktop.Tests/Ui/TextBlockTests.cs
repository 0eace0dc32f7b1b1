/*
 * Checks how TextBlock breaks text into lines, places them in a rectangle and reuses an earlier
 * layout. Each test calls Layout first and then reads counts, widths or positions from the same
 * block. FixedWidth stands in for a font, so widths follow from character counts. A width of 0
 * means no wrapping, and lines then end only at a newline.
 */
using Vantorix.Desktop.Ui;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Tests.Ui;

public sealed class TextBlockTests
{
    private static readonly GuiRect Box = new(100f, 50f, 60f, 100f);

    [Theory]
    [InlineData(TextAlign.Left, 100f, 100f)]
    [InlineData(TextAlign.Center, 110f, 100f)]
    [InlineData(TextAlign.Right, 120f, 100f)]
    public void Wrapped_lines_are_aligned_each_on_its_own_width(TextAlign align, float firstX, float secondX)
    {
        var block = new TextBlock();
        // "AAAA BBB" would need 80 px, so "AAAA" stands alone at 40 px, while "BBB CC" takes
        // exactly 60 and still fits. Centring the first line gives 100 + (60 - 40) / 2 = 110.
        block.Layout("AAAA BBB CC", Box.Width, 0f, new FixedWidth());

        Assert.Equal(2, block.LineCount);
        Assert.Equal(40f, block.LineWidth(0));
        Assert.Equal(60f, block.LineWidth(1));
        Assert.Equal(firstX, block.LineX(0, Box, align));
        Assert.Equal(secondX, block.LineX(1, Box, align));
    }

    [Theory]
    [InlineData(VerticalAlign.Top, 1, 50f)]
    [InlineData(VerticalAlign.Top, 2, 50f)]

    // The capitals' box (cap top 4 to baseline 18 of a 20 px line, 24 px apart) is centred in the 100 px height.
    [InlineData(VerticalAlign.Middle, 1, 89f)]
    [InlineData(VerticalAlign.Middle, 2, 77f)]
    [InlineData(VerticalAlign.Bottom, 1, 130f)]
    [InlineData(VerticalAlign.Bottom, 2, 106f)]
    public void Blocks_sit_at_the_top_middle_or_bottom_of_their_rectangle(VerticalAlign align, int lines, float expectedTop)
    {
        var block = new TextBlock();
        block.Layout(lines == 1 ? "AAAA" : "AAAA\nBBB", 0f, 0f, new FixedWidth());

        Assert.Equal(lines, block.LineCount);
        // For two lines the capitals' box runs from 4 to 24 + 18 = 42, so its middle is 23 and the
        // top is 100 - 23 = 77. Bottom gives 150 - 24 - 20 = 106.
        Assert.Equal(expectedTop, block.Top(Box, align, lineStep: 24f, lineHeight: 20f, capTop: 4f, capBottom: 18f));
    }

    [Fact]
    public void Centred_lines_land_on_whole_pixels_so_glyphs_stay_sharp()
    {
        var block = new TextBlock();
        block.Layout("AAA", 0f, 0f, new FixedWidth());
        // Without rounding, x would be 0.3 + (45 - 30) / 2 = 7.8, so the check would fail.
        var x = block.LineX(0, new GuiRect(0.3f, 0f, 45f, 20f), TextAlign.Center);

        Assert.Equal(MathF.Round(x), x);
    }

    [Fact]
    public void An_unchanged_text_is_laid_out_once_and_any_change_lays_it_out_again()
    {
        var block = new TextBlock();
        var font = new FixedWidth();
        var otherFont = new FixedWidth();
        block.Layout("AMMO 30", 0f, 0f, font);
        // A new string with equal characters must count as unchanged, so the text is compared by
        // content and not by reference.
        block.Layout(new string("AMMO 30".AsSpan()), 0f, 0f, font);
        var before = GC.GetAllocatedBytesForCurrentThread();
        block.Layout("AMMO 30", 0f, 0f, font);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, block.Layouts);
        Assert.Equal(0, allocated);

        block.Layout("AMMO 29", 0f, 0f, font);
        Assert.Equal(2, block.Layouts);
        Assert.Equal(7, block.LineEnd(0));
        block.Layout("AMMO 29", 40f, 0f, font);
        Assert.Equal(3, block.Layouts);
        Assert.Equal(2, block.LineCount);
        // The third number and then the font change one at a time, and each costs one layout. Both
        // fonts measure alike, so a different instance is enough.
        block.Layout("AMMO 29", 40f, 1f, font);
        block.Layout("AMMO 29", 40f, 1f, otherFont);
        Assert.Equal(5, block.Layouts);
    }

    [Fact]
    public void A_text_of_many_lines_keeps_every_line()
    {
        var block = new TextBlock();
        var text = string.Join(' ', Enumerable.Repeat("WORD", 12));
        // A 45 px line holds one 40 px word. Eleven words with their spaces come before the last,
        // so it starts at 11 * 5 = 55.
        block.Layout(text, 45f, 0f, new FixedWidth());

        Assert.Equal(12, block.LineCount);
        Assert.Equal(text.Length, block.LineEnd(11));
        Assert.Equal(55, block.LineStart(11));
    }

    /// <summary>Every character 10 px wide.</summary>
    private sealed class FixedWidth : IGlyphMetrics
    {
        public float AdvanceOf(char c) => 10f;
    }
}
