using System.Numerics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Models;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// Background pieces every outdoor scene shares: a ring of low hills fading into the haze and flat patches
/// of lighter and darker ground, so no plain reads as one flat colour. Placement uses a fixed hash, so a
/// scene looks the same on every run.
/// </summary>
public static class Scenery
{
    /// <summary>Low, wide hills on a ring from <paramref name="innerRadiusMeters"/> out, sandier on the tops.</summary>
    public static Mesh Hills(float innerRadiusMeters, int seed = 0) => ModelParts.Mesh("Scenery.Hills", b =>
    {
        const int Count = 22;
        for (var i = 0; i < Count; i++)
        {
            var angle = ((i + (Shapes.Hash(seed + 3, i) * 0.6f)) / Count) * 2f * MathF.PI;
            var width = 35f + (Shapes.Hash(seed + 7, i) * 45f);
            var distance = innerRadiusMeters + width + (Shapes.Hash(seed + 5, i) * 150f);
            var height = 9f + (Shapes.Hash(seed + 11, i) * 22f);
            var center = new Vector3(MathF.Sin(angle) * distance, -height * 0.25f, MathF.Cos(angle) * distance);
            var color = Shapes.Hash(seed + 13, i) < 0.5f ? Palette.DryGrass : Palette.Shade(Palette.Sand, -0.08f);
            Shapes.Lump(b, color, center, new Vector3(width, height, width * 0.8f), seed + 100 + i, 0.18f);
        }
    });

    /// <summary>
    /// Irregular flat patches a shade lighter or darker than <paramref name="ground"/>, lying just above
    /// the ground inside a square of <paramref name="halfSizeMeters"/>.
    /// </summary>
    public static Mesh GroundPatches(Color32 ground, Vector2 halfSizeMeters, int seed = 0) => ModelParts.Mesh("Scenery.Patches", b =>
    {
        const int Count = 48;
        const int Corners = 7;
        const float LiftMeters = 0.02f;
        for (var i = 0; i < Count; i++)
        {
            var center = new Vector3(
                ((Shapes.Hash(seed + 19, i) * 2f) - 1f) * halfSizeMeters.X * 0.9f,
                LiftMeters + (i * 0.0005f),
                ((Shapes.Hash(seed + 23, i) * 2f) - 1f) * halfSizeMeters.Y * 0.9f);
            var radius = 3f + (Shapes.Hash(seed + 29, i) * 9f);
            var shade = (Shapes.Hash(seed + 31, i) * 0.14f) - 0.08f;
            b.WithColor(Palette.Shade(ground, shade));
            var previous = Corner(center, radius, seed, i, 0);
            for (var k = 1; k <= Corners; k++)
            {
                var next = Corner(center, radius, seed, i, k % Corners);

                // A fan round the centre, wound so the face looks up.
                b.Triangle(center, previous, next);
                previous = next;
            }
        }

        static Vector3 Corner(Vector3 center, float radius, int seed, int patch, int k)
        {
            var a = k * 2f * MathF.PI / Corners;
            var r = radius * (0.65f + (Shapes.Hash(seed + 37 + patch, k) * 0.5f));
            return center + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        }
    });
}
