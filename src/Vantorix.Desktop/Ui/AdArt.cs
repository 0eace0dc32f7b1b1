using System.Numerics;
using Raylib_cs;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// The made-up advert the simulated networks show: a desert sky whose colours drift, a low sun, dunes
/// scrolling at three depths and a tank rolling across, so a video looks like it plays and a still ad
/// breathes. Each advertiser gets its own palette.
/// </summary>
internal static class AdArt
{
    private static readonly (Color Top, Color Bottom, Color Sun, Color Near)[] Palettes =
    [
        (new Color(58, 92, 138, 255), new Color(232, 168, 96, 255), new Color(255, 222, 150, 255), new Color(92, 70, 44, 255)),
        (new Color(34, 46, 84, 255), new Color(196, 108, 84, 255), new Color(255, 196, 128, 255), new Color(54, 44, 40, 255)),
        (new Color(82, 132, 168, 255), new Color(214, 204, 160, 255), new Color(255, 246, 214, 255), new Color(110, 98, 62, 255)),
    ];

    /// <summary>Picks an advertiser's palette from its name (the same every time).</summary>
    public static int PaletteOf(string advertiser)
    {
        var hash = 17;
        foreach (var c in advertiser)
        {
            hash = (hash * 31) + c;
        }

        return (int)((uint)hash % (uint)Palettes.Length);
    }

    /// <summary>Draws the advert into <paramref name="area"/> (clipped to it) at <paramref name="seconds"/> into its play time.</summary>
    public static void Draw(GuiRect area, int palette, float seconds, bool rolling)
    {
        var (top, bottom, sun, near) = Palettes[palette % Palettes.Length];
        var drift = 0.5f + (0.5f * MathF.Sin(seconds * 0.6f));
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        Raylib.DrawRectangleGradientV(
            (int)area.X,
            (int)area.Y,
            (int)MathF.Ceiling(area.Width),
            (int)MathF.Ceiling(area.Height),
            Colors.Mix(top, bottom, 0.15f * drift),
            Colors.Mix(bottom, sun, 0.2f * drift));

        var unit = area.Height;
        var sunCentre = new Vector2(area.X + (area.Width * (0.72f - (0.04f * drift))), area.Y + (unit * (0.42f + (0.03f * drift))));
        Raylib.DrawCircleV(sunCentre, unit * 0.2f, Colors.Faded(sun, 0.18f));
        Raylib.DrawCircleV(sunCentre, unit * 0.14f, Colors.Faded(sun, 0.35f));
        Raylib.DrawCircleV(sunCentre, unit * 0.09f, sun);

        var speed = rolling ? 1f : 0.15f;
        Dunes(area, Colors.Mix(bottom, near, 0.35f), 0.62f, 0.2f, seconds * 14f * speed, 0.9f);
        Dunes(area, Colors.Mix(bottom, near, 0.65f), 0.7f, 0.16f, seconds * 30f * speed, 0.7f);
        Tank(area, near, seconds, rolling);
        Dunes(area, near, 0.8f, 0.12f, seconds * 60f * speed, 0.55f);
        Raylib.EndScissorMode();
    }

    private static void Dunes(GuiRect area, Color color, float horizon, float height, float scroll, float widthShare)
    {
        var unit = area.Height;
        var width = area.Width * widthShare;
        var y = area.Y + (unit * horizon);
        Raylib.DrawRectangleRec(new Rectangle(area.X, y, area.Width, area.Bottom - y), color);
        var offset = scroll % width;
        for (var x = area.X - offset - width; x < area.Right + width; x += width)
        {
            // Each dune is a flat ellipse standing on the band.
            Raylib.DrawEllipse((int)(x + (width * 0.5f)), (int)y, width * 0.6f, unit * height * 0.5f, color);
        }
    }

    private static void Tank(GuiRect area, Color color, float seconds, bool rolling)
    {
        var unit = area.Height;
        var travel = rolling ? (seconds * 0.08f % 1.3f) - 0.15f : 0.3f + (0.01f * MathF.Sin(seconds * 2f));
        var x = area.X + (area.Width * travel);
        var ground = area.Y + (unit * 0.74f);
        var bob = MathF.Sin(seconds * 9f) * unit * 0.003f;
        var body = new Rectangle(x, ground - (unit * 0.07f) + bob, unit * 0.3f, unit * 0.06f);
        var turret = new Rectangle(x + (unit * 0.08f), body.Y - (unit * 0.045f), unit * 0.12f, unit * 0.05f);
        Raylib.DrawRectangleRounded(new Rectangle(body.X - (unit * 0.02f), body.Y + (body.Height * 0.55f), body.Width + (unit * 0.04f), unit * 0.045f), 1f, 6, color);
        Raylib.DrawRectangleRec(body, color);
        Raylib.DrawRectangleRounded(turret, 0.5f, 6, color);
        Raylib.DrawRectangleRec(new Rectangle(turret.X + turret.Width, turret.Y + (turret.Height * 0.35f), unit * 0.16f, unit * 0.014f), color);
    }
}
