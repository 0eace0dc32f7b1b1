using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Art;

/// <summary>
/// The HUD's pictures, painted in white so the widgets tint them: the pain vignette, the hit marker's
/// cross and the damage-direction arcs. Every picture leaves the middle of the screen clear.
/// </summary>
public static class HudArt
{
    /// <summary>Directions of the damage indicator: 0 ahead, then clockwise in steps of 45 degrees.</summary>
    public const int DamageDirections = 8;

    private static readonly Color32 White = new(255, 255, 255);

    /// <summary>
    /// A full-screen vignette: clear over the middle, growing solid towards the edges and corners
    /// (stretched over the screen, so it is painted at 16:9).
    /// </summary>
    public static Texture Vignette()
    {
        const int Width = 192;
        const int Height = 108;
        var texture = new Texture("PainVignette", Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Elliptical distance from the centre: 0 there, 1 at the middle of each edge.
                var dx = ((x + 0.5f) / Width * 2f) - 1f;
                var dy = ((y + 0.5f) / Height * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = SmoothStep(0.55f, 1.25f, d);
                texture.SetPixel(x, y, White with { A = (byte)MathF.Round(a * 255f) });
            }
        }

        return texture;
    }

    /// <summary>Four short diagonal strokes around an empty centre, the hit marker's cross.</summary>
    public static Texture HitMarker()
    {
        var c = new PixelCanvas(64, 64);
        const float Length = 13f;
        const float Thickness = 3.5f;
        const float FromCentre = 17f;
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var cx = 32f + (sx * FromCentre * 0.7071f);
            var cy = 32f + (sy * FromCentre * 0.7071f);
            var angle = sx * sy > 0f ? 45f : -45f;
            c.Rect(cx - (Length / 2f), cy - (Thickness / 2f), Length, Thickness, White, angle);
        }

        return c.ToTexture("HitMarker");
    }

    /// <summary>
    /// One arc of the damage indicator, on a square as large as the whole ring, so all eight lie over the
    /// same rectangle: <paramref name="direction"/> 0 is the arc ahead (top), then clockwise by 45 degrees.
    /// </summary>
    public static Texture DamageArc(int direction)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(direction);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(direction, DamageDirections);
        const int Size = 256;
        const float Radius = 104f;
        const float Width = 9f;
        const float HalfSpanDegrees = 19f;
        var texture = new Texture("DamageArc" + direction, Size, Size);
        var centreDegrees = direction * (360f / DamageDirections);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - (Size / 2f);
                var dy = y + 0.5f - (Size / 2f);
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var radial = Math.Clamp((Width / 2f) + 0.5f - MathF.Abs(r - Radius), 0f, 1f);
                if (radial <= 0f)
                {
                    continue;
                }

                // Screen angle, clockwise from straight up.
                var degrees = MathF.Atan2(dx, -dy) * 180f / MathF.PI;
                var off = MathF.Abs(Wrap(degrees - centreDegrees));
                var along = 1f - SmoothStep(HalfSpanDegrees * 0.55f, HalfSpanDegrees, off);

                // Thicker in the middle of the arc, so it reads as pointing.
                var a = radial * along;
                if (a > 0f)
                {
                    texture.SetPixel(x, y, White with { A = (byte)MathF.Round(a * 255f) });
                }
            }
        }

        return texture;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
