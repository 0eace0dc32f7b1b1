using Vantorix.Engine.Audio;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Combat;

public sealed partial class WeaponBehavior
{
    /// <summary>Seconds of pull that give full strength (and the shortest fuse).</summary>
    public float maxHoldTime = 3.0f;

    /// <summary>Pull time so far, seconds.</summary>
    public float fireHoldTimer;

    /// <summary>Shortest pull before a release throws, seconds (the pin comes out meanwhile).</summary>
    public float pullTime;

    /// <summary>Pause after a release before the throw leaves the hand, and before the next pull, seconds.</summary>
    public float releaseTime;

    public float PullAnimSpeed = 1f;
    public bool doCamPullAnim1;
    public bool doCamPullAnim2;
    public bool doCamReleaseAnim1;
    public bool doCamReleaseAnim2;
    public float CamPullAnim1speed = 1f;
    public float CamPullAnim2speed = 1f;
    public float CamReleaseAnim1speed = 1f;
    public float CamReleaseAnim2speed = 1f;

    /// <summary>The trigger (or the grenade key) is being held through a pull.</summary>
    public bool fireOnReleaseState;

    public bool pullAnimState;
    public bool releaseAnimState;

    /// <summary>Game time the pull started.</summary>
    public double pullTimer = ResetTime;

    /// <summary>Game time of the last release.</summary>
    public double releaseTimer = ResetTime;

    /// <summary>The pin being pulled.</summary>
    public AudioClip? pullSnd;

    /// <summary>The draw time of the weapon taken back after an off-hand throw, as a share of <see cref="readyTime"/>.</summary>
    public float offhandThrowReadyMod = 0.5f;

    /// <summary>Seconds after a throw until a fresh grenade comes up into the hand.</summary>
    public float nextProjectileShowSeconds = 0.45f;

    private double _freshProjectileAt = double.PositiveInfinity;

    /// <summary>A weapon that throws what it fires (no magazine): its read-out shows what is left in the large number.</summary>
    public bool IsThrown => fireOnRelease && projectilePoolIndex != 0 && !doReload;

    /// <summary>Clears the pull cycle: no pull, no release pending, no strength.</summary>
    public void CancelWeaponPull()
    {
        releaseAnimState = false;
        fireOnReleaseState = false;
        pullAnimState = false;
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
    }

    /// <summary>
    /// The pull cycle of a fire-on-release weapon, from the frame step's input part: holding the fire
    /// input (or the grenade key, for the inventory's grenade) pulls and builds strength; letting go after
    /// <see cref="pullTime"/> releases; <see cref="releaseTime"/> later the release fires, once.
    /// </summary>
    private void StepPullCycle()
    {
        StepFreshProjectile();
        var inventory = PlayerWeaponsComponent;
        if (!fireOnRelease || ammo < 1 || meleeActive || inventory is { displayingGrenade: true } || FPSWalkerComponent is { holdingObject: true })
        {
            return;
        }

        var input = InputComponent!;
        var isGrenade = inventory is not null && inventory.grenadeWeapon == weaponNumber && ReferenceEquals(inventory.GrenadeWeaponBehaviorComponent, this);
        var byGrenadeKey = isGrenade && inventory!.pullGrenadeState;
        var wanted = (input.fireHold && inventory is not { offhandThrowActive: true }) || byGrenadeKey;
        var now = Now;
        if (wanted)
        {
            if (now - shootStartTime > fireRate && now > releaseTimer + releaseTime)
            {
                if (fireHoldTimer < maxHoldTime)
                {
                    fireHoldTimer = MathF.Min(maxHoldTime, fireHoldTimer + Host.Time.DeltaTime);
                }

                fireHoldMult = maxHoldTime > 0f ? fireHoldTimer / maxHoldTime : 1f;
                if (!pullAnimState && !releaseAnimState)
                {
                    StartPull(inventory is { offhandThrowActive: true });
                }
            }

            if (byGrenadeKey && !input.grenadeHold)
            {
                inventory!.pullGrenadeState = false;
            }

            return;
        }

        if (fireOnReleaseState && now > pullTimer + pullTime && Ready)
        {
            pullAnimState = false;
            releaseTimer = now;
            if (!(doReload && Reloading))
            {
                PlayClip(FirstPersonParts.FireClip, fireAnimSpeed, 0.15f);
                if (doCamReleaseAnim1)
                {
                    CameraControlComponent?.PlayClip(CameraClips.MeleeSwingRight, CamReleaseAnim1speed);
                }

                if (doCamReleaseAnim2)
                {
                    CameraControlComponent?.PlayClip(CameraClips.Switch, CamReleaseAnim2speed);
                }
            }

            fireOnReleaseState = false;
        }

        if (!fireOnReleaseState && now > releaseTimer + releaseTime && releaseAnimState)
        {
            if (!(doReload && Reloading))
            {
                doReleaseFire = true;
                otherfx?.Stop();
            }

            releaseAnimState = false;
            if (isGrenade && inventory!.offhandThrowActive)
            {
                inventory.grenadeThrownState = true;
            }
        }
    }

