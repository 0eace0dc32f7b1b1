using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Effects;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// The NPC's gun. The behaviour calls <see cref="Fire"/> once per shot sequence; the gun then fires a burst
/// on its own, one shot per <see cref="fireRate"/> seconds while the target stays valid, each an instant ray
/// from the NPC's eyes to the last seen target point with a random error. A shot hurts what it meets first:
/// the player, another NPC's body part, or a damageable world object; every shot sounds, flashes at the
/// muzzle and draws a tracer. A ragdoll death hides its flash and switches it off.
/// </summary>
[UpdateOrder(GameUpdateOrder.Npc)]
public sealed partial class NPCAttack : Component
{
    /// <summary>Within this distance of the aim point the shot goes exactly there, metres.</summary>
    public const float ExactAimMeters = 2.5f;

    private const float FlashShareOfFireRate = 0.33f;
    private const float ShotVolume = 0.8f;

    /// <summary>How far a shot flies, metres (at least to the aim point).</summary>
    public float range = 100f;

    /// <summary>Largest random offset of the aim point on each axis, metres.</summary>
    public float inaccuracy = 0.5f;

    /// <summary>Seconds between two shots of a burst.</summary>
    public float fireRate = 0.097f;

    /// <summary>Shots in every burst.</summary>
    public int burstShots;

    /// <summary>Random extra shots per burst, from 0 up to this (exclusive).</summary>
    public int randomShots;

    /// <summary>Push given to a rigid body that is hit.</summary>
    public float force = 20f;

    /// <summary>Each shot deals a random amount between this and twice this.</summary>
    public float damage = 10f;

    /// <summary>The gun's blows count as melee (for the player's damage step).</summary>
    public bool isMeleeAttack;

    /// <summary>The muzzle flash object, shown briefly after each shot.</summary>
    public GameObject? muzzleFlash;

    /// <summary>Where the tracer starts (the flash's place when not set).</summary>
    public Transform? muzzle;

    public AudioClip? firesnd;

    /// <summary>Lowest random pitch of the shot sound (the highest is 1).</summary>
    public float fireFxRandPitch = 0.86f;

    // Runtime state.
    public AI? AIComponent;
    public AudioSource? aSource;
    public Vector3 targetPos;
    public Vector3 rayOrigin;
    public Vector3 targetDir;

    /// <summary>The last shot hit something.</summary>
    public bool hitObject;

    /// <summary>Damage of the last shot.</summary>
    public float damageAmt;

    /// <summary>No burst runs.</summary>
    public bool doneShooting = true;

    public int shotsFired;
    public bool randBurstState;
    public int randShotsAmt;

    /// <summary>A shot was fired less than <see cref="fireRate"/> ago.</summary>
    public bool shooting;

    /// <summary>While set no shot is fired.</summary>
    public bool reloading;

    public bool mFlashState;

    /// <summary>Scaled time of the last shot.</summary>
    public double shootStartTime;

    private Vector3 _tracerEnd;

    /// <summary>Shots fired since the gun was made (for tests and the benchmark's tally).</summary>
    public int TotalShots { get; private set; }

    /// <summary>Shots that hurt the player.</summary>
    public int PlayerHits { get; private set; }

    private double Now => Host.Time.Time;

    protected override void OnEnable()
    {
        AIComponent ??= GameObject.GetComponent<AI>();
        aSource ??= GameObject.GetComponent<AudioSource>();
        shootStartTime = -2.0 * fireRate;
    }

    protected override void OnStart()
    {
        // The scene's shared shot effects are made with the scene, not at the first shot.
        _ = NpcShotEffects.Of(Host);
        if (muzzleFlash is null && muzzle is not null)
        {
            muzzleFlash = CombatEffects.MuzzleFlash.Instantiate(Host, muzzle.Position, muzzle.Rotation);
            muzzleFlash.Transform.SetParent(muzzle, keepWorldPose: false);
            muzzleFlash.SetActive(false);
        }
    }

    /// <summary>The burst: one more shot per <see cref="fireRate"/> until the count is reached or the target is lost.</summary>
    protected override void OnUpdate()
    {
        if (shootStartTime + fireRate < Now)
        {
            shooting = false;
        }

        if (doneShooting || shotsFired >= burstShots + randShotsAmt)
        {
            EndBurst();
            return;
        }

        if (AIComponent is { target: not null } ai && (ai.TargetAIComponent is null ? ai.target == ai.playerTransform : ai.TargetAIComponent.IsActiveAndEnabled))
        {
            Fire();
            if (!randBurstState)
            {
                randShotsAmt = randomShots > 0 ? Host.Random.Range(0, randomShots) : 0;
                randBurstState = true;
            }
        }
        else
        {
            EndBurst();
        }
    }

