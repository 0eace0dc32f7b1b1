using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Effects;

namespace Vantorix.Game.Kit;

/// <summary>
/// A thrown hand grenade, lent by the object pool: it flies and bounces as a rigid body, knocks audibly
/// where it lands, and when its fuse has burnt down it goes off — the flash and smoke (a pooled blast
/// effect), the bang, radius damage through <see cref="BlastWave"/> (the player, soldiers, barrels,
/// crates and mines; walls shield), a push on loose bodies and ragdolls, and a shake of the view when
/// the player is near. Then it goes back to the pool. The fuse burns in scaled time, so slow motion and
/// the pause hold it.
/// </summary>
[UpdateOrder(GameUpdateOrder.Effects)]
public sealed class GrenadeProjectile : Component
{
    /// <summary>Damage at the centre of the blast, falling to 0 at <see cref="radiusMeters"/>.</summary>
    public float explosionDamage = 160f;

    /// <summary>Radius of the blast, metres.</summary>
    public float radiusMeters = 6f;

    /// <summary>Impulse on loose bodies at the centre, newton-seconds.</summary>
    public float impulse = 45f;

    /// <summary>Within this distance of the blast the player's view shakes, more the nearer.</summary>
    public float shakeRadiusMeters = 16f;

    /// <summary>The strongest shake, degrees, right at the blast.</summary>
    public float shakeDegrees = 5f;

    /// <summary>Pool entry of the blast effect; below 0 the grenade makes a one-off effect instead.</summary>
    public int blastPoolIndex = -1;

    /// <summary>Speed into a surface, metres per second, from which a landing knocks.</summary>
    public float knockSpeed = 1.2f;

    /// <summary>Linear drag once it has landed (its angular drag is twice this), so it does not roll on for ever.</summary>
    public float landedDrag = 2.5f;

    /// <summary>The knock of a landing.</summary>
    public AudioClip? bounceSound;

    /// <summary>The bang.</summary>
    public AudioClip? explosionSound;

    /// <summary>Seconds left on the fuse; the launch sets it.</summary>
    public float fuseSeconds;

    /// <summary>The player threw it (kills count for the player).</summary>
    public bool byPlayer = true;

    private AudioSource? _source;
    private Rigidbody? _body;
    private CameraControl? _camera;
    private float _flightDrag;
    private float _flightAngularDrag;
    private bool _armed;
    private double _lastKnockTime = double.NegativeInfinity;

    /// <summary>The fuse is burning.</summary>
    public bool Armed => _armed;

    /// <summary>The grenade has touched something since it was thrown.</summary>
    public bool Landed { get; private set; }

    /// <summary>Times it went off, over the copy's life (a pooled copy goes many times).</summary>
    public int Detonations { get; private set; }

    /// <summary>How many things the last blast hurt.</summary>
    public int LastHurtCount { get; private set; }

    /// <summary>Where it last went off.</summary>
    public Vector3 LastBlastCenter { get; private set; }

    /// <summary>Lights the fuse: the grenade goes off <paramref name="seconds"/> of game time from now.</summary>
    public void Arm(float seconds)
    {
        if (_body is not null)
        {
            _body.Drag = _flightDrag;
            _body.AngularDrag = _flightAngularDrag;
        }

        fuseSeconds = Math.Max(0f, seconds);
        _armed = true;
        Landed = false;
        _lastKnockTime = double.NegativeInfinity;
    }

    protected override void OnCreate()
    {
        _source = GetComponent<AudioSource>();
        _body = GetComponent<Rigidbody>();
        _flightDrag = _body?.Drag ?? 0f;
        _flightAngularDrag = _body?.AngularDrag ?? 0f;
    }

    protected override void OnDisable() => _armed = false;

    protected override void OnUpdate()
    {
        if (!_armed)
        {
            return;
        }

        fuseSeconds -= Host.Time.DeltaTime;
        if (fuseSeconds <= 0f)
        {
            Explode();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Landed && _body is not null)
        {
            // Sand and dirt take a grenade's roll quickly: once down it settles within a metre or two.
            _body.Drag = landedDrag;
            _body.AngularDrag = landedDrag * 2f;
        }

        Landed = true;
        var speed = collision.RelativeVelocity.Length();
        var now = Host.Time.Time;
        if (speed < knockSpeed || now - _lastKnockTime < 0.08 || _source is null || bounceSound is null)
        {
            return;
        }

        _lastKnockTime = now;
        _source.PlayOneShot(bounceSound, Math.Clamp(speed / 8f, 0.25f, 1f));
    }

    /// <summary>Goes off now, once per throw: the effect, the damage, the shake, then back to the pool.</summary>
    public void Explode()
    {
        _armed = false;
        var center = (_body?.Position ?? Transform.Position) + (Vector3.UnitY * 0.1f);
        LastBlastCenter = center;
        var blast = SpawnBlast(center);
        var hurt = BlastWave.For(Host).Detonate(Host, center, explosionDamage, radiusMeters, impulse, blast.Transform, GameObject, byPlayer);
        LastHurtCount = hurt;
        Detonations++;
        ShakeNearbyView(center);
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }

        EffectEnding.Finish(this, EffectEnd.Deactivate);
    }

    private GameObject SpawnBlast(Vector3 center)
    {
        if (blastPoolIndex >= 0 && KelObjectPool.Instance(Host) is { } pool && pool.CountOf(blastPoolIndex) > 0)
        {
            var blast = pool.SpawnPooledObj(blastPoolIndex, center, Quaternion.Identity);
            blast.GetComponent<BlastPlayback>()?.Play(explosionSound);
            return blast;
        }

        return BlastEffects.Spawn(Host, BlastEffects.GrenadeBlast, center, explosionSound);
    }

    private void ShakeNearbyView(Vector3 center)
    {
        _camera ??= Host.Objects.FindComponent<CameraControl>();
        if (_camera is not { IsDestroyed: false } camera)
        {
            return;
        }

        var distance = Vector3.Distance(camera.Transform.Position, center);
        if (distance >= shakeRadiusMeters)
        {
            return;
        }

        var nearness = 1f - (distance / shakeRadiusMeters);
        camera.Shake(shakeDegrees * nearness * nearness, 0.35f + (0.4f * nearness));
    }
}
