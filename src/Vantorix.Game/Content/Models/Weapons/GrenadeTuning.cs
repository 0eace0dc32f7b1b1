using Vantorix.Game.Combat;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// The hand grenade's numbers, as its weapon carries them: how many the player starts with and can
/// carry, the pull (the pin, then cooking: a longer hold burns the fuse down), the throw and the fuse.
/// The blast's own numbers are on <see cref="GrenadeProjectile"/>.
/// </summary>
public static class GrenadeTuning
{
    /// <summary>Grenades the player carries at a mission's start.</summary>
    public const int StartCount = 3;

    /// <summary>Most grenades the player can carry.</summary>
    public const int MaxCount = 6;

    /// <summary>Fuse of a grenade thrown at once, seconds (plus the 0.2 s every fuse has).</summary>
    public const float FuseSeconds = 2.5f;

    /// <summary>Seconds of hold that cook the fuse right down.</summary>
    public const float MaxHoldSeconds = 3f;

    /// <summary>Impulse of the throw on the 0.4 kg grenade: about 15 m/s out of the hand.</summary>
    public const float ThrowImpulse = 6f;

    /// <summary>Sets the grenade's numbers and sounds on <paramref name="weapon"/>.</summary>
    public static void ApplyTo(WeaponBehavior weapon, GameSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        ArgumentNullException.ThrowIfNull(sounds);
        weapon.fireOnRelease = true;
        weapon.projectilePoolIndex = WeaponPoolEntries.Grenade;
        weapon.doReload = false;
        weapon.nonReloadWeapon = true;
        weapon.ammo = StartCount;
        weapon.maxAmmo = MaxCount;
        weapon.bulletsLeft = 0;
        weapon.bulletsPerClip = 0;
        weapon.bulletsToReload = 0;
        weapon.fireRate = 0.6f;
        weapon.damage = 0;
        weapon.shotSpread = 0f;
        weapon.useWeaponKick = false;
        weapon.useTracers = false;
        weapon.spawnShell = false;
        weapon.canZoom = false;
        weapon.readyTime = 0.4f;
        weapon.fuseTime = FuseSeconds;
        weapon.maxHoldTime = MaxHoldSeconds;
        weapon.pullTime = 0.3f;
        weapon.releaseTime = 0.18f;
        weapon.projectileForce = ThrowImpulse;
        weapon.projectileLiftDegrees = 8f;
        weapon.projRotUp = 0.004f;
        weapon.projRotSide = 0.002f;
        weapon.doCamReleaseAnim1 = true;
        weapon.CamReleaseAnim1speed = 1.4f;
        weapon.fireSnd = sounds.GrenadeThrow;
        weapon.pullSnd = sounds.GrenadePin;
        weapon.readySnd = null;
        weapon.noammoSnd = sounds.EmptyClick;
        weapon.fireVol = 0.8f;
        weapon.PistolSprintAnim = true;
    }
}
