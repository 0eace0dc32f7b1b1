/*
 * Checks ImageFillGeometry, which turns a fill amount into a radial outline or a horizontal strip
 * and fits a picture into a rectangle. Fills are in unit coordinates with y pointing down, so
 * 0.5,0 is the middle of the top edge. Radial writes its points into the caller's span and returns
 * how many it wrote.
 */
using System.Numerics;
using Vantorix.Desktop.Ui;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Tests.Ui;

public sealed class ImageFillGeometryTests
{
    [Theory]
    [InlineData(0f, false, "")]
    [InlineData(-1f, false, "")]
    [InlineData(0.125f, false, "0.5,0 1,0")]
    [InlineData(0.25f, false, "0.5,0 1,0 1,0.5")]
    [InlineData(0.5f, false, "0.5,0 1,0 1,1 0.5,1")]
    [InlineData(0.75f, false, "0.5,0 1,0 1,1 0,1 0,0.5")]
    [InlineData(1f, false, "0.5,0 1,0 1,1 0,1 0,0 0.5,0")]
    [InlineData(2f, false, "0.5,0 1,0 1,1 0,1 0,0 0.5,0")]
    [InlineData(0.25f, true, "0.5,0 0,0 0,0.5")]
    [InlineData(0.625f, true, "0.5,0 0,0 0,1 1,1")]
    public void A_radial_fill_sweeps_clockwise_from_twelve_oclock_or_back_when_reversed(float amount, bool reversed, string expected)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFillGeometry.MaxRadialPoints];
        // Only the first count points are valid. Reversed 0.625 is 225° anticlockwise: it passes
        // the corners at 45° and 135° and ends on the one at 225°, which is 1,1.
        var count = ImageFillGeometry.Radial(amount, reversed, points);

        var text = string.Join(' ', points[..count].ToArray().Select(p => $"{Round(p.X)},{Round(p.Y)}"));
        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_radial_fill_between_corners_ends_on_the_edge_in_the_direction_of_its_angle()
    {
        Span<Vector2> points = stackalloc Vector2[ImageFillGeometry.MaxRadialPoints];
        var count = ImageFillGeometry.Radial(1f / 12f, false, points);

        // 30° clockwise from the top: the ray meets the top edge at x = 0.5 + 0.5 tan 30°.
        Assert.Equal(2, count);
        Assert.Equal(0.5f + (0.5f * MathF.Tan(MathF.PI / 6f)), points[1].X, 4);
        Assert.Equal(0f, points[1].Y);
    }

    [Theory]
    [InlineData(0.3f, false, 0f, 0.3f)]
    [InlineData(0.3f, true, 0.7f, 1f)]
    [InlineData(1.5f, false, 0f, 1f)]
    [InlineData(-0.5f, true, 1f, 1f)]
    public void A_horizontal_fill_shows_a_strip_from_its_starting_edge(float amount, bool reversed, float from, float to)
    {
        // Reversed 0.3 runs from 1 - 0.3 = 0.7 to 1. Amounts are clamped to 0..1, so reversed -0.5
        // gives an empty strip at 1.
        var (a, b) = ImageFillGeometry.Horizontal(amount, reversed);

        Assert.Equal(from, a, 5);
        Assert.Equal(to, b, 5);
    }

    [Theory]
    [InlineData(200, 100, 10f, 40f, 200f, 100f)]
    [InlineData(50, 100, 75f, 20f, 70f, 140f)]
    public void A_picture_keeping_its_proportions_is_centred_in_its_rectangle(int width, int height, float x, float y, float w, float h)
    {
        // The smaller ratio decides: 50x100 allows 200 / 50 = 4 and 140 / 100 = 1.4, so it becomes
        // 70x140 at x = 10 + (200 - 70) / 2 = 75.
        var fitted = ImageFillGeometry.Fit(new GuiRect(10f, 20f, 200f, 140f), width, height);

        Assert.Equal(new GuiRect(x, y, w, h), fitted);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, which the expected strings rely on.
    /// </summary>
    private static string Round(float v) => MathF.Round(v, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
