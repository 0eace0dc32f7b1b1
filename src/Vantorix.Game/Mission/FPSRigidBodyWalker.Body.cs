using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Mission;

/// <summary>The walker in its scene: its links, the hooks that run the two steps, and what they ask of the body.</summary>
public sealed partial class FPSRigidBodyWalker
{
    /// <summary>Where the jump, catch-breath and gasp sounds play; the object's first audio source when absent.</summary>
    public AudioSource? fxSource;

    private Rigidbody _body = null!;
    private CapsuleCollider _capsule = null!;
    private PhysicsWalkerWorld _world = null!;
    private PhysicsMaterial _material = null!;
    private FPSPlayer _vitals = null!;
    private InputControl _input = null!;
    private Footsteps? _footsteps;
    private MovingPlatform? _platform;
    private bool _lowFriction;

    // Presses seen by a frame that ran no physics step (a quick tap at a high frame rate), kept for the next step.
    private bool _sprintSeen;
    private bool _reloadSeen;
    private PlayerWeapons? _weapons;
    private bool _weaponsLooked;

    /// <summary>Counts the landings, so the camera can dip once per landing.</summary>
    public int landingCount;

    /// <summary>The platform or elevator the player rides, if any.</summary>
    public MovingPlatform? Platform => _platform;

    /// <summary>Velocity of the ground under the feet (a moving platform's), m/s.</summary>
    public Vector3 GroundVelocity => _groundVelocity;

    protected override void OnStart()
    {
        _body = RequireComponent<Rigidbody>();
        _capsule = RequireComponent<CapsuleCollider>();
        _vitals = RequireComponent<FPSPlayer>();
        _input = RequireComponent<InputControl>();
        _footsteps = GetComponent<Footsteps>();
        fxSource ??= GetComponent<AudioSource>();

        _body.Constraints = RigidbodyConstraints.FreezeRotation;
        _body.UseGravity = true;
        Configure(_capsule.Radius);
        _capsule.Height = _capsuleHeight;

        // The capsule's own surface, so that moving and standing can change its friction without touching others.
        _material = new PhysicsMaterial("Player") { DynamicFriction = 1f, StaticFriction = 1f, FrictionCombine = PhysicsMaterialCombine.Maximum };
        _capsule.Material = _material;
        _world = new PhysicsWalkerWorld(PhysicsWorld.Of(Host), _body, _capsule, this);
        visibleBody?.SetActive(displayVisibleBody);
    }

    protected override void OnUpdate()
    {
        var input = ReadInput();
        _sprintSeen |= input.sprintHold;
        _reloadSeen |= input.reloadPress;
        var events = FrameStep(in input, _world, Host.Time.Time);
        ApplyFriction();
        Announce(events, 0f);
    }

    protected override void OnFixedUpdate()
    {
        if (_world is null)
        {
            return;
        }

        var input = ReadInput();
        input.sprintHold |= _sprintSeen;
        input.reloadPress |= _reloadSeen;
        _sprintSeen = _reloadSeen = false;
        var body = new WalkerBody
        {
            position = _world.Center,
            velocity = _body.Velocity,
            forward = Facing(),
            gravity = PhysicsWorld.Of(Host).Gravity,
        };
        var step = PhysicsStep(in input, _world, in body, Host.Time.FixedTime, Host.Time.FixedDeltaTime);
        if (_body.UseGravity != step.useGravity)
        {
            _body.UseGravity = step.useGravity;
        }

        if (step.velocityChange != Vector3.Zero)
        {
            _body.AddForce(step.velocityChange, ForceMode.VelocityChange);
        }

        if (step.extraAcceleration != Vector3.Zero)
        {
            _body.AddForce(step.extraAcceleration, ForceMode.Acceleration);
        }

        if (MathF.Abs(_capsule.Height - step.capsuleHeight) > 1e-4f)
        {
            _capsule.Height = step.capsuleHeight;
        }

        if (step.endAiming)
        {
            _vitals.zoomed = false;
        }

        if (step.damage > 0f)
        {
            _vitals.ApplyDamage(step.damage, null, false);
        }

        Announce(step.events, step.damage);
    }

