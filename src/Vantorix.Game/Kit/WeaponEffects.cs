using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Effects;

namespace Vantorix.Game.Kit;

/// <summary>
/// What the player's shots show: the muzzle flash at the gun's muzzle, ejected cases, tracers, the
/// impact puff (a spray on bodies, a splash on water, dust and sparks on anything else) with the sound of
/// what was met, and bullet marks on solid surfaces.
/// Everything but the one muzzle flash is lent from the scene's object pool, by the entries below, so a
/// shot creates nothing.
/// </summary>
[UpdateOrder(GameUpdateOrder.Weapons + 2)]
public sealed class WeaponEffects : Component
{
    /// <summary>The flash shown at the muzzle; made from <see cref="CombatEffects.FirstPersonMuzzleFlash"/> when not given.</summary>
    public GameObject? muzzleFlash;

    /// <summary>Pool entries of the effects; −1 leaves an effect out.</summary>
    public int shotgunShellPoolIndex = -1;

    public int dustImpactPoolIndex = -1;
    public int fleshImpactPoolIndex = -1;
    public int bulletMarkPoolIndex = -1;
    public int tracerPoolIndex = -1;
    public int waterImpactPoolIndex = -1;
    public int impactSoundPoolIndex = -1;

    /// <summary>What a shot sounds like where it meets metal, wood, stone, earth or water; none leaves shots silent there.</summary>
    public MeleeImpactSounds? impactSounds;

    /// <summary>A bullet's impact is a small, quick version of a blow's: quieter and higher.</summary>
    public float impactSoundVolume = 0.45f;

    public float impactSoundPitch = 1.35f;

    /// <summary>Speed a case leaves the gun with, metres per second: out to the right and up.</summary>
    public Vector3 shellEjectVelocity = new(1.8f, 1.4f, 0.2f);

    /// <summary>Every shot of a semi-automatic weapon shows its tracer; automatic fire shows one in this many.</summary>
    public int tracerEvery = 3;

    /// <summary>The player's body, whose feet are where the cases land.</summary>
    public Transform? playerTransform;

    public float playerHalfHeightMeters = 1f;

    private int _tracerCount;
    private long _soundedFrame = -1;

    /// <summary>What the last shot's impact met (flesh included), and the sound it made there (null when none).</summary>
    public ImpactSurface LastImpactSurface { get; private set; }

    public Engine.Audio.AudioClip? LastImpactClip { get; private set; }

    /// <summary>The flash's object, for tests and the pose; null until made.</summary>
    public GameObject? MuzzleFlashObject => muzzleFlash;

    /// <summary>Hides the muzzle flash (a gun at scene start).</summary>
    public void HideMuzzleFlash() => muzzleFlash?.SetActive(false);

    /// <summary>Shows the flash at <paramref name="muzzle"/>, replaying it; a semi-automatic shot's flash is a little bigger.</summary>
    public void MuzzleFlash(Transform? muzzle, bool semiAuto)
    {
        if (muzzle is null)
        {
            return;
        }

        muzzleFlash ??= CombatEffects.FirstPersonMuzzleFlash.Instantiate(Host, muzzle);
        if (!ReferenceEquals(muzzleFlash.Transform.Parent, muzzle))
        {
            muzzleFlash.Transform.SetParent(muzzle, false);
        }

        muzzleFlash.Transform.LocalPosition = Vector3.Zero;
        muzzleFlash.Transform.LocalRotation = Quaternion.Identity;
        muzzleFlash.Transform.LocalScale = new Vector3(semiAuto ? 1.15f : 1f);
        muzzleFlash.SetActive(true);
        muzzleFlash.GetComponent<EffectFade>()?.Play();
    }

    /// <summary>
    /// Throws a spent case from entry <paramref name="poolIndex"/> out of the gun's right side, from its
    /// ejection <paramref name="port"/> (or, on a model without one, a little behind the muzzle).
    /// </summary>
    public void EjectShell(int poolIndex, Transform? port, Transform? muzzle, Transform weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (KelObjectPool.Instance(Host) is not { } pool || pool.CountOf(poolIndex) == 0 || (port is null && muzzle is null))
        {
            return;
        }

        // Cases fly in world space from the overlay gun's place: the port on the receiver, beside the hand,
        // never up the barrel, where a long gun would throw them out in front of the eye.
        var rotation = weapon.Rotation;
        var from = port?.Position ?? (muzzle!.Position - (weapon.Forward * 0.3f) + (weapon.Up * 0.03f));
        var shell = pool.SpawnPooledObj(poolIndex, from, rotation);
        if (shell.GetComponent<ShellFlight>() is { } flight)
        {
            flight.GroundHeight = playerTransform is null ? null : playerTransform.Position.Y - playerHalfHeightMeters;
            var jitter = Host.Random.Range(0.85f, 1.15f);
            flight.Eject(from, rotation, Vector3.Transform(shellEjectVelocity * jitter, rotation));
        }
    }

