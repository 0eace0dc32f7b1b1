using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// The NPC's senses: hearing the player's shots and other NPCs' fire, and sight (range, the back check,
/// a ray from the eyes to the target). Seeing the player afresh starts a reaction delay and wide first
/// shots, so an ambush is readable and survivable.
/// </summary>
public sealed partial class AI
{
    /// <summary>Layers sight and shot rays meet: the world, the ground, the player's body and NPC bodies.</summary>
    public const int SightLayers = (1 << SceneLayers.Default) | (1 << SceneLayers.Ground) | (1 << SceneLayers.Player) | (1 << SceneLayers.BodyParts) | (1 << SceneLayers.Boundary);

    private const float SensingDelaySeconds = 1f;
    private const float HeardShotSeconds = 2f;
    private const float DropQuietSeconds = 2.5f;
    private const float PlayerBehindDot = -0.45f;
    private const float PlayerSightRadiusShare = 0.35f;

    private readonly List<Collider> _colliders = [];
    private double _reactUntil;
    private double _inSightSince = -1.0;
    private double _spreadFrom = -1.0;

    /// <summary>The NPC's eyes: its position raised by <see cref="eyeHeight"/>.</summary>
    public Vector3 EyePoint => Transform.Position + (Vector3.UnitY * eyeHeight);

    /// <summary>
    /// Factor on the gun's spread now: <see cref="firstShotSpreadFactor"/> when the target has just come into
    /// view, easing to 1 over <see cref="spreadEaseSeconds"/> while it stays in the open. NPC targets get 1.
    /// </summary>
    public float AimSpreadFactor
    {
        get
        {
            if (TargetAIComponent is not null || spreadEaseSeconds <= 0f)
            {
                return 1f;
            }

            // The ease runs from the first shot at the target, so the reaction delay does not use it up.
            var share = _spreadFrom < 0.0 ? 0f : Math.Clamp((float)((Now - _spreadFrom) / spreadEaseSeconds), 0f, 1f);
            return firstShotSpreadFactor + ((1f - firstShotSpreadFactor) * share);
        }
    }

    /// <summary>Scaled time before which a newly sighted player is not shot at.</summary>
    public double ReactionEndsAt => _reactUntil;

    /// <summary>
    /// The sensing step: drops a dead or vanished target, listens for the player's shots, and looks at the
    /// target, setting <see cref="targetVisible"/> and the target fields.
    /// </summary>
    public void CanSeeTarget()
    {
        var now = Now;
        if (now < spawnTime + SensingDelaySeconds)
        {
            return;
        }

        if ((TargetAIComponent is { } other && (other.IsDestroyed || !other.Enabled)) || (target is not null && (target.GameObject.IsDestroyed || !target.GameObject.ActiveInHierarchy)))
        {
            target = null;
            TargetAIComponent = null;
            LoseSight();
            heardTarget = false;
            return;
        }

        FindPlayer();
        if (NpcFactions.TargetsPlayer(factionNum, playerAttacked) && playerObj is { ActiveInHierarchy: true } && playerTransform is not null)
        {
            var playerPoint = playerTransform.Position + (Vector3.UnitY * PlayerEyeHeight());
            var d = Vector3.Distance(EyePoint, playerPoint);
            if (!heardPlayer && !huntPlayer && d < listenRange && (target is null || IsPlayer(target)) && HearsPlayerShot(now))
            {
                target = playerTransform;
                TargetAIComponent = null;
                targetEyeHeight = PlayerEyeHeight();
                timeout = now + AlertSeconds;
                heardPlayer = true;
                return;
            }

            if (huntPlayer)
            {
                target = playerTransform;
                TargetAIComponent = null;
                targetEyeHeight = PlayerEyeHeight();
            }
        }

        if (target is null || !(IsPlayer(target) || TargetAIComponent is { Enabled: true }))
        {
            LoseSight();
            return;
        }

        Look(now);
    }

