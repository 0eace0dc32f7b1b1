using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Art;

/// <summary>Side-view pictures of the five guns for the menu; each is painted once and always the same instance.</summary>
public static class GunIcons
{
    private static readonly Color32 Metal = new(62, 66, 64);
    private static readonly Color32 Wood = new(134, 84, 44);
    private static readonly Color32 Olive = new(86, 96, 62);

    private static readonly Lazy<Texture> Pistol = new(() => Paint("StarterPistol", 150, 70, 34, 0f, Metal, Metal));
    private static readonly Lazy<Texture> ShotgunIcon = new(() => Paint("Shotgun", 230, 64, 14, 0f, Wood, Metal));
    private static readonly Lazy<Texture> Ak = new(() => Paint("Ak47", 220, 52, 26, 18f, Wood, Metal));
    private static readonly Lazy<Texture> M4Icon = new(() => Paint("M4", 214, 48, 24, 0f, Olive, Metal));
    private static readonly Lazy<Texture> Mp5Icon = new(() => Paint("Mp5", 170, 50, 22, -8f, Metal, Metal));

    public static Texture StarterPistol => Pistol.Value;

    public static Texture Shotgun => ShotgunIcon.Value;

    public static Texture Ak47 => Ak.Value;

    public static Texture M4 => M4Icon.Value;

    public static Texture Mp5 => Mp5Icon.Value;

    private static Texture Paint(string name, float length, float barrelStart, float magazine, float magazineTilt, Color32 stock, Color32 body)
    {
        var c = new PixelCanvas(256, 128);
        var left = (256f - length) / 2f;
        c.Rect(left + barrelStart, 46, length - barrelStart, 10, body);
        c.Rect(left + 20, 42, barrelStart + 30, 26, body);
        c.Rect(left, 46, 36, 30, stock, -8f);
        c.Rect(left + barrelStart + 6, 62, 16, 34, Metal, 14f);
        if (magazine > 0f)
        {
            c.Rect(left + barrelStart + 34, 64, 18, magazine + 12f, new Color32(44, 46, 44), magazineTilt);
        }

        c.Rect(left + 30, 36, 40, 6, new Color32(96, 100, 98));
        return c.ToTexture(name);
    }
}
