using Vantorix.Engine.Audio;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

public sealed partial class WeaponBehavior
{
    /// <summary>Looking further down than this (degrees) the off-hand blow needs <see cref="allowDownwardMelee"/>.</summary>
    public const float DownwardMeleeLimitDegrees = -70f;

    /// <summary>An off-hand blow struck mid-sprint waits this long first, seconds, so the weapon comes up.</summary>
    public const double SprintBlowLeadSeconds = 0.15;

    // --- Off-hand blow and melee weapons --------------------------------------------------------

    /// <summary>The weapon can strike with the melee input (a gun's butt or a quick jab).</summary>
    public bool offhandMeleeAttack;

    /// <summary>Length of an off-hand blow, seconds; no second blow starts within it.</summary>
    public float meleeAttackTime = 0.3f;

    /// <summary>Seconds from the blow's start to its hit test.</summary>
    public float offhandMeleeDelay = 0.15f;

    /// <summary>Reach of the off-hand blow, metres.</summary>
    public float offhandMeleeRange = 1.5f;

    public float offhandMeleeDamage = 100f;

    /// <summary>Strike even when looking more than 70 degrees down.</summary>
    public bool allowDownwardMelee = true;

    /// <summary>The fire input strikes instead of clicking when the gun is completely empty.</summary>
    public bool meleeIfNoAmmo;

    /// <summary>An off-hand blow is under way.</summary>
    public bool meleeActive;

    /// <summary>Game time the last off-hand blow started.</summary>
    public double lastMeleeTime = ResetTime;

    /// <summary>The blow's clip still has to blend back when the blow ends.</summary>
    public bool meleeBlendState;

    /// <summary>The melee weapon's next swing goes right.</summary>
    public bool swingSide;

    /// <summary>Speed of the off-hand "Melee" clip.</summary>
    public float meleeAnimSpeed = 1f;

    /// <summary>The off-hand blow's sound (the shot sound of a melee weapon is its swing).</summary>
    public AudioClip? meleeSnd;

    /// <summary>Reach of the current melee hit test, metres.</summary>
    public float rangeAmt;

    /// <summary>What a blow that meets something sounds like, by what it meets; none leaves it silent.</summary>
    public MeleeImpactSounds? meleeImpactSounds;

    /// <summary>Loudness of the impact of a blow.</summary>
    public float meleeImpactVol = 1f;

    private SwingStage _swingStage;
    private double _swingDueTime;
    private bool _swingOffhand;

    /// <summary>Swings and blows that reached their hit test.</summary>
    public int MeleeStrikeCount { get; private set; }

    /// <summary>What the last hit test met (<see cref="ImpactSurface.None"/>: a miss).</summary>
    public ImpactSurface LastMeleeSurface { get; private set; }

    /// <summary>What the last hit test met first; null after a miss.</summary>
    public Engine.Objects.GameObject? LastMeleeTarget { get; private set; }

    /// <summary>The sound the last blow made when it met something; null after a miss.</summary>
    public AudioClip? LastMeleeImpactClip { get; private set; }

    /// <summary>A swing or blow is between its start and its hit test.</summary>
    public bool Swinging => _swingStage != SwingStage.None;

    private enum SwingStage
    {
        None,

        /// <summary>An off-hand blow struck mid-sprint waits for the weapon to come up.</summary>
        Lead,

        /// <summary>The swing's clips play; the hit test is due.</summary>
        Striking,
    }

    /// <summary>
    /// The frame step's off-hand blow: wanted on the melee press (or on a fire press of an empty gun with
    /// <see cref="meleeIfNoAmmo"/>), started when no blow, shot, throw or burst is under way and the weapon
    /// is ready; ended <see cref="meleeAttackTime"/> after it started.
    /// </summary>
    private void StepOffhandBlow(InputControl input)
    {
        var walker = FPSWalkerComponent;
        var pitch = MouseLookComponent?.rotationY ?? 0f;
        if (offhandMeleeAttack && walker is not { holdingObject: true } && (pitch > DownwardMeleeLimitDegrees || allowDownwardMelee))
        {
            var wanted = input.meleePress || (meleeIfNoAmmo && ammo == 0 && bulletsLeft == 0 && input.firePress);
            if (wanted && OffhandBlowMayStart(walker))
            {
                StartOffhandBlow();
            }
        }

        if (meleeActive && Now > lastMeleeTime + meleeAttackTime)
        {
            meleeActive = false;
            meleeBlendState = false;
        }
    }

    private bool OffhandBlowMayStart(FPSRigidBodyWalker? walker) =>
        !meleeActive
        && Now - shootStartTime > fireRate
        && Now > lastMeleeTime + meleeAttackTime
        && PlayerWeaponsComponent is not { offhandThrowActive: true }
        && fireHoldMult == 0f
        && Ready
        && !Switching
        && walker is not { proneMove: true, moving: true }
        && !burstState;

    private void StartOffhandBlow()
    {
        meleeActive = true;
        lastMeleeTime = Now;
        nextFireTime = lastFireTime = 0.0;
        meleeBlendState = true;

        // The blow cuts any reload short, and the view and the weapon drop their reload and fire moves.
        StopRoutine(nameof(Reload));
        SetReloading(false);
        if (otherfx is not null)
        {
            otherfx.Stop();
            otherfx.Clip = null;
        }

        CameraControlComponent?.EndClips();
        WeaponAnimationComponent?.Stop(FirstPersonParts.ReloadClip);
        WeaponAnimationComponent?.Stop(FirstPersonParts.FireClip);
        Fire();
    }

