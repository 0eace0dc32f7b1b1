/*
 * Paints the menu's pictures in code. Each public method starts a fresh PixelCanvas, lays its
 * shapes down from back to front and turns the result into a new texture, so a call repeats the
 * whole painting and nothing is cached between calls. Later shapes cover earlier ones, which makes
 * the order of the calls part of each picture. The mission map is the one picture driven by data:
 * it scales a mission's ground, shapes and props to fit a fixed canvas.
 */
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Content.Art;

/// <summary>The menu's pictures, painted at start-up: icons, the backdrop and each mission's briefing map.</summary>
public static class MenuArt
{
    private static readonly Color32 Amber = new(222, 156, 60);
    private static readonly Color32 Steel = new(120, 126, 124);
    private static readonly Color32 Dark = new(40, 42, 36);

    /// <summary>A gold coin.</summary>
    public static Texture Coin()
    {
        var c = new PixelCanvas(64, 64);
        c.Circle(32, 32, 27, new Color32(176, 118, 34));
        // Sitting two pixels higher than the rim, the face leaves 1 pixel of dark rim at the top
        // (5 to 6) and 5 at the bottom (54 to 59), which gives the coin thickness.
        c.Circle(32, 30, 24, new Color32(236, 184, 74));
        c.Ring(32, 30, 17, 3, new Color32(196, 138, 44));
        c.Rect(29, 19, 6, 22, new Color32(196, 138, 44));
        return c.ToTexture("Coin");
    }

    /// <summary>A padlock.</summary>
    public static Texture Lock()
    {
        var c = new PixelCanvas(64, 64);
        // The shackle is a full ring; the body painted next hides its lower part, so this must
        // come first.
        c.Ring(32, 24, 12, 6, Steel);
        c.Rect(12, 26, 40, 30, Amber);
        c.Rect(16, 30, 32, 22, new Color32(196, 134, 46));
        c.Circle(32, 39, 4, Dark);
        c.Rect(30, 40, 4, 8, Dark);
        return c.ToTexture("Lock");
    }

    /// <summary>A play triangle inside a circle, for watch-a-video buttons.</summary>
    public static Texture Video()
    {
        var c = new PixelCanvas(64, 64);
        c.Circle(32, 32, 28, new Color32(200, 70, 52));
        // One-pixel steps build the triangle from columns that shrink about y = 32: the first
        // spans 20 to 44, the last about 31.2 to 32.6.
        for (var i = 0; i < 18; i++)
        {
            c.Rect(24 + i, 20 + (i * 0.66f), 2, 24 - (i * 1.33f), new Color32(246, 238, 222));
        }

        return c.ToTexture("Video");
    }

    /// <summary>A lightning bolt for stamina: two slanted strokes joined by a step, outlined so it reads on dark panels.</summary>
    public static Texture Bolt()
    {
        var c = new PixelCanvas(64, 64);
        var edge = new Color32(120, 78, 24);
        // All three edge strokes go down before any amber one, so no outline cuts across the fill.
        // Each shares its centre and angle with its amber partner and is 2 pixels larger on every
        // side.
        c.Rect(28, 1, 16, 34, edge, 22f);
        c.Rect(20, 29, 16, 34, edge, 22f);
        c.Rect(16, 25, 34, 12, edge, -8f);
        c.Rect(30, 3, 12, 30, Amber, 22f);
        c.Rect(22, 31, 12, 30, Amber, 22f);
        c.Rect(18, 27, 30, 8, Amber, -8f);
        return c.ToTexture("Bolt");
    }

    /// <summary>The menu's backdrop: dusk sky over dunes.</summary>
    public static Texture Backdrop()
    {
        var c = new PixelCanvas(320, 180);
        c.VerticalGradient(new Color32(58, 72, 84), new Color32(196, 150, 102));
        c.Circle(240, 118, 26, new Color32(250, 204, 140, 220));
        // The dunes are circles centred below the 180-pixel canvas, so only their caps show; this
        // one peaks at y = 210 - 120 = 90.
        c.Circle(60, 210, 120, new Color32(92, 78, 56));
        c.Circle(250, 240, 150, new Color32(74, 64, 48));
        c.Circle(160, 260, 130, new Color32(60, 52, 40));
        return c.ToTexture("Backdrop");
    }

    /// <summary>A top-down sketch of a mission's ground and buildings, with the player's start marked.</summary>
    public static Texture MissionMap(MissionDefinition mission)
    {
        const int W = 320;
        const int H = 200;
        var c = new PixelCanvas(W, H);
        var ground = MissionMaterials.Colors[mission.GroundMaterial];
        c.Rect(0, 0, W, H, Shade(ground, 0.8f));
        // The smaller ratio fits the whole ground without distortion. A 100 by 100 ground gives
        // min(3.2, 2) = 2, so world (10, 10) lands on pixel (180, 80), with +Z pointing up.
        var scale = MathF.Min(W / mission.GroundSize.X, H / mission.GroundSize.Y);
        (float X, float Y) Map(float x, float z) => ((W / 2f) + (x * scale), (H / 2f) - (z * scale));
        foreach (var s in mission.Shapes)
        {
            var (x, y) = Map(s.Position.X, s.Position.Z);
            var w = s.Size.X * scale;
            var d = s.Size.Z * scale;
            var color = MissionMaterials.Colors[s.Material];
            if (s.Kind == ShapeKind.Cylinder)
            {
                // Only the X size sets the radius; the 1.5 floor keeps tiny shapes visible.
                c.Circle(x, y, MathF.Max(1.5f, w / 2f), Shade(color, 1.05f));
            }
            else
            {
                c.Rect(x - (w / 2f), y - (d / 2f), MathF.Max(w, 1.5f), MathF.Max(d, 1.5f), Shade(color, s.Kind == ShapeKind.Building ? 1.15f : 1f), -s.YawDegrees);
            }
        }

        foreach (var p in mission.Props)
        {
            var (x, y) = Map(p.Position.X, p.Position.Z);
            var color = p.Model is "tree" or "pine" ? new Color32(70, 92, 52) : new Color32(150, 120, 80);
            c.Circle(x, y, p.Model is "tree" or "pine" ? 3.5f * p.Scale : 1.6f, color);
        }

        var (px, py) = Map(mission.PlayerStart.X, mission.PlayerStart.Z);
        // Painted last, so no shape or prop can hide the start.
        c.Circle(px, py, 6, new Color32(60, 110, 170));
        c.Ring(px, py, 9, 2, new Color32(230, 230, 220));
        return c.ToTexture($"Map{mission.Number}");
    }

    /// <summary>
    /// Clamping stops a brightened channel from overflowing its byte: 246 * 1.15 = 282.9 becomes
    /// 255. Alpha passes through unchanged.
    /// </summary>
    private static Color32 Shade(Color32 c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);
}
