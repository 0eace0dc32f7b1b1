using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// The hand grenade in flight: the held grenade's olive body without its pin, drawn a little larger than
/// life so it reads at throwing distance, on a bouncing sphere body on the layer shots pass through, with
/// a positional source for its knocks and the <see cref="GrenadeProjectile"/> that burns its fuse.
/// </summary>
public static class ThrownGrenade
{
    /// <summary>The name of the object (and of each pooled copy).</summary>
    public const string Name = "ThrownGrenade";

    /// <summary>The layer shots and the use ray pass through (the body still rests on the world).</summary>
    public const int Layer = 2;

    /// <summary>Radius of the grenade's body, metres.</summary>
    public const float RadiusMeters = 0.05f;

    /// <summary>How much bigger than life it is drawn.</summary>
    public const float DrawScale = 1.4f;

    private static readonly Lazy<Mesh> Body = new(() =>
        FirstPersonWeapons.PieceMesh("World.Grenade", HeldItems.Grenade.Where(p => p.Part != FirstPersonParts.Pin)));

    /// <summary>The grenade's body without its pin, at true size (pick-ups show it too).</summary>
    public static Mesh BodyMesh => Body.Value;

    // One material for every copy: steel on sand and concrete gives a short, dull bounce.
    private static readonly PhysicsMaterial Surface = new("Grenade") { Bounciness = 0.3f, DynamicFriction = 0.7f, StaticFriction = 0.8f };

    /// <summary>The template the object pool copies; <paramref name="blastPoolIndex"/> is the pool entry of its blast.</summary>
    public static Template Template(int blastPoolIndex) => new(Name, h => Build(h, blastPoolIndex));

    private static GameObject Build(GameHost host, int blastPoolIndex)
    {
        var root = host.CreateObject(Name);
        root.Layer = Layer;

        // The held grenade's pieces sit round (0, 0.03, 0.02) of the fist: centred on the body here.
        var model = ModelParts.Part(host, "Model", root.Transform, new Vector3(0f, -0.03f, -0.02f) * DrawScale, BodyMesh);
        model.Transform.LocalScale = new Vector3(DrawScale);
        model.Layer = Layer;
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = RadiusMeters;
            c.Material = Surface;
        });
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 0.4f;
            b.Drag = 0.05f;
            b.AngularDrag = 0.6f;
            b.ContinuousCollision = true;
        });
        root.AddComponent<AudioSource>(s =>
        {
            s.SpatialBlend = 1f;
            s.MinDistance = 2f;
            s.MaxDistance = 60f;
            s.PlayOnAwake = false;
        });
        var sounds = GameSounds.Shared;
        root.AddComponent<GrenadeProjectile>(g =>
        {
            g.bounceSound = sounds.GrenadeBounce;
            g.explosionSound = sounds.GrenadeBlast;
            g.blastPoolIndex = blastPoolIndex;
        });
        return root;
    }
}
