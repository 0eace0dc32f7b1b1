using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Effects;

/// <summary>
/// What a blast shows: a barrel's fireball under a rising column of black smoke with a ring of dust, and
/// a mine's fountain of sand round a short flash. Each is a one-off copy at the blast's centre: its parts
/// fade on their own clocks and remove themselves, and the root (which carries the sound's source)
/// goes once its sound has played out.
/// </summary>
public static class BlastEffects
{
    /// <summary>Seconds a blast's root stays: long enough for the smoke and the sound's tail.</summary>
    public const float LifetimeSeconds = 3.2f;

    /// <summary>The barrel's fireball and smoke.</summary>
    public static Template Explosion { get; } = new("Explosion", h => Build(h, "Explosion", mine: false, grenade: false));

    /// <summary>The mine's sand fountain.</summary>
    public static Template MineBlast { get; } = new("MineBlast", h => Build(h, "MineBlast", mine: true, grenade: false));

    /// <summary>
    /// A hand grenade's blast: a smaller, whiter flash than a barrel's, grey smoke and a dust ring. Made for
    /// the object pool: its parts hide when they have played and <see cref="BlastPlayback"/> replays them
    /// (and the bang) each time the copy is shown.
    /// </summary>
    public static Template GrenadeBlast { get; } = new("GrenadeBlast", h =>
    {
        var root = Build(h, "GrenadeBlast", mine: false, grenade: true);
        root.AddComponent<BlastPlayback>(p => p.LifetimeSeconds = LifetimeSeconds);
        return root;
    });

    /// <summary>Makes a blast at <paramref name="position"/> playing <paramref name="sound"/>, and returns it.</summary>
    public static GameObject Spawn(GameHost host, Template effect, Vector3 position, AudioClip? sound)
    {
        ArgumentNullException.ThrowIfNull(host);
        var blast = host.Instantiate(effect, position, Quaternion.Identity);
        if (sound is not null && blast.GetComponent<AudioSource>() is { } source)
        {
            source.Clip = sound;
            source.Play();
        }

        host.Destroy(blast, LifetimeSeconds);
        return blast;
    }

    private static GameObject Build(GameHost h, string name, bool mine, bool grenade)
    {
        // A pooled blast keeps its parts: they hide when done and show again with the next lend.
        var end = grenade ? EffectEnd.Deactivate : EffectEnd.Destroy;
        var root = h.CreateObject(name);
        root.AddComponent<AudioSource>(s =>
        {
            s.SpatialBlend = 1f;
            s.MinDistance = 6f;
            s.MaxDistance = 250f;
        });

        var small = mine || grenade;
        var fire = Layer(h, root, "Fire", small ? 0.25f : 0.6f, small ? 0.6f : 0.5f, small ? 1.6f : 2.6f, new Vector3(0f, 0.8f, 0f), 2f, end);
        CombatEffects.Glow(h, fire, "Ball", new Vector3(0f, 0.6f, 0f), small ? 1.4f : 2.6f, Palette.FlashOuter, 0.95f, EffectTextures.Flame, additive: true);
        CombatEffects.Glow(h, fire, "Core", new Vector3(0f, 0.5f, 0f), small ? 0.8f : 1.5f, Palette.FlashCore, 1f, EffectTextures.Puff, additive: true);
        if (!small)
        {
            CombatEffects.Glow(h, fire, "TongueL", new Vector3(-0.6f, 1.1f, 0.2f), 1.4f, Palette.Amber, 0.9f, EffectTextures.Flame, additive: true);
            CombatEffects.Glow(h, fire, "TongueR", new Vector3(0.5f, 1.3f, -0.3f), 1.2f, Palette.AmberLight, 0.85f, EffectTextures.Flame, additive: true);
        }

        var smokeColor = mine ? Palette.Dust : grenade ? Palette.Shade(Palette.Scorch, 0.35f) : Palette.Scorch;
        var smoke = Layer(h, root, "Smoke", small ? 1.6f : 3f, 0.6f, small ? 2.4f : 3.2f, new Vector3(0f, small ? 1.2f : 3.5f, 0f), 1.2f, end);
        CombatEffects.Glow(h, smoke, "Column", new Vector3(0f, 1.2f, 0f), 2.4f, smokeColor, mine ? 0.8f : 0.75f, EffectTextures.Puff, additive: false);
        CombatEffects.Glow(h, smoke, "Billow", new Vector3(0.5f, 2f, 0.3f), 1.9f, Palette.Shade(smokeColor, 0.12f), 0.65f, EffectTextures.Puff, additive: false);
        CombatEffects.Glow(h, smoke, "Top", new Vector3(-0.3f, 2.8f, -0.2f), 1.6f, Palette.Shade(smokeColor, 0.2f), 0.55f, EffectTextures.Puff, additive: false);

        var dust = Layer(h, root, "Dust", 1.2f, 0.8f, small ? 3.2f : 4f, Vector3.Zero, 1.3f, end);
        foreach (var (x, z) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f), (0.7f, 0.7f), (-0.7f, -0.7f) })
        {
            CombatEffects.Glow(h, dust, $"Ring{x:+0.0;-0.0}{z:+0.0;-0.0}", new Vector3(x * 0.7f, 0.25f, z * 0.7f), 1.1f, Palette.Dust, 0.7f, EffectTextures.Puff, additive: false);
        }

        return root;
    }

    private static GameObject Layer(GameHost h, GameObject root, string name, float seconds, float startScale, float endScale, Vector3 drift, float fadePower, EffectEnd end)
    {
        var layer = h.CreateObject(name, root.Transform);
        layer.AddComponent<EffectFade>(f =>
        {
            f.DurationSeconds = seconds;
            f.StartScale = startScale;
            f.EndScale = endScale;
            f.Drift = drift;
            f.FadePower = fadePower;
            f.End = end;
        });
        return layer;
    }
}
