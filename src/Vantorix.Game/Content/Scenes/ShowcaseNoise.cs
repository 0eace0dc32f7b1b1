namespace Vantorix.Game.Content.Scenes;

/// <summary>Deterministic value noise for the showcase's ground: the same hills on every run.</summary>
internal static class ShowcaseNoise
{
    /// <summary>A repeatable pseudo-random number in 0..1 for a lattice point.</summary>
    public static float Hash(int x, int z)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (z * 668265263));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return h / (float)uint.MaxValue;
        }
    }

    /// <summary>Smooth noise in 0..1, one feature per lattice unit.</summary>
    public static float Value(float x, float z)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var fx = Smooth(x - x0);
        var fz = Smooth(z - z0);
        var a = Hash(x0, z0);
        var b = Hash(x0 + 1, z0);
        var c = Hash(x0, z0 + 1);
        var d = Hash(x0 + 1, z0 + 1);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fz);
    }

    public static float SmoothStep(float edge0, float edge1, float x) => Smooth(Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f));

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
