using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Models;

namespace Vantorix.Game.Content.Effects;

/// <summary>
/// The templates of what a shot shows: the muzzle flash, the tracer, the impact puff (dust and sparks on
/// hard things, a dark red spray on flesh), the bullet mark and the ejected case. Each replays when its
/// object is shown again, then hides itself, so the object pool can hold a few copies of each.
/// Flashes, puffs and marks face their local +Z: along the barrel, or out of the hit surface (see
/// <see cref="FaceSurface"/>).
/// </summary>
public static class CombatEffects
{
    /// <summary>A flame star and glow at the muzzle, shown for a few hundredths of a second.</summary>
    public static Template MuzzleFlash { get; } = new("MuzzleFlash", h => Flash(h, overlay: false));

    /// <summary>The same flash drawn with the first-person weapon models, over the world.</summary>
    public static Template FirstPersonMuzzleFlash { get; } = new("FirstPersonMuzzleFlash", h => Flash(h, overlay: true));

    /// <summary>A streak of light running along the shot; start it with <see cref="TracerStreak.Launch"/>.</summary>
    public static Template Tracer { get; } = new("Tracer", h =>
    {
        var root = h.CreateObject("Tracer");
        root.AddComponent<LineEffect>(l =>
        {
            l.Width = 0.022f;
            l.Color = Palette.Tracer.ToFloats() with { W = 0.9f };
        });
        root.AddComponent<TracerStreak>();
        return root;
    });

    /// <summary>Dust and a few sparks where a bullet hits something hard.</summary>
    public static Template ImpactDust { get; } = new("ImpactDust", h => Puff(h, flesh: false));

    /// <summary>A short dark red spray where a bullet hits a body.</summary>
    public static Template ImpactFlesh { get; } = new("ImpactFlesh", h => Puff(h, flesh: true));

    /// <summary>A shot meeting water: a white-green splash thrown up and falling back.</summary>
    public static Template ImpactWater { get; } = new("ImpactWater", Splash);

    /// <summary>
    /// A sound where a shot met something, heard from there: a positional source the player's effects set
    /// a clip on and play, and that goes back to its pool once the longest impact has rung out.
    /// </summary>
    public static Template ImpactSound { get; } = new("ImpactSound", h =>
    {
        var root = h.CreateObject("ImpactSound");
        root.AddComponent<AudioSource>(s =>
        {
            s.SpatialBlend = 1f;
            s.PlayOnAwake = false;
            s.MinDistance = 2f;
            s.MaxDistance = 60f;
        });
        root.AddComponent<EffectFade>(f => f.DurationSeconds = 0.8f);
        return root;
    });

    /// <summary>A scorched hole, 8 cm across, that stays where it was put.</summary>
    public static Template BulletMark { get; } = new("BulletMark", h =>
    {
        var root = ModelParts.Part(h, "BulletMark", null, Vector3.Zero);
        var mark = ModelParts.Part(h, "Mark", root.Transform, Vector3.Zero, EffectMeshes.Mark, Palette.For(h).Decal);
        mark.Transform.LocalScale = new Vector3(0.08f);
        return root;
    });

    /// <summary>A spent rifle or pistol case; throw it with <see cref="ShellFlight.Eject"/>.</summary>
    public static Template Shell { get; } = new("Shell", h => Case(h, "Shell", EffectMeshes.Case));

    /// <summary>A spent shotgun hull.</summary>
    public static Template ShotgunShell { get; } = new("ShotgunShell", h => Case(h, "ShotgunShell", EffectMeshes.Hull));

    /// <summary>The impact template for a hit: flesh or anything else.</summary>
    public static Template Impact(bool flesh) => flesh ? ImpactFlesh : ImpactDust;

