using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Art;

namespace Vantorix.Game.Content.Effects;

/// <summary>
/// The effects' billboard pictures, painted once: light grey shapes on clear, so a billboard's colour
/// tints them (dust, blood, flame).
/// </summary>
internal static class EffectTextures
{
    private static readonly Color32 Paint = new(0xF4, 0xF2, 0xEE);

    private static readonly Lazy<Texture> SoftPuff = new(() =>
    {
        // Stacked faint discs make a round puff that is densest in the middle and fades at the rim.
        var c = new PixelCanvas(64, 64);
        for (var i = 0; i < 10; i++)
        {
            c.Circle(32, 32, 30f - (i * 2.8f), Paint with { A = 48 });
        }

        return c.ToTexture("Effect.Puff");
    });

    private static readonly Lazy<Texture> Star = new(() =>
    {
        // A flame star: a hot core and six rays of uneven length.
        var c = new PixelCanvas(64, 64);
        for (var i = 0; i < 6; i++)
        {
            var length = i % 2 == 0 ? 58f : 40f;
            c.Rect(32 - (length / 2f), 29, length, 6, Paint with { A = 150 }, i * 30f);
        }

        for (var i = 0; i < 5; i++)
        {
            c.Circle(32, 32, 16f - (i * 3f), Paint with { A = 90 });
        }

        return c.ToTexture("Effect.Star");
    });

    public static Texture Puff => SoftPuff.Value;

    public static Texture Flame => Star.Value;
}