    /// <summary>The puff where a shot (or a blow) met something: a spray on flesh, dust and sparks elsewhere.</summary>
    public void ImpactEffects(Collider hitcol, Vector3 hitPoint, bool NpcAttack, bool meleeAttack, Vector3 rayNormal)
    {
        ArgumentNullException.ThrowIfNull(hitcol);
        var surface = ImpactSurfaces.Of(hitcol.GameObject);
        LastImpactSurface = surface;
        if (KelObjectPool.Instance(Host) is not { } pool)
        {
            return;
        }

        var index = surface switch
        {
            ImpactSurface.Flesh => fleshImpactPoolIndex,
            ImpactSurface.Water when pool.CountOf(waterImpactPoolIndex) > 0 => waterImpactPoolIndex,
            _ => dustImpactPoolIndex,
        };
        if (pool.CountOf(index) > 0)
        {
            var puff = pool.SpawnPooledObj(index, hitPoint, Quaternion.Identity);
            CombatEffects.FaceSurface(puff, hitPoint, rayNormal, lift: 0.02f);
        }

        // A blow sounds from the weapon itself, and flesh is the hit marker's to announce.
        if (!meleeAttack && surface != ImpactSurface.Flesh)
        {
            SoundImpact(pool, surface, hitPoint);
        }
    }

    /// <summary>One impact sound a frame at most, where the shot met the surface, so a shotgun's pellets do not stack eight.</summary>
    private void SoundImpact(KelObjectPool pool, ImpactSurface surface, Vector3 hitPoint)
    {
        var frame = Host.Time.FrameCount;
        if (frame == _soundedFrame)
        {
            return;
        }

        LastImpactClip = null;
        if (impactSounds?.For(surface) is not { } clip || pool.CountOf(impactSoundPoolIndex) == 0)
        {
            return;
        }

        _soundedFrame = frame;
        var sound = pool.SpawnPooledObj(impactSoundPoolIndex, hitPoint, Quaternion.Identity);
        if (sound.GetComponent<Engine.Audio.AudioSource>() is { } source)
        {
            // Varied by the frame rather than the host's random source, which the fight's rolls share:
            // a sound must not change how a seeded fight plays out.
            source.Pitch = impactSoundPitch * (0.92f + (0.04f * (frame % 5))) * Host.Time.TimeScale;
            source.PlayOneShot(clip, impactSoundVolume);
            LastImpactClip = clip;
        }
    }

    /// <summary>A scorched hole on a solid surface, left until its pool lends it again; blows leave none.</summary>
    public void BulletMarks(RaycastHit hit, bool meleeAttack)
    {
        if (meleeAttack || hit.Collider is null || KelObjectPool.Instance(Host) is not { } pool || pool.CountOf(bulletMarkPoolIndex) == 0)
        {
            return;
        }

        var mark = pool.SpawnPooledObj(bulletMarkPoolIndex, hit.Point, Quaternion.Identity);
        CombatEffects.FaceSurface(mark, hit.Point, hit.Normal, Host.Random.Range(0f, 360f));
    }

    /// <summary>
    /// A streak of light along a shot from <paramref name="position"/> towards <paramref name="end"/>,
    /// starting <paramref name="tracerDist"/> along it; automatic fire shows one tracer in a few shots.
    /// </summary>
    public void BulletTracers(Vector3 direction, Vector3 position, float tracerDist, float tracerDistSwim, bool isPlayer, Vector3 end)
    {
        var index = tracerPoolIndex;
        if (KelObjectPool.Instance(Host) is not { } pool || pool.CountOf(index) == 0)
        {
            return;
        }

        var weapon = GetComponent<PlayerWeapons>()?.CurrentWeaponBehaviorComponent;
        if (isPlayer && weapon is { semiAuto: false } && tracerEvery > 1 && (_tracerCount++ % tracerEvery) != 0)
        {
            return;
        }

        var along = end - position;
        var length = along.Length();
        if (length <= tracerDist + 0.5f)
        {
            return;
        }

        var unit = along / length;
        var from = position + (unit * tracerDist);
        var tracer = pool.SpawnPooledObj(index, from, MathUtil.LookRotation(unit, Vector3.UnitY));
        tracer.GetComponent<TracerStreak>()?.Launch(from, end);
    }

    protected override void OnStart()
    {
        playerTransform ??= FPSPlayerTransform();

        // Made here, hidden, so the first shot creates nothing either.
        muzzleFlash ??= CombatEffects.FirstPersonMuzzleFlash.Instantiate(Host, Transform);
        muzzleFlash.SetActive(false);
    }

    private Transform? FPSPlayerTransform() => Mission.FPSPlayer.Current(Host)?.Transform;
}