    /// <summary>
    /// Puts an effect on a surface: at <paramref name="point"/> lifted by <paramref name="lift"/> along the
    /// normal, its +Z out of the surface, with a roll of <paramref name="rollDegrees"/>.
    /// </summary>
    public static void FaceSurface(GameObject effect, Vector3 point, Vector3 normal, float rollDegrees = 0f, float lift = 0.004f)
    {
        var n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var up = MathF.Abs(n.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        effect.Transform.Position = point + (n * lift);
        effect.Transform.Rotation = MathUtil.LookRotation(n, up) * MathUtil.AngleAxis(rollDegrees, Vector3.UnitZ);
    }

    private static GameObject Flash(GameHost h, bool overlay)
    {
        var root = h.CreateObject("MuzzleFlash");
        var flame = ModelParts.Part(h, "Flame", root.Transform, Vector3.Zero, EffectMeshes.Flash, Palette.For(h).Flash);
        flame.RequireComponent<MeshRenderer>().Overlay = overlay;
        Glow(h, root, "Glow", new Vector3(0, 0, 0.04f), 0.32f, Palette.FlashOuter, 0.85f, EffectTextures.Flame, additive: true);
        Glow(h, root, "Core", new Vector3(0, 0, 0.02f), 0.14f, Palette.FlashCore, 1f, EffectTextures.Puff, additive: true);
        root.AddComponent<EffectFade>(f =>
        {
            f.DurationSeconds = 0.06f;
            f.StartScale = 1.1f;
            f.EndScale = 0.7f;
            f.FadePower = 3f;
        });
        return root;
    }

    private static GameObject Puff(GameHost h, bool flesh)
    {
        var name = flesh ? "ImpactFlesh" : "ImpactDust";
        var root = h.CreateObject(name);
        if (flesh)
        {
            Glow(h, root, "Spray", new Vector3(0, 0, 0.06f), 0.38f, Palette.Flesh, 0.95f, EffectTextures.Puff, additive: false);
            Glow(h, root, "Mist", new Vector3(0, 0.02f, 0.16f), 0.3f, Palette.Shade(Palette.Flesh, 0.15f), 0.8f, EffectTextures.Puff, additive: false);
            Glow(h, root, "Drop", new Vector3(0.03f, -0.03f, 0.1f), 0.18f, Palette.Shade(Palette.Flesh, -0.2f), 1f, EffectTextures.Puff, additive: false);
        }
        else
        {
            Glow(h, root, "Dust", new Vector3(0, 0, 0.08f), 0.5f, Palette.Dust, 0.85f, EffectTextures.Puff, additive: false);
            Glow(h, root, "Cloud", new Vector3(0.04f, 0.05f, 0.2f), 0.38f, Palette.Shade(Palette.Dust, 0.1f), 0.7f, EffectTextures.Puff, additive: false);
            Glow(h, root, "Grit", new Vector3(-0.03f, 0.02f, 0.12f), 0.28f, Palette.Shade(Palette.Dust, -0.2f), 0.9f, EffectTextures.Puff, additive: false);
            Glow(h, root, "Sparks", new Vector3(0, 0, 0.03f), 0.16f, Palette.AmberLight, 1f, EffectTextures.Flame, additive: true);
        }

        root.AddComponent<EffectFade>(f =>
        {
            f.DurationSeconds = flesh ? 0.35f : 0.6f;
            f.StartScale = 0.5f;
            f.EndScale = flesh ? 1.3f : 1.8f;
            f.Drift = flesh ? new Vector3(0, -0.25f, 0) : new Vector3(0, 0.35f, 0);
            f.FadePower = 1.5f;
        });
        return root;
    }

    private static GameObject Splash(GameHost h)
    {
        var root = h.CreateObject("ImpactWater");
        // The level's water colour, lightened to foam.
        var water = Palette.Shade(new Color32(0x3f, 0x6f, 0x7a), 0.55f);
        Glow(h, root, "Spout", new Vector3(0, 0.02f, 0.12f), 0.42f, water, 0.85f, EffectTextures.Puff, additive: false);
        Glow(h, root, "Spray", new Vector3(0.05f, 0.05f, 0.25f), 0.3f, Palette.Shade(water, 0.2f), 0.7f, EffectTextures.Puff, additive: false);
        Glow(h, root, "Ring", new Vector3(0, 0, 0.02f), 0.55f, Palette.Shade(water, 0.1f), 0.5f, EffectTextures.Puff, additive: false);
        root.AddComponent<EffectFade>(f =>
        {
            f.DurationSeconds = 0.5f;
            f.StartScale = 0.4f;
            f.EndScale = 1.5f;
            f.Drift = new Vector3(0, 0.2f, 0);
            f.FadePower = 1.2f;
        });
        return root;
    }

    private static GameObject Case(GameHost h, string name, Mesh mesh)
    {
        var root = ModelParts.Part(h, name, null, Vector3.Zero, mesh);
        root.AddComponent<ShellFlight>();
        return root;
    }

    internal static void Glow(GameHost h, GameObject parent, string name, Vector3 position, float size, Color32 color, float alpha, Texture texture, bool additive)
    {
        var o = h.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.AddComponent<Billboard>(b =>
        {
            b.Size = size;
            b.Color = color.ToFloats() with { W = alpha };
            b.Texture = texture;
            b.Additive = additive;
        });
    }
}
