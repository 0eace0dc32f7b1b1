using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Combat;

public sealed partial class WeaponBehavior
{
    /// <summary>How far ahead of the camera a projectile starts, metres.</summary>
    public float projSpawnForward = 0.5f;

    /// <summary>The launch impulse, newton-seconds (at full pull with <see cref="pullProjectileForce"/>).</summary>
    public float projectileForce = 6f;

    /// <summary>The impulse grows with the pull.</summary>
    public bool pullProjectileForce;

    /// <summary>The impulse of an unpulled launch with <see cref="pullProjectileForce"/>.</summary>
    public float minimumProjForce = 1.5f;

    /// <summary>Random spin about the projectile's right axis (end over end).</summary>
    public float projRotUp;

    /// <summary>Random spin about the projectile's up axis.</summary>
    public float projRotSide;

    /// <summary>Fuse of a grenade thrown at zero pull, seconds; a full pull burns it down to 0.2 s.</summary>
    public float fuseTime = 2.0f;

    /// <summary>A throw leaves this many degrees above the aim, so a level look lobs rather than skims.</summary>
    public float projectileLiftDegrees;

    /// <summary>The launched object of the last launch.</summary>
    public GameObject? projectile;

    /// <summary>The rigid body of the last launched object.</summary>
    public Rigidbody? projBody;

    /// <summary>The impulse of the last launch.</summary>
    public float projectileForceAmt;

    /// <summary>The fuse the last grenade was given, seconds.</summary>
    public float LastFuseSeconds { get; private set; }

    /// <summary>
    /// The aim of a launch: the look's own direction bent by the spread. The camera's throw move turns
    /// the camera (and the weapon under it) for a moment, but the throw goes where the player looked.
    /// </summary>
    private Vector3 LaunchDirection()
    {
        var aim = MouseLookComponent?.Transform.Rotation ?? Transform.Rotation;
        var spread = CurrentSpread();
        var random = Host.Random;
        var local = new Vector3(spread * (1f - (2f * random.Value)), spread * (1f - (2f * random.Value)), 1f);
        return Vector3.Transform(local, aim);
    }

    /// <summary>Launches one pooled projectile along <see cref="direction"/>: placed, pushed, spun and fused.</summary>
    private void LaunchProjectile()
    {
        if (mainCamTransform is null || KelObjectPool.Instance(Host) is not { } pool)
        {
            return;
        }

        var camera = mainCamTransform;
        var offset = MouseLookComponent is { dzAiming: true } ? 0.5f : projSpawnForward;
        var third = CameraControlComponent is { thirdPerson: true } && playerObj is not null;
        var look = MouseLookComponent?.Transform ?? camera;
        var origin = third ? playerObj!.Transform.Position + (playerObj.Transform.Up * 0.8f) : camera.Position;
        var forward = third ? playerObj!.Transform.Forward : look.Forward;
        var rotation = third ? playerObj!.Transform.Rotation : look.Rotation;
        var along = third ? lookDirection : direction;
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : forward;
        if (projectileLiftDegrees != 0f)
        {
            var right = Vector3.Cross(Vector3.UnitY, along);
            if (right.LengthSquared() > 1e-6f)
            {
                along = Vector3.Transform(along, Quaternion.CreateFromAxisAngle(Vector3.Normalize(right), -projectileLiftDegrees * MathUtil.Deg2Rad));
            }
        }

        // Up against a wall the launch point would sit behind it: start just short of the wall instead.
        var position = origin + (forward * offset);
        if (PhysicsWorld.Of(Host).Raycast(origin, forward, out var blocked, offset + 0.1f, BlastWave.CoverMask, QueryTriggers.Ignore))
        {
            position = origin + (forward * MathF.Max(0f, blocked.Distance - 0.12f));
        }

        projectile = pool.SpawnPooledObj(projectilePoolIndex, position, rotation);
        projectile.Transform.SetParent(null, true);
        projBody = projectile.GetComponent<Rigidbody>();
        if (projBody is not null)
        {
            projBody.Velocity = Vector3.Zero;
            projBody.AngularVelocity = Vector3.Zero;
            projectileForceAmt = pullProjectileForce ? (projectileForce * fireHoldMult) + minimumProjForce : projectileForce;
            projBody.AddForce(along * projectileForceAmt, ForceMode.Impulse);
            if (projRotUp > 0f || projRotSide > 0f)
            {
                projBody.MaxAngularVelocity = 10f;
                var random = Host.Random;
                var spin = new Vector3(random.Range(projRotUp, 1.5f * projRotUp), random.Range(projRotSide, 1.5f * projRotSide), 0f);
                projBody.AddRelativeTorque(spin, ForceMode.Impulse);
            }
        }

        if (projectile.GetComponent<GrenadeProjectile>() is { } grenade)
        {
            LastFuseSeconds = (fuseTime * (1f - fireHoldMult)) + 0.2f;
            grenade.byPlayer = true;
            grenade.Arm(LastFuseSeconds);
        }

        fireHoldTimer = 0f;
        fireHoldMult = 0f;
        _freshProjectileAt = ammo > 0 ? Now + nextProjectileShowSeconds : double.PositiveInfinity;
    }
}
