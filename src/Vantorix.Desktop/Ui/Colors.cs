using System.Numerics;
using Raylib_cs;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Ui;

/// <summary>The engine's colours as raylib's.</summary>
internal static class Colors
{
    public static Color ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    public static Color ToRaylib(Vector4 c) => ToRaylib(Color32.FromFloats(c));

    /// <summary>The colour with its alpha multiplied by <paramref name="factor"/> (0..1).</summary>
    public static Color Faded(Color c, float factor) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)MathF.Round(c.A * factor), 0, 255));

    /// <summary>The colour mixed towards <paramref name="other"/> by <paramref name="t"/> (0..1), alpha included.</summary>
    public static Color Mix(Color a, Color other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + ((other.R - a.R) * t)),
            (byte)MathF.Round(a.G + ((other.G - a.G) * t)),
            (byte)MathF.Round(a.B + ((other.B - a.B) * t)),
            (byte)MathF.Round(a.A + ((other.A - a.A) * t)));
    }
}