    /// <summary>A melee weapon's swing or an off-hand blow has passed its gates: the swing starts now, its hit test follows.</summary>
    private void BeginSwing()
    {
        _swingOffhand = meleeActive;
        if (_swingOffhand && FPSWalkerComponent is { sprintActive: true })
        {
            _swingStage = SwingStage.Lead;
            _swingDueTime = Now + SprintBlowLeadSeconds;
            return;
        }

        StartSwingMotion();
    }

    /// <summary>
    /// The clips of the swing: an off-hand blow, and every other swing of a melee weapon, goes left; the
    /// rest go right, and so does every swing while the player stands behind his target (a back-stab).
    /// </summary>
    private void StartSwingMotion()
    {
        var camera = CameraControlComponent;
        if (_swingOffhand || (!swingSide && !CanBackstab()))
        {
            camera?.PlayClip(CameraClips.MeleeSwingLeft, 1.6f, 0.35f);
            if (_swingOffhand)
            {
                PlayClip(FirstPersonParts.MeleeClip, meleeAnimSpeed, 0.1f);
            }
            else
            {
                PlayClip(FirstPersonParts.MeleeSwingLeftClip, fireAnimSpeed, 0.1f);
                swingSide = true;
            }
        }
        else
        {
            camera?.PlayClip(CameraClips.MeleeSwingRight, 1.7f, 0.35f);
            PlayClip(FirstPersonParts.MeleeSwingRightClip, fireAnimSpeed, 0.1f);
            swingSide = false;
        }

        _swingStage = SwingStage.Striking;
        _swingDueTime = Now + (_swingOffhand ? offhandMeleeDelay : meleeSwingDelay);
    }

    /// <summary>Runs a swing on to its hit test when its time comes (scaled time, so slow motion slows it).</summary>
    private void StepSwing()
    {
        if (_swingStage == SwingStage.None || Now < _swingDueTime)
        {
            return;
        }

        if (_swingStage == SwingStage.Lead)
        {
            StartSwingMotion();
            return;
        }

        _swingStage = SwingStage.None;
        MeleeStrike();
    }

    /// <summary>A swing cut short by putting the weapon away never lands.</summary>
    protected override void OnDisable()
    {
        _swingStage = SwingStage.None;
        meleeActive = false;
    }

    /// <summary>
    /// The hit test of a swing, per pellet (an off-hand blow tests once): a thin sphere swept from the eye
    /// along the aim, then a plain ray if the sphere met nothing. A hit does its damage through
    /// <see cref="HitObject"/> and sounds by what it met.
    /// </summary>
    private void MeleeStrike()
    {
        if (mainCamTransform is null)
        {
            return;
        }

        hitCount = 0;
        ShotDamageDealt = 0f;
        _shotHead = _shotKilled = false;
        MeleeStrikeCount++;
        LastMeleeSurface = ImpactSurface.None;
        LastMeleeImpactClip = null;
        LastMeleeTarget = null;
        rangeAmt = _swingOffhand ? offhandMeleeRange : range;
        var physics = PhysicsWorld.Of(Host);
        physics.SyncTransforms();
        var origin = mainCamTransform.Position;
        var walker = FPSWalkerComponent;
        var radius = (walker?.CapsuleRadius ?? 0.4f) * 0.3f;
        var sweepLength = rangeAmt + (rangeAmt * (walker?.PlayerHeightMod ?? 0f) * 0.5f);
        var pellets = _swingOffhand ? 1 : projectileCount;
        for (var pellet = 0; pellet < pellets; pellet++)
        {
            FPSPlayerComponent?.MissionStatsComponent?.CountShot();
            direction = SprayDirection();
            var along = weaponLookDirection + direction;
            if (physics.SphereCast(origin, radius, along, out var hit, sweepLength, bulletMask, QueryTriggers.Ignore)
                || physics.Raycast(origin, along, out hit, rangeAmt, bulletMask, QueryTriggers.Ignore))
            {
                HitObject(hit, direction, false);
                if (LastMeleeSurface == ImpactSurface.None)
                {
                    SoundImpact(hit.GameObject);
                }
            }
        }

        if (ShotDamageDealt > 0f)
        {
            HitFeedbackComponent?.Confirm(ShotDamageDealt, _shotHead, _shotKilled);
        }
    }

    /// <summary>The blow's first contact of the swing rings out by what it met: flesh, metal, wood, stone, earth.</summary>
    private void SoundImpact(Engine.Objects.GameObject target)
    {
        LastMeleeTarget = target;
        LastMeleeSurface = ImpactSurfaces.Of(target);
        LastMeleeImpactClip = meleeImpactSounds?.For(LastMeleeSurface);
        if (LastMeleeImpactClip is not null && otherfx is not null)
        {
            otherfx.PlayOneShot(LastMeleeImpactClip, meleeImpactVol);
        }
    }

    /// <summary>
    /// The player stands behind an unaware soldier within the weapon's reach, so the blow is a back-stab
    /// (the soldier's damage multiplies it) and the swing comes from the right.
    /// </summary>
    private bool CanBackstab()
    {
        if (mainCamTransform is null)
        {
            return false;
        }

        var physics = PhysicsWorld.Of(Host);
        var radius = (FPSWalkerComponent?.CapsuleRadius ?? 0.4f) * 0.3f;
        return physics.SphereCast(mainCamTransform.Position, radius, weaponLookDirection, out var hit, range, bulletMask, QueryTriggers.Ignore)
            && hit.GameObject.GetComponent<LocationDamage>() is { AIComponent: { Enabled: true, playerIsBehind: true } };
    }

    /// <summary>The melee weapon's hit test is due or under way: the soldiers read this for a back-stab.</summary>
    private bool MeleeWeaponSwinging => meleeSwingDelay > 0f && (shooting || Swinging);
}
