using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// A gun lying in the level (a mission file's weapon pickup, or a fallen soldier's rifle): a living player
/// standing over it who presses use takes it. A gun not carried joins the inventory loaded with
/// <see cref="rounds"/> and is drawn; a gun already carried gives its rounds to that gun's reserve, up to
/// <see cref="ItemPickup.ReserveLoadsCap"/> starting reserves (a full reserve leaves it lying). Taken, it
/// hides until <see cref="respawnSeconds"/> of game time have passed, or is removed when it never comes back.
/// </summary>
public sealed class GunPickup : Component
{
    /// <summary>How far from the player's feet, along the ground, the gun may lie.</summary>
    public float reachMeters = 1.5f;

    /// <summary>The gun's slot in the player's list (<see cref="GunKind"/>).</summary>
    public int weaponNumber = (int)GunKind.AK47;

    /// <summary>Rounds in it.</summary>
    public int rounds = 30;

    /// <summary>
    /// Of <see cref="rounds"/>, how many are in its magazine (a gun the player dropped keeps its magazine and
    /// reserve apart); below 0 the magazine is filled from the rounds first.
    /// </summary>
    public int magazineRounds = -1;

    /// <summary>Seconds until it comes back after being taken; 0 removes it.</summary>
    public float respawnSeconds;

    /// <summary>The model hidden while a respawning gun is away.</summary>
    public GameObject? model;

    public AudioClip? pickupSound;

    /// <summary>Whether it is lying there to be taken.</summary>
    public bool Available { get; private set; } = true;

    private double backAt;

    protected override void OnUpdate()
    {
        if (!Available)
        {
            if (respawnSeconds > 0f && Host.Time.Time >= backAt)
            {
                Available = true;
                model?.SetActive(true);
            }

            return;
        }

        if (FPSPlayer.Current(Host) is not { IsDead: false } player
            || player.GameObject.GetComponent<InputControl>() is not { usePress: true }
            || !InReach(player.Transform.Position))
        {
            return;
        }

        if (player.GameObject.GetComponentInChildren<PlayerWeapons>() is { } weapons && Give(weapons, out var notice))
        {
            PickupNotice.Of(Host)?.Show(notice);
            weapons.aSource?.PlayOneShot(pickupSound);
            Available = false;
            backAt = Host.Time.Time + respawnSeconds;
            if (respawnSeconds > 0f)
            {
                model?.SetActive(false);
            }
            else
            {
                Host.Destroy(GameObject);
            }
        }
    }

    private bool InReach(Vector3 playerBody)
    {
        var here = Transform.Position;
        var flat = new Vector2(playerBody.X - here.X, playerBody.Z - here.Z);
        return flat.LengthSquared() <= reachMeters * reachMeters && MathF.Abs(playerBody.Y - here.Y) <= 2.5f;
    }

    /// <summary>Puts the gun or its rounds into the inventory, with the HUD's line for it; false when it cannot take them.</summary>
    private bool Give(PlayerWeapons weapons, out string notice)
    {
        notice = string.Empty;
        if (!Enum.IsDefined((GunKind)weaponNumber) || weapons.Weapon(weaponNumber) is not { unarmed: false } gun)
        {
            return false;
        }

        var name = GunDesigns.For((GunKind)weaponNumber).DisplayName.ToUpperInvariant();
        var cap = Math.Min(gun.maxAmmo, GunTunings.For((GunKind)weaponNumber).Reserve * ItemPickup.ReserveLoadsCap);
        if (gun.haveWeapon)
        {
            if (gun.ammo >= cap)
            {
                return false;
            }

            var before = gun.ammo;
            gun.ammo = Math.Min(cap, gun.ammo + rounds);
            notice = $"+{gun.ammo - before} {name} ROUNDS";
            return true;
        }

        gun.haveWeapon = true;
        if (magazineRounds >= 0)
        {
            // The player's own gun comes back as it was dropped: nothing lost, nothing gained.
            gun.bulletsLeft = Math.Clamp(magazineRounds, 0, gun.bulletsPerClip);
            gun.ammo = Math.Clamp(rounds - gun.bulletsLeft, 0, gun.maxAmmo);
        }
        else
        {
            gun.bulletsLeft = Math.Min(rounds, gun.bulletsPerClip);
            gun.ammo = Math.Min(cap, rounds - gun.bulletsLeft);
        }

        weapons.UpdateTotalWeapons();
        weapons.SelectWeapon(weaponNumber, false, false);
        notice = name;
        return true;
    }
}
