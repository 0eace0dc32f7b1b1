using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content;

/// <summary>
/// The one palette every model, effect and icon is painted from, so the game looks made by one hand:
/// olive and khaki uniforms (enemies darker with a red band, friends lighter with a blue band), sand and
/// dry grass, concrete and steel greys, rust-orange and amber for things the player can use. No pure
/// black, pure white or saturated primaries. Colours are shared constants; the materials are one set per
/// run (<see cref="For"/>), because materials are mutable objects.
/// </summary>
public sealed class Palette
{
    // Uniforms.
    public static readonly Color32 EnemyUniform = new(0x4B, 0x53, 0x30);
    public static readonly Color32 EnemyTrousers = new(0x5E, 0x58, 0x3C);
    public static readonly Color32 EnemyHelmet = new(0x3F, 0x46, 0x2A);
    public static readonly Color32 EnemyBand = new(0x9C, 0x3B, 0x30);
    public static readonly Color32 FriendUniform = new(0x8C, 0x8A, 0x5C);
    public static readonly Color32 FriendTrousers = new(0xB0, 0xA2, 0x74);
    public static readonly Color32 FriendHelmet = new(0x76, 0x7A, 0x4C);
    public static readonly Color32 FriendBand = new(0x4F, 0x78, 0xA8);
    public static readonly Color32 Webbing = new(0x5A, 0x54, 0x38);
    public static readonly Color32 Boots = new(0x4A, 0x3A, 0x2A);
    public static readonly Color32 Skin = new(0xC6, 0x9A, 0x74);
    public static readonly Color32 Glove = new(0x6A, 0x5C, 0x46);

    // Ground and nature.
    public static readonly Color32 Sand = new(0xCD, 0xB5, 0x8A);
    public static readonly Color32 SandDark = new(0xB4, 0x9C, 0x72);
    public static readonly Color32 DryGrass = new(0xA8, 0x9A, 0x5A);
    public static readonly Color32 Foliage = new(0x5E, 0x7A, 0x3A);
    public static readonly Color32 FoliageDark = new(0x46, 0x60, 0x2C);
    public static readonly Color32 Bark = new(0x5B, 0x46, 0x30);
    public static readonly Color32 Rock = new(0x8C, 0x84, 0x78);
    public static readonly Color32 RockDark = new(0x6E, 0x68, 0x5E);

    // Built things.
    public static readonly Color32 Concrete = new(0x9A, 0x98, 0x90);
    public static readonly Color32 ConcreteDark = new(0x74, 0x72, 0x6C);
    public static readonly Color32 SteelLight = new(0x8A, 0x90, 0x96);
    public static readonly Color32 Steel = new(0x5F, 0x65, 0x6B);
    public static readonly Color32 SteelDark = new(0x36, 0x3A, 0x3E);
    public static readonly Color32 Wood = new(0x8A, 0x62, 0x38);
    public static readonly Color32 WoodDark = new(0x5E, 0x42, 0x26);
    public static readonly Color32 Canvas = new(0x9E, 0x8E, 0x62);
    public static readonly Color32 Glass = new(0x6E, 0x8C, 0x98);
    public static readonly Color32 Brass = new(0xC9, 0xA0, 0x4A);
    public static readonly Color32 VehicleOlive = new(0x5E, 0x6B, 0x3E);
    public static readonly Color32 VehicleOliveDark = new(0x48, 0x52, 0x30);
    public static readonly Color32 Interior = new(0x3A, 0x3C, 0x34);

    // Accents for what the player can use.
    public static readonly Color32 Rust = new(0xB0, 0x59, 0x2A);
    public static readonly Color32 Amber = new(0xE0, 0xA0, 0x30);
    public static readonly Color32 AmberLight = new(0xF2, 0xC8, 0x6A);

    // Effects (light, not white; dark, not black).
    public static readonly Color32 FlashCore = new(0xFF, 0xE6, 0xA0);
    public static readonly Color32 FlashOuter = new(0xF0, 0x9A, 0x38);
    public static readonly Color32 Tracer = new(0xF4, 0xD0, 0x80);
    public static readonly Color32 Flesh = new(0x8A, 0x2E, 0x26);
    public static readonly Color32 Dust = new(0xB8, 0xA8, 0x88);
    public static readonly Color32 Scorch = new(0x2E, 0x2A, 0x26);

    /// <summary>Every model's material: vertex colours carry the paint, the material stays a neutral white-grey.</summary>
    public Material Painted { get; } = new("Painted", new Vector4(1f, 1f, 1f, 1f));

    /// <summary>Painted, glowing a little in the shade: the amber handles and markings of usable things.</summary>
    public Material PaintedGlow { get; } = new("PaintedGlow", new Vector4(1f, 1f, 1f, 1f)) { Emission = 0.35f };

    /// <summary>Unlit and see-through for flashes drawn as meshes.</summary>
    public Material Flash { get; } = new("Flash", FlashCore.ToFloats() with { W = 0.9f }) { Unlit = true };

    /// <summary>The dark, slightly see-through bullet mark.</summary>
    public Material Decal { get; } = new("Decal", Scorch.ToFloats() with { W = 0.85f });

    /// <summary>The run's materials, created on first use.</summary>
    public static Palette For(GameHost host) => host.ClassWide.Get<Palette>();

    /// <summary>A colour made lighter (amount &gt; 0) or darker (amount &lt; 0) by a fraction.</summary>
    public static Color32 Shade(Color32 c, float amount)
    {
        var f = c.ToFloats();
        var rgb = amount >= 0f
            ? Vector3.Lerp(new Vector3(f.X, f.Y, f.Z), new Vector3(0.96f), amount)
            : new Vector3(f.X, f.Y, f.Z) * (1f + amount);
        return Color32.FromFloats(new Vector4(rgb, f.W));
    }
}
