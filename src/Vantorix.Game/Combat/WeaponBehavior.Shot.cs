using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Combat;

public sealed partial class WeaponBehavior
{
    /// <summary>Tag of water surfaces: a shot goes on under them with a second ray.</summary>
    public const string WaterTag = "Water";

    /// <summary>Tag of bodies: one spray per shot and no bullet marks.</summary>
    public const string FleshTag = "Flesh";

    /// <summary>The layer of breakable props.</summary>
    public const int BreakableLayer = 1;

    /// <summary>The spread that opens the crosshair all the way.</summary>
    public float crosshairFullSpread = 0.1f;

    /// <summary>Spread while the player moves, as a factor of the standing spread.</summary>
    public float movingSpreadFactor = 1.6f;

    /// <summary>Spread lying prone, as a factor of the standing spread.</summary>
    public float proneSpreadFactor = 0.6f;

    /// <summary>Damage the current shot dealt to characters (the hit sound rises with it).</summary>
    public float ShotDamageDealt { get; private set; }

    /// <summary>A body part that multiplies damage at least this much is a head.</summary>
    public const float HeadShotMultiplier = 1.9f;

    private readonly List<IShotDamageReceiver> _receivers = new(4);
    private bool _shotHead;
    private bool _shotKilled;

    /// <summary>A damaging hit: the mission player's hit marker, and the damage this shot has dealt so far.</summary>
    private void ConfirmHit(float dealt)
    {
        ShotDamageDealt += dealt;
        FPSPlayerComponent?.UpdateHitTime();
    }

    /// <summary>The shot itself: kick, one bullet off the count, then each pellet's ray and tracer.</summary>
    public void FireOneShot()
    {
        hitCount = 0;
        ShotDamageDealt = 0f;
        _shotHead = _shotKilled = false;
        if (meleeSwingDelay == 0f && useWeaponKick)
        {
            PlayClip("Fire", fireAnimSpeed, fireAnimFadeSpeed);
            WeaponKick();
        }

        if (doReload)
        {
            bulletsLeft--;
            if (bulletsLeft > 0)
            {
                SetGauge(_gaugeFill - (1f / bulletsLeft / 3f));
            }
        }
        else
        {
            ammo--;
        }

        if (burstFire)
        {
            burstShotsFired++;
        }

        if (mainCamTransform is null)
        {
            return;
        }

        if (projectilePoolIndex != 0)
        {
            // A launch has no ray, tracer or impact: the projectile does its own damage.
            for (var pellet = 0; pellet < projectileCount; pellet++)
            {
                direction = LaunchDirection();
                LaunchProjectile();
            }

            return;
        }

        var physics = PhysicsWorld.Of(Host);

        // Bodies moved by this frame's animation are met where they are drawn.
        physics.SyncTransforms();
        var origin = mainCamTransform.Position;
        var deadZone = MouseLookComponent is { dzAiming: true };
        for (var pellet = 0; pellet < projectileCount; pellet++)
        {
            // Every pellet is a shot for the mission's accuracy; the body parts count the hits.
            FPSPlayerComponent?.MissionStatsComponent?.CountShot();
            direction = SprayDirection();
            var along = deadZone ? weaponLookDirection + direction : direction;
            var push = weaponLookDirection + direction;
            var travelled = range;
            if (physics.Raycast(origin, along, out var hit, range, bulletMask, QueryTriggers.Collide))
            {
                travelled = hit.Distance;
                HitObject(hit, push, false);
                if (hit.GameObject.Tag == WaterTag
                    && physics.Raycast(hit.Point, direction, out var under, range, liquidMask, QueryTriggers.Ignore))
                {
                    HitObject(under, push, true);
                }
            }

            if (useTracers)
            {
                var start = origin + (mainCamTransform.Right * tracerOffset.X) + (mainCamTransform.Up * tracerOffset.Y)
                    + (mainCamTransform.Forward * smokeForward) + (weaponLookDirection * tracerOffset.Z);
                WeaponEffectsComponent?.BulletTracers(push, start, tracerDist, tracerSwimDist, true, origin + (Vector3.Normalize(along) * travelled));
            }
        }

        if (ShotDamageDealt > 0f)
        {
            HitFeedbackComponent?.Confirm(ShotDamageDealt, _shotHead, _shotKilled);
        }
    }

