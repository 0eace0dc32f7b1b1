using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Models;
using Vantorix.Game.Content.Models.Props;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Interactables;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// Puts a mission file's pickups into its scene: a turning first-aid box or ammunition crate over a
/// trigger volume (on the ray-ignoring layer, so shots pass) with its <see cref="ItemPickup"/> and a sound
/// source, and a turning gun with its <see cref="GunPickup"/>.
/// </summary>
public static class MissionPickups
{
    /// <summary>The volume the player walks into: a little wider than the player, as tall as the player.</summary>
    public static readonly Vector3 VolumeMeters = new(1.2f, 2f, 1.2f);

    /// <summary>How fast the model turns about the vertical, degrees per second.</summary>
    public const float SpinDegreesPerSecond = 60f;

    /// <summary>How high the model floats over the ground, metres.</summary>
    public const float HoverMeters = 0.15f;

    /// <summary>Builds them into the scene being loaded.</summary>
    public static void Build(GameHost host, MissionDefinition mission)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mission);
        foreach (var entry in mission.Pickups)
        {
            if (entry.Kind is PickupKind.Health or PickupKind.Ammo or PickupKind.Grenade)
            {
                Build(host, entry);
            }
            else if (entry.Gun is { } gun)
            {
                BuildGun(host, entry, gun);
            }
        }
    }

    /// <summary>A gun hovering and turning on its own spot, taken with the use control while standing over it.</summary>
    private static void BuildGun(GameHost host, PickupEntry entry, GunKind gun)
    {
        var obj = host.CreateObject(entry.Name, entry.Position);
        obj.Transform.Rotation = MathUtil.FromEulerDegrees(0f, entry.YawDegrees, 0f);
        var model = WorldGuns.For(gun).Instantiate(host, obj.Transform);
        model.Name = entry.Name + ".Model";
        model.Transform.LocalPosition = new Vector3(0f, HoverMeters + 0.35f, 0f);
        model.AddComponent<rotater>(r =>
        {
            r.xSpeed = SpinDegreesPerSecond;
            r.ySpeed = 0f;
            r.zSpeed = 0f;
        });
        obj.AddComponent<GunPickup>(p =>
        {
            p.weaponNumber = (int)gun;
            p.rounds = entry.Amount;
            p.respawnSeconds = entry.RespawnSeconds;
            p.model = model;
            p.pickupSound = GameSounds.Shared.Reload;
        });
    }

    private static void Build(GameHost host, PickupEntry entry)
    {
        var obj = host.CreateObject(entry.Name, entry.Position);
        obj.Layer = PhysicsWorld.IgnoreRaycastLayer;
        obj.Transform.Rotation = MathUtil.FromEulerDegrees(0f, entry.YawDegrees, 0f);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, VolumeMeters.Y / 2f, 0f);
            c.Size = VolumeMeters;
        });
        obj.AddComponent<AudioSource>(s => s.SpatialBlend = 0f);

        var health = entry.Kind == PickupKind.Health;
        var model = host.CreateObject(entry.Name + ".Model", obj.Transform);
        model.Transform.LocalPosition = new Vector3(0f, HoverMeters, 0f);
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = health ? PickupModels.FirstAid : PickupModels.AmmoCrate;
            r.Material = Palette.For(host).Painted;
        });
        model.AddComponent<rotater>(r =>
        {
            r.xSpeed = SpinDegreesPerSecond;
            r.ySpeed = 0f;
            r.zSpeed = 0f;
        });
        if (entry.Kind == PickupKind.Grenade)
        {
            // The crate of grenades: two of them on its lid, so it reads apart from rounds.
            foreach (var x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
            {
                var shown = ModelParts.Part(host, entry.Name + ".Grenade", model.Transform, new Vector3(x, 0.3f, 0f), ThrownGrenade.BodyMesh);
                shown.Transform.LocalScale = new Vector3(2.2f);
            }
        }

        var sounds = GameSounds.Shared;
        obj.AddComponent<ItemPickup>(p =>
        {
            p.kind = entry.Kind;
            p.amount = entry.Amount;
            p.gunSlot = entry.Gun is { } gun ? (int)gun : 0;
            p.respawnSeconds = entry.RespawnSeconds;
            p.model = model;
            p.pickupSound = health ? sounds.UiClick : entry.Kind == PickupKind.Grenade ? sounds.GrenadePin : sounds.Reload;
        });
    }
}