    private void Look(double now)
    {
        var eye = EyePoint;
        targetPos = target!.Position + (Vector3.UnitY * targetEyeHeight);
        var toTarget = targetPos - eye;
        targetDistance = toTarget.Length();
        targetDirection = targetDistance > 1e-6f ? toTarget / targetDistance : Transform.Forward;
        if (targetDistance > attackRangeAmt)
        {
            sightBlocked = true;
            LoseSight();
            return;
        }

        var toPlayer = IsPlayer(target);
        var world = PhysicsWorld.Of(Host);
        var hits = toPlayer
            ? world.SphereCastAll(eye, PlayerSightRadiusShare * AgentRadius, targetDirection, targetDistance, searchMask, QueryTriggers.Ignore)
            : world.RaycastAll(eye, targetDirection, targetDistance, searchMask, QueryTriggers.Ignore);
        sightBlocked = false;

        // A calm NPC does not see a player creeping up behind it (unless he sprints).
        if (toPlayer && !huntPlayer && timeout < now && attackedTime + AlertSeconds < now && !heardPlayer && FPSWalker is not { sprintActive: true }
            && Vector3.Dot(targetDirection, Transform.Forward) < PlayerBehindDot)
        {
            sightBlocked = playerIsBehind = true;
            LoseSight();
            return;
        }

        playerIsBehind = false;
        var blocked = false;
        foreach (ref readonly var hit in hits)
        {
            var hitTransform = hit.Transform;
            if (hitTransform == target || hitTransform.IsChildOf(target))
            {
                attackHit = hit;
                break;
            }

            if (hitTransform == Transform || hitTransform.IsChildOf(Transform))
            {
                continue;
            }

            blocked = true;
            break;
        }

        if (!blocked)
        {
            pursueTarget = false;
            SeeTarget(now, toPlayer);
            return;
        }

        sightBlocked = true;
        if (TargetAIComponent is { } other && other.attackTime > now && !huntPlayer && targetDistance < listenRange)
        {
            timeout = now + AlertSeconds;
            heardTarget = true;
        }

        LoseSight();
    }

    /// <summary>The target is in view: a fresh sighting of the player starts the reaction delay and the wide first shots.</summary>
    private void SeeTarget(double now, bool toPlayer)
    {
        if (!targetVisible || _inSightSince < 0.0)
        {
            _inSightSince = now;
            if (toPlayer && now >= _reactUntil)
            {
                _reactUntil = now + ReactionSeconds();
            }
        }

        targetVisible = true;
    }

    private void LoseSight()
    {
        targetVisible = false;
        _inSightSince = -1.0;
        _spreadFrom = -1.0;
    }

    /// <summary>
    /// How long the NPC takes to react to the player it has just seen: quickest when alert (hit lately,
    /// heard him, hunting, already fighting) or close, up to the slowest at the edge of its sight.
    /// </summary>
    private float ReactionSeconds()
    {
        var now = Now;
        var alert = huntPlayer || heardPlayer || attackedTime + AlertSeconds > now || timeout > now;
        if (alert)
        {
            return reactionMinSeconds;
        }

        var share = attackRange > 0f ? Math.Clamp(targetDistance / attackRange, 0f, 1f) : 0f;
        var jitter = 0.75f + (0.5f * Host.Random.Value);
        return Math.Clamp(reactionMinSeconds + ((reactionMaxSeconds - reactionMinSeconds) * share * share * jitter), reactionMinSeconds, reactionMaxSeconds);
    }

    /// <summary>Whether the player's gun in hand fired a shot that could be heard in the last 2 s (and the player is not just landing).</summary>
    private bool HearsPlayerShot(double now)
    {
        if (playerObj is null)
        {
            return false;
        }

        WeaponBehaviorComponent = playerObj.GetComponentInChildren<IShotNoise>();
        return WeaponBehaviorComponent is { } gun && gun.LastShotSeconds + HeardShotSeconds > now && !gun.ShotsSilent
            && DropTime + DropQuietSeconds < now;
    }

    /// <summary>When the player last dropped in (the walker has no drop move, so never).</summary>
    private static double DropTime => double.NegativeInfinity;

    /// <summary>Height above the player's position the NPC aims at and looks for: a quarter of his body's height.</summary>
    private float PlayerEyeHeight() => 0.25f * (FPSWalker?.CapsuleHeight is > 0f and var h ? h : MissionPlayer.CapsuleHeightMeters);

    private float AgentRadius => agent?.Radius ?? NpcBuilder.AgentRadiusMeters;

    private bool IsPlayer(Transform t) => playerTransform is not null && t == playerTransform;
}