    /// <summary>
    /// The direction of one pellet: the weapon's forward bent sideways and up by up to the current spread
    /// (hip, aimed, crouched, moving, prone; growing through a long burst). Not normalised.
    /// </summary>
    public Vector3 SprayDirection()
    {
        var spread = CurrentSpread();
        var random = Host.Random;
        var local = new Vector3(spread * (1f - (2f * random.Value)), spread * (1f - (2f * random.Value)), 1f);
        return Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>
    /// The largest sideways offset per metre a pellet may have now: the hip, aimed, crouched, moving or
    /// prone spread (kept in <see cref="shotSpreadAmt"/>) times the growth through a long burst.
    /// </summary>
    public float CurrentSpread()
    {
        var walker = FPSWalkerComponent;
        var crouch = walker is { crouched: true } ? 0.75f : 1f;
        var zoomed = FPSPlayerComponent is { zoomed: true } && meleeSwingDelay == 0f;
        var semi = fireModeSelectable && semiAuto;
        var spread = zoomed ? (semi ? shotSpread / 5f : shotSpread / 3f) : (semi ? shotSpread * 0.5f : shotSpread);
        var stance = walker is { prone: true } ? proneSpreadFactor : walker is { moving: true } && !zoomed ? movingSpreadFactor : 1f;
        shotSpreadAmt = crouch * stance * spread;
        var factor = 1f;
        if (useRecoilIncrease)
        {
            factor = bulletsJustFired <= shotsBeforeRecoil
                ? 1.2f
                : MathF.Pow(bulletsJustFired + 1 - shotsBeforeRecoil, 1.2f / aimDirRecoilIncrease);
        }

        return factor * shotSpreadAmt;
    }

    /// <summary>The camera's kick and the view's climb of one shot.</summary>
    public void WeaponKick()
    {
        var camera = CameraControlComponent;
        if (camera is { thirdPerson: true })
        {
            return;
        }

        var walker = FPSWalkerComponent;
        var gun = meleeSwingDelay == 0f;
        if (gun && (FPSPlayerComponent is { zoomed: true } || walker is { prone: true }))
        {
            kickUpAmt = kickUp;
            kickSideAmt = kickSide;
            kickRollAmt = kickRoll;
        }
        else
        {
            kickRollAmt = kickRoll * 0.5f;
            var moving = InputComponent is { } input && (input.moveX != 0f || input.moveY != 0f);
            var factor = walker is { crouched: true } && moving ? 2.75f : 1.75f;
            kickUpAmt = kickUp * factor;
            kickSideAmt = kickSide * factor;
        }

        var random = Host.Random;
        var side = random.Range(-2f * kickSideAmt, 2f * kickSideAmt);
        var up = random.Range(1.5f * kickUpAmt, 2f * kickUpAmt);
        var deadZone = MouseLookComponent is { dzAiming: true };
        if (!deadZone)
        {
            var roll = random.Value < 0.5f ? random.Range(0.5f * kickRollAmt, kickRollAmt) : random.Range(-kickRollAmt, -0.5f * kickRollAmt);
            randZkick = 1.5f * roll;
        }

        // The camera turns a tenth of the way towards the kicked view and springs back by itself.
        camera?.Kick(up, side, 0.1f);
        kickRotation = (mainCamTransform?.LocalRotation ?? Quaternion.Identity) * MathUtil.FromEulerDegrees(-up, -side, 0f);

        if (!useViewClimb || deadZone || MouseLookComponent is not { } look)
        {
            return;
        }

        var g = 1f;
        var gSide = 1f;
        if (useRecoilIncrease)
        {
            g = walker is { prone: true } ? 0.5f
                : bulletsJustFired <= shotsBeforeRecoil ? 1.2f
                : MathF.Pow(bulletsJustFired + 1 - shotsBeforeRecoil, 1.2f / viewKickIncrease);
            gSide = g * 0.5f;
            g /= 6f;
        }

        if (viewClimbUp > 0f)
        {
            look.recoilY += g * up * 0.125f * viewClimbUp;
        }

        if (viewClimbSide > 0f || viewClimbRight > 0f)
        {
            look.recoilX += gSide * (viewClimbRight + (side * 0.25f * viewClimbSide));
        }
    }

    /// <summary>
    /// One ray's hit: a push on a loose body, damage by the hit object's layer (characters, breakable
    /// and other props), then the impact effect and the mark, except under water.
    /// </summary>
    public void HitObject(RaycastHit hit, Vector3 directionArg, bool isSecondCast)
    {
        if (hit.Rigidbody is { UseGravity: true, IsKinematic: false } body)
        {
            body.AddForceAtPosition(force * directionArg / (Host.Time.FixedDeltaTime * 100f), hit.Point);
        }

        damageAmt = meleeActive ? offhandMeleeDamage : damage;
        var target = hit.GameObject;
        var attackerPos = mainCamTransform?.Position ?? Transform.Position;
        switch (target.Layer)
        {
            case SceneLayers.BodyParts:
                // The character's own damage first, then the body part's (which scales it by the part).
                if (target.GetComponent<CharacterDamage>() is { AIComponent.Enabled: true } character)
                {
                    var alive = !character.IsDead;
                    character.ApplyDamage(damageAmt, directionArg, attackerPos, Transform, true, false);
                    ConfirmHit(damageAmt);
                    _shotKilled |= alive && character.IsDead;
                }

                if (target.GetComponent<LocationDamage>() is { AIComponent.Enabled: true } part)
                {
                    var npc = part.AIComponent.CharacterDamageComponent;
                    var alive = npc is { IsDead: false };
                    part.ApplyDamage(damageAmt, directionArg, attackerPos, Transform, true, false);
                    ConfirmHit(damageAmt * part.damageMultiplier);
                    _shotHead |= part.damageMultiplier >= HeadShotMultiplier;
                    _shotKilled |= alive && npc is { IsDead: true };
                }

                _receivers.Clear();
                target.GetComponents(_receivers);
                foreach (var receiver in _receivers)
                {
                    if (receiver.TakesShotDamage)
                    {
                        receiver.ApplyDamage(damageAmt, directionArg, attackerPos, Transform, true, false);
                        ConfirmHit(damageAmt);
                    }
                }

                break;
            case BreakableLayer:
            case SceneLayers.Default:
                if (target.GetComponent<IDamageable>() is { } prop)
                {
                    prop.ApplyDamage(damageAmt);
                    ConfirmHit(0f);
                }

                break;
        }

        if (isSecondCast)
        {
            return;
        }

        var melee = meleeSwingDelay > 0f || meleeActive;
        if (target.Tag == FleshTag)
        {
            hitCount++;
            if (hitCount == 1)
            {
                WeaponEffectsComponent?.ImpactEffects(hit.Collider, hit.Point, false, melee, hit.Normal);
            }

            return;
        }

        WeaponEffectsComponent?.ImpactEffects(hit.Collider, hit.Point, false, melee, hit.Normal);
        if (!hit.Collider.IsTrigger)
        {
            WeaponEffectsComponent?.BulletMarks(hit, melee);
        }
    }
}
