using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models;

/// <summary>
/// Painted primitives added to a mesh builder: each call sets the colour and the placement, so a model
/// reads as a list of pieces. Angles are Euler degrees (pitch X, yaw Y, roll Z) about the piece's centre.
/// </summary>
internal static class Shapes
{
    public static void Box(MeshBuilder b, Color32 color, Vector3 center, Vector3 size, Vector3 eulerDegrees = default)
    {
        b.WithColor(color);
        b.Transform = Place(center, eulerDegrees);
        b.Box(Vector3.Zero, size);
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>A square beam from <paramref name="from"/> to <paramref name="to"/> (forearms, struts).</summary>
    public static void Beam(MeshBuilder b, Color32 color, Vector3 from, Vector3 to, float thickness, float height = 0f)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-5f)
        {
            return;
        }

        b.WithColor(color);
        var up = MathF.Abs(Vector3.Dot(d / length, Vector3.UnitY)) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        b.Transform = Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(d, up)) * Matrix4x4.CreateTranslation((from + to) / 2f);
        b.Box(Vector3.Zero, new Vector3(thickness, height > 0f ? height : thickness, length));
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>
    /// A flat face of three or four corners (in order around its edge) turned to face away from
    /// <paramref name="inside"/>, a point inside the solid it closes, so hand-built hulls need no care
    /// over winding.
    /// </summary>
    public static void Face(MeshBuilder b, Color32 color, Vector3 inside, params Vector3[] corners)
    {
        b.WithColor(color);
        b.Transform = Matrix4x4.Identity;
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (Vector3.Dot(normal, corners[0] - inside) < 0f)
        {
            Array.Reverse(corners);
        }

        if (corners.Length == 3)
        {
            b.Triangle(corners[0], corners[1], corners[2]);
        }
        else
        {
            b.Quad(corners[0], corners[1], corners[2], corners[3]);
        }
    }

    /// <summary>A cylinder whose axis runs along local Y before the rotation.</summary>
    public static void Cylinder(MeshBuilder b, Color32 color, Vector3 center, float radius, float length, Vector3 eulerDegrees = default, int segments = 8)
    {
        b.WithColor(color);
        b.Transform = Place(center, eulerDegrees);
        b.Cylinder(Vector3.Zero, radius, length, segments);
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>A cylinder lying along Z (barrels, tubes, rotor masts turned on their side).</summary>
    public static void TubeZ(MeshBuilder b, Color32 color, Vector3 center, float radius, float length, int segments = 8) =>
        Cylinder(b, color, center, radius, length, new Vector3(90f, 0f, 0f), segments);

    /// <summary>A cylinder lying along X (wheels, axles).</summary>
    public static void TubeX(MeshBuilder b, Color32 color, Vector3 center, float radius, float length, int segments = 10) =>
        Cylinder(b, color, center, radius, length, new Vector3(0f, 0f, 90f), segments);

    public static void Frustum(MeshBuilder b, Color32 color, Vector3 center, float bottomRadius, float topRadius, float height, Vector3 eulerDegrees = default, int segments = 8)
    {
        b.WithColor(color);
        b.Transform = Place(center, eulerDegrees);
        b.Frustum(Vector3.Zero, bottomRadius, topRadius, height, segments);
        b.Transform = Matrix4x4.Identity;
    }

    public static void Sphere(MeshBuilder b, Color32 color, Vector3 center, Vector3 radii, int segments = 8, int rings = 5)
    {
        b.WithColor(color);
        b.Transform = Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center);
        b.Sphere(Vector3.Zero, 1f, segments, rings);
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>A box whose top face is narrower than its bottom by <paramref name="taper"/> (0..1) along X and Z.</summary>
    public static void TaperedBox(MeshBuilder b, Color32 color, Vector3 center, Vector3 size, float taper, Vector3 eulerDegrees = default)
    {
        b.WithColor(color);
        b.Transform = Place(center, eulerDegrees);
        var h = size / 2f;
        var t = 1f - taper;
        Vector3 Lo(float x, float z) => new(x * h.X, -h.Y, z * h.Z);
        Vector3 Hi(float x, float z) => new(x * h.X * t, h.Y, z * h.Z * t);
        b.Quad(Hi(-1, -1), Hi(-1, 1), Hi(1, 1), Hi(1, -1));
        b.Quad(Lo(-1, -1), Lo(1, -1), Lo(1, 1), Lo(-1, 1));
        b.Quad(Lo(-1, 1), Lo(1, 1), Hi(1, 1), Hi(-1, 1));
        b.Quad(Lo(1, -1), Lo(-1, -1), Hi(-1, -1), Hi(1, -1));
        b.Quad(Lo(1, 1), Lo(1, -1), Hi(1, -1), Hi(1, 1));
        b.Quad(Lo(-1, -1), Lo(-1, 1), Hi(-1, 1), Hi(-1, -1));
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>A lumpy, faceted stone: a low sphere whose vertices are pushed in and out by a fixed hash of <paramref name="seed"/>.</summary>
    public static void Lump(MeshBuilder b, Color32 color, Vector3 center, Vector3 radii, int seed, float roughness = 0.25f)
    {
        b.WithColor(color);
        b.Transform = Matrix4x4.Identity;
        const int Segments = 7;
        const int Rings = 5;
        var grid = new Vector3[Rings + 1, Segments];
        for (var r = 0; r <= Rings; r++)
        {
            var theta = MathF.PI * r / Rings;
            for (var s = 0; s < Segments; s++)
            {
                var phi = 2f * MathF.PI * s / Segments;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                // Poles share one offset so the mesh stays closed.
                var key = r == 0 || r == Rings ? r * 31 : (r * 31) + s;
                var bump = 1f + (roughness * ((Hash(seed, key) * 2f) - 1f));
                var p = dir * radii * bump;
                grid[r, s] = center + new Vector3(p.X, MathF.Max(p.Y, -radii.Y * 0.55f), p.Z);
            }
        }

        for (var r = 0; r < Rings; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var s1 = (s + 1) % Segments;
                var a = grid[r, s];
                var bb = grid[r, s1];
                var c = grid[r + 1, s1];
                var d = grid[r + 1, s];
                if (r != 0)
                {
                    b.Triangle(a, c, bb);
                }

                if (r != Rings - 1)
                {
                    b.Triangle(a, d, c);
                }
            }
        }
    }

    /// <summary>A fixed pseudo-random value in 0..1 for a seed and a key (the same on every machine).</summary>
    public static float Hash(int seed, int key)
    {
        var h = (uint)((seed * 73856093) ^ (key * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static Matrix4x4 Place(Vector3 center, Vector3 eulerDegrees) =>
        Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(eulerDegrees)) * Matrix4x4.CreateTranslation(center);
}
