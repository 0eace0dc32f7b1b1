using System.Numerics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Content.Art;

/// <summary>
/// The menu's picture of each gun: a side view, muzzle to the right, painted from the same pieces as the
/// first-person model, outlined and shaded so it reads on a dark panel. Each picture is painted once and
/// the same instance is returned every time, so the menu can tell which gun a slot shows by reference.
/// </summary>
public static class GunIcons
{
    public const int Width = 256;
    public const int Height = 128;

    private const float Margin = 10f;
    private const float Outline = 2.2f;

    private static readonly Color32 OutlineColor = new(0x22, 0x24, 0x22);
    private static readonly Color32 ShadowColor = new(0x14, 0x16, 0x14, 0x50);

    private static readonly Lazy<Texture>[] Icons =
        [.. GunDesigns.All.Select(d => new Lazy<Texture>(() => Paint(d)))];

    public static Texture StarterPistol => For(GunKind.StarterPistol);

    public static Texture Shotgun => For(GunKind.Shotgun);

    public static Texture Mp5 => For(GunKind.MP5);

    public static Texture Ak47 => For(GunKind.AK47);

    public static Texture M4 => For(GunKind.M4);

    /// <summary>The five pictures in weapon-index order.</summary>
    public static IReadOnlyList<Texture> All => [StarterPistol, Shotgun, Mp5, Ak47, M4];

    public static Texture For(GunKind kind)
    {
        for (var i = 0; i < GunDesigns.All.Count; i++)
        {
            if (GunDesigns.All[i].Kind == kind)
            {
                return Icons[i].Value;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(kind), kind, "not one of the five guns");
    }

    private static Texture Paint(GunDesign design)
    {
        var canvas = new PixelCanvas(Width, Height);
        var (min, max) = design.Bounds;
        var spanZ = max.Z - min.Z;
        var spanY = max.Y - min.Y;
        var scale = MathF.Min((Width - (2f * Margin)) / spanZ, (Height - (2f * Margin)) / spanY);
        var mid = new Vector2((min.Z + max.Z) / 2f, (min.Y + max.Y) / 2f);

        // Gun space to pixels: +Z to the right, +Y up, centred on the canvas.
        Vector2 ToPixels(Vector3 p) => new((Width / 2f) + ((p.Z - mid.X) * scale), (Height / 2f) - ((p.Y - mid.Y) * scale));

        // Seen from the gun's right side, so pieces further to +X cover the others.
        var pieces = design.Pieces.OrderBy(p => p.Center.X).ToList();

        foreach (var p in pieces)
        {
            var (c, size) = Footprint(p, ToPixels, scale);
            Piece(canvas, c + new Vector2(3f, 4f), size, p.PitchDegrees, ShadowColor);
        }

        foreach (var p in pieces)
        {
            var (c, size) = Footprint(p, ToPixels, scale);
            Piece(canvas, c, size + new Vector2(2f * Outline), p.PitchDegrees, OutlineColor);
        }

        foreach (var p in pieces)
        {
            var (c, size) = Footprint(p, ToPixels, scale);
            var angle = p.PitchDegrees;
            Piece(canvas, c, size, angle, p.Color);

            // Light from above: a bright band along the top edge, a dark one along the bottom; tubes get
            // a thin specular line to read as round.
            var up = Rotate(new Vector2(0, -1), angle);
            var band = MathF.Max(1.2f, size.Y * 0.28f);
            Piece(canvas, c + (up * ((size.Y - band) / 2f)), new Vector2(size.X, band), angle, Palette.Shade(p.Color, 0.3f));
            Piece(canvas, c - (up * ((size.Y - band) / 2f)), new Vector2(size.X, band), angle, Palette.Shade(p.Color, -0.3f));
            if (p.Shape == PieceShape.TubeZ && size.Y > 4f)
            {
                Piece(canvas, c + (up * (size.Y * 0.18f)), new Vector2(size.X - 2f, 1.2f), angle, Palette.Shade(p.Color, 0.55f));
            }
        }

        return canvas.ToTexture($"GunIcon.{design.Kind}");
    }

    /// <summary>A piece's side-view rectangle: centre and size in pixels.</summary>
    private static (Vector2 Center, Vector2 Size) Footprint(GunPiece p, Func<Vector3, Vector2> toPixels, float scale)
    {
        var height = p.Shape == PieceShape.TubeZ ? p.Size.X : p.Size.Y;
        return (toPixels(p.Center), new Vector2(MathF.Max(p.Size.Z * scale, 1.5f), MathF.Max(height * scale, 1.5f)));
    }

    private static void Piece(PixelCanvas canvas, Vector2 center, Vector2 size, float angleDegrees, Color32 color) =>
        canvas.Rect(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y, color, angleDegrees);

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
