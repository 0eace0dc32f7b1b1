/*
 * Models the showcase ground as a height function of position and turns it into a coloured
 * triangle mesh. Build walks a square grid centred on the origin, asks Height for the four corners
 * of each cell and GroundColor for a tint per triangle. Nothing is stored between calls, so Height
 * can be queried on its own for the same surface.
 */
using System.Numerics;
using Vantorix.Engine.Rendering;
using P = Vantorix.Game.Content.Scenes.ShowcasePalette;

namespace Vantorix.Game.Content.Scenes;

/// <summary>The showcase's ground: a flat compound in gently rolling sand, with patches of dry grass.</summary>
internal static class ShowcaseTerrain
{
    /// <summary>Radius of the level compound in metres.</summary>
    public const float FlatRadius = 34f;

    /// <summary>Ground height in metres at a point.</summary>
    public static float Height(float x, float z)
    {
        var d = MathF.Sqrt((x * x) + (z * z));
        var outside = ShowcaseNoise.SmoothStep(FlatRadius, FlatRadius + 40f, d);
        var ripples = (ShowcaseNoise.Value(x / 9f, z / 9f) - 0.5f) * 0.35f;
        var dunes = ShowcaseNoise.Value((x / 38f) + 7.3f, (z / 38f) - 2.1f) * 7f;
        // Adds a 5 % climb beyond 90 m: at 130 m this is 40 * 0.05 = 2 m.
        var rise = MathF.Max(0f, d - 90f) * 0.05f;
        return ripples + (outside * (dunes + rise));
    }

    /// <summary>A square of <paramref name="size"/> metres in cells of <paramref name="cell"/> metres, one colour per facet.</summary>
    public static Mesh Build(string name, float size, float cell)
    {
        var b = new MeshBuilder();
        // Only whole cells are laid: size 10 with cell 3 gives 3 cells, spanning -5 to 4.
        var n = (int)(size / cell);
        var start = -size / 2f;
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var x0 = start + (i * cell);
                var z0 = start + (j * cell);
                var x1 = x0 + cell;
                var z1 = z0 + cell;
                var a = new Vector3(x0, Height(x0, z0), z0);
                var bb = new Vector3(x0, Height(x0, z1), z1);
                var c = new Vector3(x1, Height(x1, z1), z1);
                var d = new Vector3(x1, Height(x1, z0), z0);
                // Samples inside the first triangle, where z exceeds x within the cell; the second
                // colour mirrors this. Both triangles list corners so their cross product points
                // up.
                b.WithColor(GroundColor(x0 + (cell * 0.3f), z0 + (cell * 0.6f), i, j, 0));
                b.Triangle(a, bb, c);
                b.WithColor(GroundColor(x0 + (cell * 0.6f), z0 + (cell * 0.3f), i, j, 1));
                b.Triangle(a, c, d);
            }
        }

        return b.Build(name);
    }

    private static Color32 GroundColor(float x, float z, int i, int j, int half)
    {
        var grass = ShowcaseNoise.SmoothStep(0.55f, 0.75f, ShowcaseNoise.Value((x / 14f) + 3.7f, (z / 14f) + 1.3f));
        var dark = ShowcaseNoise.Value((x / 6f) - 4.1f, z / 6f) * 0.5f;
        // Doubling i gives each half its own hash input: column 3 uses 6 and 7.
        var jitter = (ShowcaseNoise.Hash((i * 2) + half, j) - 0.5f) * 0.06f;
        var baseColor = Vector4.Lerp(P.Sand.ToFloats(), P.SandDark.ToFloats(), dark);
        var c = Vector4.Lerp(baseColor, P.DryGrass.ToFloats(), grass * 0.85f);
        c *= 1f + jitter;
        // The jitter scaled alpha too, so it is reset to opaque.
        c.W = 1f;
        return Color32.FromFloats(c);
    }
}