    protected override void OnLateUpdate()
    {
        if (muzzleFlash is null)
        {
            return;
        }

        if (Now - shootStartTime < FlashShareOfFireRate * fireRate)
        {
            if (mFlashState)
            {
                // Shown again, the flash replays from its start.
                muzzleFlash.SetActive(false);
                muzzleFlash.SetActive(true);
                mFlashState = false;
            }
        }
        else if (!mFlashState && muzzleFlash.ActiveSelf)
        {
            muzzleFlash.SetActive(false);
        }
    }

    /// <summary>Fires one shot if the gun is ready (not reloading, the last shot at least <see cref="fireRate"/> ago).</summary>
    public void Fire()
    {
        if (reloading)
        {
            shooting = false;
        }
        else if (!shooting)
        {
            FireOneShot();
            shootStartTime = Now;
            shooting = true;
            doneShooting = false;
        }
        else if (shootStartTime + fireRate < Now)
        {
            shooting = false;
        }
    }

    /// <summary>Resolves one shot: aim with the error, the ray, the damage by what was hit, sound, flash and tracer.</summary>
    public void FireOneShot()
    {
        var ai = AIComponent;
        if (ai is null)
        {
            return;
        }

        var random = Host.Random;
        var aim = ai.lastVisibleTargetPosition;
        var position = Transform.Position;
        if (Vector3.Distance(position, aim) > ExactAimMeters)
        {
            // The aim point is already the target's eyes (the player's upper body: his position is the middle
            // of his body), so the error is all that is added.
            var spread = inaccuracy * ai.AimSpreadFactor;
            aim += new Vector3(random.Range(-spread, spread), random.Range(-spread, spread), random.Range(-spread, spread));
        }

        targetPos = aim;
        rayOrigin = ai.EyePoint;
        var toAim = targetPos - rayOrigin;
        var distance = toAim.Length();
        targetDir = distance > 1e-6f ? toAim / distance : Transform.Forward;
        hitObject = false;
        var world = PhysicsWorld.Of(Host);
        // The bullet flies on past the aim point (up to the gun's range): one aimed a little short of the
        // target still meets it, and one that misses lands on what is behind.
        foreach (ref readonly var hit in world.RaycastAll(rayOrigin, targetDir, MathF.Max(distance, range), ai.searchMask, QueryTriggers.Ignore))
        {
            if (hit.Transform == Transform || hit.Transform.IsChildOf(Transform))
            {
                continue;
            }

            hitObject = true;
            _tracerEnd = hit.Point;
            Hit(hit, random.Range(damage, 2f * damage));
            break;
        }

        if ((muzzle?.Position ?? muzzleFlash?.Transform.Position) is { } start)
        {
            NpcShotEffects.Of(Host).Tracer(start, hitObject ? _tracerEnd : rayOrigin + (targetDir * MathF.Max(distance, range)));
        }

        if (aSource is not null && firesnd is not null)
        {
            aSource.Clip = firesnd;
            aSource.Pitch = random.Range(fireFxRandPitch, 1f);
            if (aSource.Volume > 0f)
            {
                aSource.PlayOneShot(firesnd, ShotVolume / aSource.Volume);
            }
        }

        shotsFired++;
        TotalShots++;
        mFlashState = true;
        Enabled = true;
    }

    private void Hit(in RaycastHit hit, float amount)
    {
        if (hit.Rigidbody is { IsKinematic: false } body)
        {
            body.AddForceAtPosition(force * targetDir / (Host.Time.FixedDeltaTime * 100f), hit.Point);
        }

        var obj = hit.GameObject;
        damageAmt = amount;
        switch (obj.Layer)
        {
            case SceneLayers.Player:
                if (obj.GetComponent<FPSPlayer>() is { } player)
                {
                    player.ApplyDamage(damageAmt, Transform, isMeleeAttack);
                    PlayerHits++;
                }

                return;
            case SceneLayers.BodyParts:
                Impact(hit, flesh: true);
                obj.GetComponent<CharacterDamage>()?.ApplyDamage(damageAmt, Vector3.Zero, Transform.Position, Transform, false, false);
                obj.GetComponent<LocationDamage>()?.ApplyDamage(damageAmt, Vector3.Zero, Transform.Position, Transform, false, false);
                return;
            case SceneLayers.Default:
                Impact(hit, flesh: false);
                obj.GetComponent<IDamageable>()?.ApplyDamage(damageAmt);
                return;
            default:
                Impact(hit, flesh: false);
                return;
        }
    }

    /// <summary>Dust or a spray where the shot lands, from the scene's shared shot effects.</summary>
    private void Impact(in RaycastHit hit, bool flesh) => NpcShotEffects.Of(Host).Impact(flesh, hit.Point, hit.Normal);

    private void EndBurst()
    {
        doneShooting = true;
        shotsFired = 0;
        randBurstState = false;
    }
}
