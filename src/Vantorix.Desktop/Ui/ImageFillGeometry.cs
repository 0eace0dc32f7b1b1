using System.Numerics;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// The part of a picture a filled image shows, in the picture's own 0..1 square (u right, v down): a
/// strip for a horizontal fill, a fan around the centre for a radial one. The painter maps the points
/// to the screen and to texture coordinates alike, so the picture is cut, not squeezed.
/// </summary>
internal static class ImageFillGeometry
{
    /// <summary>The most outline points a radial fill needs: the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 6;

    /// <summary>The u range a horizontal fill shows: from the left edge, or from the right when reversed.</summary>
    public static (float From, float To) Horizontal(float amount, bool reversed)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return reversed ? (1f - amount, 1f) : (0f, amount);
    }

    /// <summary>
    /// The edge points of a radial fill from twelve o'clock round to the fill amount (clockwise, or
    /// counter-clockwise when reversed), in order; with the centre (0.5, 0.5) they make a triangle fan.
    /// Returns how many points were written (0 when nothing shows).
    /// </summary>
    public static int Radial(float amount, bool reversed, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        var count = 0;
        points[count++] = new Vector2(0.5f, 0f);

        // Corners sit at 45°, 135°, 225° and 315° clockwise from the top.
        ReadOnlySpan<Vector2> corners = [new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f)];
        for (var i = 0; i < corners.Length; i++)
        {
            if (amount > (i + 0.5f) / 4f)
            {
                points[count++] = corners[i];
            }
        }

        points[count++] = EdgePoint(amount * MathF.Tau);
        if (reversed)
        {
            for (var i = 0; i < count; i++)
            {
                points[i] = new Vector2(1f - points[i].X, points[i].Y);
            }
        }

        return count;
    }

    /// <summary>Where a ray from the centre at this angle (clockwise from the top) leaves the square.</summary>
    public static Vector2 EdgePoint(float angleRadians)
    {
        var direction = new Vector2(MathF.Sin(angleRadians), -MathF.Cos(angleRadians));
        var reach = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        var p = new Vector2(0.5f, 0.5f) + (direction * (0.5f / reach));
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    /// <summary>The largest rectangle of the picture's proportions centred in <paramref name="rect"/>.</summary>
    public static GuiRect Fit(GuiRect rect, int pictureWidth, int pictureHeight)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var scale = MathF.Min(rect.Width / pictureWidth, rect.Height / pictureHeight);
        var w = pictureWidth * scale;
        var h = pictureHeight * scale;
        return new GuiRect(rect.X + ((rect.Width - w) * 0.5f), rect.Y + ((rect.Height - h) * 0.5f), w, h);
    }

    // Rounding noise of sin/cos would leave hairline gaps at the square's edges.
    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Abs(v - 1f) < 1e-5f ? 1f : v;
}
