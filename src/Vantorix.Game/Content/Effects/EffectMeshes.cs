/*
 * Builds the shapes that CombatEffects uses for its muzzle flash, bullet mark and spent cases.
 * Each mesh sits in a Lazy whose builder runs on the first read of the matching property; later
 * reads return the same instance, so a change to it would show in every copy of the effect.
 */
using System.Numerics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Models;

namespace Vantorix.Game.Content.Effects;

/// <summary>The effects' meshes, built once and shared.</summary>
internal static class EffectMeshes
{
    private static readonly Lazy<Mesh> FlashMesh = new(() => ModelParts.Mesh("Effect.Flash", b =>
    {
        // Two crossed flame petals along +Z, seen from both sides, and a four-point star facing forwards.
        const float L = 0.22f;
        const float W = 0.05f;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY })
        {
            b.WithColor(Palette.AmberLight);
            var a = Vector3.Zero;
            // The petal is widest at 0.35 * 0.22 = 0.077 along +Z, 0.05 to either side, then
            // narrows to its tip at 0.22.
            var s1 = (axis * W) + new Vector3(0, 0, L * 0.35f);
            var tip = new Vector3(0, 0, L);
            var s2 = (-axis * W) + new Vector3(0, 0, L * 0.35f);
            b.Quad(a, s1, tip, s2);
            // The same corners in reverse order give the petal a face on its other side.
            b.Quad(a, s2, tip, s1);
        }

        b.WithColor(Palette.FlashCore);
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2f;
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            // A quarter turn of dir in the XY plane: for i = 0 the tip lies on +X and the base
            // spans 0.018 either way along Y.
            var side = new Vector3(-dir.Y, dir.X, 0) * 0.018f;
            var tip = dir * 0.075f;
            b.Triangle(side, -side, tip);
            b.Triangle(-side, side, tip);
        }
    }));

    private static readonly Lazy<Mesh> MarkMesh = new(() => ModelParts.Mesh("Effect.BulletMark", b =>
    {
        // A ragged disc facing +Z, 1 unit across: a dark hole in a lighter scorched ring.
        const int N = 9;
        var rim = new Vector3[N];
        var inner = new Vector3[N];
        for (var i = 0; i < N; i++)
        {
            var a = 2f * MathF.PI * i / N;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            rim[i] = d * (0.38f + (Shapes.Hash(7, i) * 0.14f));
            // Must stay inside the rim or the ring folds over itself: for hashes from 0 to 1, at
            // most 0.18 against at least 0.38.
            inner[i] = d * (0.13f + (Shapes.Hash(9, i) * 0.05f));
        }

        for (var i = 0; i < N; i++)
        {
            // Wraps corner 8 back to corner 0, closing the disc.
            var j = (i + 1) % N;
            b.WithColor(new Color32(0xC8, 0xC4, 0xBE));
            b.Triangle(inner[i], rim[i], rim[j]);
            b.Triangle(inner[i], rim[j], inner[j]);
            b.WithColor(new Color32(0x60, 0x5C, 0x58));
            b.Triangle(Vector3.Zero, inner[i], inner[j]);
        }
    }));

    private static readonly Lazy<Mesh> CaseMesh = new(() => ModelParts.Mesh("Effect.Case", b =>
    {
        Shapes.TubeZ(b, Palette.Brass, Vector3.Zero, 0.0055f, 0.03f, 6);
        // Slightly wider than the body and set towards -Z, so it stands out as the case's rim.
        Shapes.TubeZ(b, Palette.Shade(Palette.Brass, -0.25f), new Vector3(0, 0, -0.0155f), 0.006f, 0.003f, 6);
    }));

    private static readonly Lazy<Mesh> HullMesh = new(() => ModelParts.Mesh("Effect.Hull", b =>
    {
        Shapes.TubeZ(b, Palette.Rust, new Vector3(0, 0, 0.006f), 0.0105f, 0.05f, 8);
        Shapes.TubeZ(b, Palette.Brass, new Vector3(0, 0, -0.022f), 0.011f, 0.012f, 8);
    }));

    public static Mesh Flash => FlashMesh.Value;

    public static Mesh Mark => MarkMesh.Value;

    public static Mesh Case => CaseMesh.Value;

    public static Mesh Hull => HullMesh.Value;
}
