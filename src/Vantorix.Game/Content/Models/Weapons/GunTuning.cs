using Vantorix.Engine.Audio;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// One gun's numbers, as a mission gives them to its weapon: damage, cadence and modes, spread, kick,
/// magazine and reload. Applied to a <see cref="WeaponBehavior"/> when the player's weapons are built.
/// </summary>
public sealed record GunTuning
{
    public required GunKind Kind { get; init; }
    public required int Damage { get; init; }
    public required float FireRateSeconds { get; init; }
    public int Pellets { get; init; } = 1;
    public required float Spread { get; init; }
    public required float RangeMeters { get; init; }
    public int Force { get; init; } = 200;
    public required int MagazineSize { get; init; }

    /// <summary>Bullets per reload step; below the magazine size the gun loads shell by shell.</summary>
    public int BulletsPerReload { get; init; } = int.MaxValue;

    public required int Reserve { get; init; }
    public required float ReloadSeconds { get; init; }
    public float ReadySeconds { get; init; } = 0.5f;
    public bool SemiAuto { get; init; }
    public bool FireModeSelectable { get; init; }
    public bool BurstAndAuto { get; init; }
    public bool RecoilGrows { get; init; }
    public bool ViewClimb { get; init; }
    public required float KickUpDegrees { get; init; }
    public required float KickSideDegrees { get; init; }
    public required float KickRollDegrees { get; init; }
    public float ZoomFovDegrees { get; init; } = 50f;
    public float ZoomSensitivity { get; init; } = 0.6f;

    /// <summary>Height of the sight line (the top of the front sight) above the gun's grip, in the gun's own space.</summary>
    public required float SightHeightMeters { get; init; }

    /// <summary>
    /// How far ahead of the eye the grip sits with the sights up. Near enough that the stock tucks under
    /// the cheek, out of the picture, and the receiver shows low; a pistol is held out at arm's length.
    /// </summary>
    public required float EyeDistanceMeters { get; init; }

    /// <summary>Sets the gun's numbers, sounds and pool entries on <paramref name="weapon"/>.</summary>
    public void ApplyTo(WeaponBehavior weapon, AudioClip shot, AudioClip reload, AudioClip? reloadLast, AudioClip empty)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        weapon.damage = Damage;
        weapon.fireRate = FireRateSeconds;
        weapon.projectileCount = Pellets;
        weapon.shotSpread = Spread;
        weapon.range = RangeMeters;
        weapon.force = Force;
        weapon.bulletsPerClip = MagazineSize;
        weapon.bulletsLeft = MagazineSize;
        weapon.bulletsToReload = Math.Min(BulletsPerReload, MagazineSize);
        weapon.ammo = Reserve;
        weapon.reloadTime = ReloadSeconds;
        weapon.readyTime = ReadySeconds;
        weapon.semiAuto = SemiAuto;
        weapon.fireModeSelectable = FireModeSelectable;
        weapon.burstAndAuto = BurstAndAuto;
        weapon.useRecoilIncrease = RecoilGrows;
        weapon.useViewClimb = ViewClimb;
        weapon.kickUp = KickUpDegrees;
        weapon.kickSide = KickSideDegrees;
        weapon.kickRoll = KickRollDegrees;
        weapon.zoomFovDegrees = ZoomFovDegrees;
        weapon.zoomSensitivity = ZoomSensitivity;
        weapon.PistolSprintAnim = Kind == GunKind.StarterPistol;
        weapon.fireSnd = shot;
        weapon.reloadSnd = reload;
        weapon.reloadLastSnd = reloadLast ?? reload;
        weapon.noammoSnd = empty;
        weapon.readySnd = empty;
    }
}
