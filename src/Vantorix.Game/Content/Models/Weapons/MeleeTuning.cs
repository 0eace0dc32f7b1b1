using Vantorix.Game.Combat;
using Vantorix.Game.Content.Sounds;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// The numbers of a blade, as the player's weapons give them to its <see cref="WeaponBehavior"/>: damage of
/// a stab (before the body part's multiplier), the time between swings, the delay from the start of a
/// swing to the moment the blade reaches its target, the reach and the push.
/// </summary>
public sealed record MeleeTuning
{
    public required int Damage { get; init; }
    public required float SwingRateSeconds { get; init; }
    public required float SwingDelaySeconds { get; init; }
    public required float RangeMeters { get; init; }
    public int Force { get; init; } = 60;
    public float ReadySeconds { get; init; } = 0.3f;

    /// <summary>Makes <paramref name="weapon"/> this blade: no rounds, silent to soldiers, swings left and right, and swings again and again while the trigger is held.</summary>
    public void ApplyTo(WeaponBehavior weapon, GameSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        ArgumentNullException.ThrowIfNull(sounds);
        weapon.damage = Damage;
        weapon.fireRate = SwingRateSeconds;
        weapon.meleeSwingDelay = SwingDelaySeconds;
        weapon.range = RangeMeters;
        weapon.force = Force;
        weapon.readyTime = ReadySeconds;
        weapon.shotSpread = 0f;
        weapon.projectileCount = 1;
        weapon.doReload = false;
        weapon.nonReloadWeapon = true;
        weapon.ammo = 1;
        weapon.bulletsPerClip = 1;
        weapon.bulletsLeft = 1;
        weapon.semiAuto = false;
        weapon.silentShots = true;
        weapon.spawnShell = false;
        weapon.useTracers = false;
        weapon.useWeaponKick = false;
        weapon.canZoom = false;
        weapon.PistolSprintAnim = true;
        weapon.fireSnd = sounds.KnifeSwish;
        weapon.readySnd = sounds.EmptyClick;
        weapon.noammoSnd = sounds.EmptyClick;
        weapon.meleeImpactSounds = sounds.MeleeImpacts;
    }
}