    /// <summary>Plays what the step's events call for.</summary>
    private void Announce(WalkerEvents events, float damage)
    {
        if (events == WalkerEvents.None)
        {
            return;
        }

        if ((events & WalkerEvents.Jumped) != 0)
        {
            PlayOnce(_vitals.jumpfx);
        }

        if ((events & WalkerEvents.Landed) != 0)
        {
            landingCount++;
            _footsteps?.Land(groundTag, lastLandingSpeed);
        }

        if ((events & WalkerEvents.StaminaDepleted) != 0)
        {
            PlayOnce(_vitals.catchBreath);
        }

        if ((events & WalkerEvents.Surfaced) != 0)
        {
            PlayOnce(_vitals.gasp);
        }

        if ((events & WalkerEvents.FallHurt) != 0)
        {
            Host.Log.Debug($"FPSRigidBodyWalker: a fall of {lastFallMeters:0.0} m dealt {damage:0.0}");
        }
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null)
        {
            fxSource?.PlayOneShot(clip);
        }
    }

    /// <summary>Low friction while moving so the player does not drag along walls and floors; high at rest so slopes hold.</summary>
    private void ApplyFriction()
    {
        var low = lowerMoveFriction && frictionState;
        if (low == _lowFriction)
        {
            return;
        }

        // Moving, the walker's own velocity changes are the grip: any friction would only eat into the
        // speed it asks for (with the added weight, a tenth of a metre per second per step on dry ground).
        _lowFriction = low;
        _material.DynamicFriction = _material.StaticFriction = low ? 0f : 1f;
        _material.FrictionCombine = low ? PhysicsMaterialCombine.Minimum : PhysicsMaterialCombine.Maximum;
    }

    /// <summary>The horizontal direction the player faces: the look's yaw.</summary>
    private Vector3 Facing()
    {
        var forward = (lookTransform ?? Transform).Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }

    private float LookPitchDegrees()
    {
        var forward = (lookTransform ?? Transform).Forward;
        return MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>This step's input: the input mapping's states and what the mission player says.</summary>
    private WalkerInput ReadInput()
    {
        var weapon = CurrentWeapon();
        var input = ReadControls();
        input.canZoom = weapon is { unarmed: false, canZoom: true };
        input.meleeActive = weapon is { MeleeInUse: true };

        // A reload pressed mid-sprint asks the weapon; a reload that starts ends the sprint.
        input.reloadStarted = input.reloadPress && sprintActive && !sprintReload && weapon is not null && weapon.CheckForReload();
        return input;
    }

    /// <summary>The weapon in hand, from the player's weapon inventory (found once).</summary>
    private WeaponBehavior? CurrentWeapon()
    {
        if (!_weaponsLooked)
        {
            _weaponsLooked = true;
            _weapons = GameObject.GetComponentInChildren<PlayerWeapons>(includeInactive: true);
        }

        return _weapons?.CurrentWeaponBehaviorComponent;
    }

    private WalkerInput ReadControls() => new()
    {
        moveX = _input.moveX,
        moveY = _input.moveY,
        jumpHold = _input.jumpHold,
        jumpPress = _input.jumpPress,
        crouchHold = _input.crouchHold,
        proneHold = _input.proneHold,
        sprintHold = _input.sprintHold,
        fireHold = _input.fireHold,
        zoomHold = _input.zoomHold,
        reloadPress = _input.reloadPress,
        leanLeftHold = _input.leanLeftHold,
        leanRightHold = _input.leanRightHold,
        hitPoints = _vitals.hitPoints,
        restarting = _vitals.restarting,
        zoomed = _vitals.zoomed,
        canJumpZoom = true,
        lookPitchDegrees = LookPitchDegrees(),
        timeScale = Host.Time.TimeScale,
    };
}