    private void StartPull(bool offhand)
    {
        PlayClip(FirstPersonParts.PullClip, PullAnimSpeed * (offhand ? 1.25f : 1f), 0.35f);
        if (doCamPullAnim1)
        {
            CameraControlComponent?.PlayClip(CameraClips.MeleeSwingRight, CamPullAnim1speed);
        }

        if (doCamPullAnim2)
        {
            CameraControlComponent?.PlayClip(CameraClips.Switch, CamPullAnim2speed);
        }

        otherfx?.PlayOneShot(pullSnd, 1f);
        pullTimer = Now;
        pullAnimState = fireOnReleaseState = releaseAnimState = true;
        doReleaseFire = false;
    }

    /// <summary>After a throw with more left, a fresh one comes up into the hand once the throw has played.</summary>
    private void StepFreshProjectile()
    {
        if (Now < _freshProjectileAt)
        {
            return;
        }

        _freshProjectileAt = double.PositiveInfinity;
        if (ammo > 0 && !pullAnimState)
        {
            PlayClip(FirstPersonParts.ReloadClip, 1f, 0.1f);
        }
    }

    /// <summary>
    /// The draw's part in an off-hand throw: the grenade brought up for one skips its draw clip and sound
    /// and is ready at once for the pull; the weapon taken back after one comes up quicker
    /// (<see cref="offhandThrowReadyMod"/>), also without them. True when the draw is handled here.
    /// </summary>
    private bool DrawForOffhandThrow()
    {
        if (PlayerWeaponsComponent is not { } inventory)
        {
            return false;
        }

        if (inventory.offhandThrowActive && ReferenceEquals(inventory.GrenadeWeaponBehaviorComponent, this))
        {
            readyTimeAmt = 0f;
            PlayClip(FirstPersonParts.ReadyClip, readyAnimSpeed * 2f, 0.1f);
            return true;
        }

        if (inventory.isOffhandThrow && inventory.CurrentWeaponBehaviorComponent == this)
        {
            inventory.isOffhandThrow = false;
            readyTimeAmt = readyTime * offhandThrowReadyMod;
            PlayClip(FirstPersonParts.ReadyClip, readyAnimSpeed / Math.Max(0.1f, offhandThrowReadyMod), 0.2f);
            return true;
        }

        return false;
    }

    /// <summary>A dead player's hand stops where it is: no pull, no throw.</summary>
    private void StopPullClips()
    {
        if (!pullAnimState && !releaseAnimState && !doReleaseFire)
        {
            return;
        }

        CancelWeaponPull();
        doReleaseFire = false;
        WeaponAnimationComponent?.Stop(FirstPersonParts.PullClip);
        WeaponAnimationComponent?.Stop(FirstPersonParts.FireClip);
    }

    /// <summary>What the large number of the read-out shows: the magazine, or what is left of a thrown weapon.</summary>
    private int HudBullets => IsThrown ? ammo : bulletsLeft;

    /// <summary>What the small "/" number shows: the reserve, or -1 (nothing) for a thrown weapon.</summary>
    private int HudReserve => IsThrown ? -1 : ammo;
}
