using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// A gun lying in the level (a mission file's weapon pickup, or a fallen soldier's rifle): a living player
/// standing over it who presses use takes it; with several in reach, one press takes the nearest in view
/// (or, with none in view, the nearest), unless the press went to what the crosshair rests on (a
/// soldier given an order, a usable object). A gun not carried joins the inventory loaded with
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

    /// <summary>
    /// How far either side of the look, along the ground, a gun counts as in view: a gun at the feet lies
    /// well below the view's centre however the player stands, so only the bearing counts.
    /// </summary>
    public const float InViewDegrees = 50f;

    protected override void OnEnable() => Host.ClassWide.Get<GunPickupShared>().lying.Add(this);

    protected override void OnDisable() => Host.ClassWide.Get<GunPickupShared>().lying.Remove(this);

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
            || player.useAnsweredFrame == Host.Time.FrameCount
            || !InReach(player.Transform.Position))
        {
            return;
        }

        // The first gun in reach to hear the press chooses for all of them: one press takes one gun.
        var shared = Host.ClassWide.Get<GunPickupShared>();
        if (shared.choiceFrame == Host.Time.FrameCount)
        {
            return;
        }

        shared.choiceFrame = Host.Time.FrameCount;
        if (player.GameObject.GetComponentInChildren<PlayerWeapons>() is { } weapons && Choose(shared.lying, player, weapons) is { } chosen)
        {
            chosen.Take(weapons);
        }
    }

    /// <summary>
    /// Of the guns lying in reach that the inventory can take, the nearest in view, or else the nearest;
    /// null when none can be taken.
    /// </summary>
    private static GunPickup? Choose(List<GunPickup> lying, FPSPlayer player, PlayerWeapons weapons)
    {
        var body = player.Transform.Position;
        var look = (player.mainCamTransform ?? player.Transform).Forward;
        var lookFlat = new Vector2(look.X, look.Z);
        var lookLength = lookFlat.Length();
        var minCos = MathF.Cos(InViewDegrees * (MathF.PI / 180f));
        GunPickup? inView = null, any = null;
        float inViewDistance = float.MaxValue, anyDistance = float.MaxValue;
        foreach (var gun in lying)
        {
            if (!gun.Available || gun.IsDestroyed || !gun.InReach(body) || !gun.CanGive(weapons))
            {
                continue;
            }

            var here = gun.Transform.Position;
            var toGun = new Vector2(here.X - body.X, here.Z - body.Z);
            var distance = toGun.Length();
            if (distance < anyDistance)
            {
                (any, anyDistance) = (gun, distance);
            }

            // Straight under the player, or looking straight down, every bearing is in view.
            var seen = distance < 1e-3f || lookLength < 1e-3f || Vector2.Dot(toGun, lookFlat) >= minCos * distance * lookLength;
            if (seen && distance < inViewDistance)
            {
                (inView, inViewDistance) = (gun, distance);
            }
        }

        return inView ?? any;
    }

    private void Take(PlayerWeapons weapons)
    {
        if (!Give(weapons, out var notice))
        {
            return;
        }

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

    private bool InReach(Vector3 playerBody)
    {
        var here = Transform.Position;
        var flat = new Vector2(playerBody.X - here.X, playerBody.Z - here.Z);
        return flat.LengthSquared() <= reachMeters * reachMeters && MathF.Abs(playerBody.Y - here.Y) <= 2.5f;
    }

    /// <summary>Whether the inventory would take it: a gun of the list, not carried or with room in its reserve.</summary>
    private bool CanGive(PlayerWeapons weapons) =>
        Enum.IsDefined((GunKind)weaponNumber)
        && weapons.Weapon(weaponNumber) is { unarmed: false } gun
        && (!gun.haveWeapon || gun.ammo < ReserveCap(gun));

    private int ReserveCap(WeaponBehavior gun) => Math.Min(gun.maxAmmo, GunTunings.For((GunKind)weaponNumber).Reserve * ItemPickup.ReserveLoadsCap);

    /// <summary>Puts the gun or its rounds into the inventory, with the HUD's line for it; false when it cannot take them.</summary>
    private bool Give(PlayerWeapons weapons, out string notice)
    {
        notice = string.Empty;
        if (!CanGive(weapons) || weapons.Weapon(weaponNumber) is not { } gun)
        {
            return false;
        }

        var name = GunDesigns.For((GunKind)weaponNumber).DisplayName.ToUpperInvariant();
        var cap = ReserveCap(gun);
        if (gun.haveWeapon)
        {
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
