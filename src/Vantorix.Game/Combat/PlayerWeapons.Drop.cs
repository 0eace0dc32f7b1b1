using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Combat;

public sealed partial class PlayerWeapons
{
    /// <summary>How far ahead of the eye a dropped gun leaves the hand, metres (less in front of a wall).</summary>
    public float dropForwardMeters = 1.2f;

    /// <summary>The gun the player dropped last, lying in the level until taken again.</summary>
    public GameObject? LastDroppedGun { get; private set; }

    /// <summary>
    /// The gun put down as a world gun that falls to the ground in front of the player and can be taken
    /// again with use, with the rounds it had: its magazine and its reserve, each as they were.
    /// </summary>
    private void LeaveDroppedGun(WeaponBehavior weapon)
    {
        if (!Enum.IsDefined(typeof(GunKind), currentWeapon) || CameraControlComponent is not { } camera)
        {
            return;
        }

        var kind = (GunKind)currentWeapon;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var physics = PhysicsWorld.Of(Host);
        var ahead = dropForwardMeters;
        if (physics.Raycast(eye, forward, out var wall, dropForwardMeters + 0.3f, weapon.bulletMask, QueryTriggers.Ignore))
        {
            ahead = MathF.Max(0.2f, wall.Distance - 0.3f);
        }

        var at = eye + (forward * ahead) - (camera.Transform.Up * 0.4f);
        var gun = WorldGuns.For(kind).Instantiate(Host, at, camera.Transform.Rotation);
        gun.Name = "Dropped" + kind;
        var (min, max) = GunDesigns.For(kind).Bounds;
        var box = gun.AddComponent<BoxCollider>(c =>
        {
            c.Center = (min + max) / 2f;
            c.Size = Vector3.Max(max - min, new Vector3(0.04f));
        });
        gun.AddComponent<Rigidbody>(b => b.Mass = 3f);

        // The player walks over it to take it back, so it never trips him.
        if (FPSWalkerComponent?.GetComponent<CapsuleCollider>() is { } capsule)
        {
            physics.IgnoreCollision(box, capsule);
        }

        gun.AddComponent<DroppedGun>(g => g.weaponNumber = currentWeapon);
        gun.AddComponent<GunPickup>(p =>
        {
            p.weaponNumber = currentWeapon;
            p.rounds = weapon.bulletsLeft + weapon.ammo;
            p.magazineRounds = weapon.bulletsLeft;
            p.pickupSound = GameSounds.Shared.Reload;
        });
        LastDroppedGun = gun;
    }
}
