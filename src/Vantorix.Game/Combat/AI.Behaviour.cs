using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// The NPC's decisions: standing watch, patrolling, attacking and the shot sequence. They think on a
/// 0.3 s beat (each NPC on its own phase); turning, the model's yaw, footsteps and the shot's timing run
/// every frame. It is one state machine stepped by the frame step rather than a routine per state, so a
/// crowd changing its mind or firing allocates nothing.
/// </summary>
public sealed partial class AI
{
    /// <summary>Seconds between two decisions.</summary>
    public const float ThinkIntervalSeconds = 0.3f;

    /// <summary>Seconds a hit keeps the sensing range widened, and an attack going after losing sight.</summary>
    public const float AlertSeconds = 6f;

    /// <summary>Sensing range of a hunter, metres (its sight stays at the range it had when enabled).</summary>
    public const float HunterAttackRange = 2048f;

    /// <summary>What the NPC is doing.</summary>
    public enum Mode
    {
        /// <summary>Not started, or stranded off the walkable surface.</summary>
        Idle,

        /// <summary>Standing watch at the guard point (or following the player).</summary>
        Guard,

        /// <summary>Walking its route.</summary>
        Patrol,

        /// <summary>Fighting its target.</summary>
        Attack,
    }

    private const float AgentAccelerationMetersPerSecond2 = 60f;
    private const float SecondsBeforeFirstAttack = 1f;
    private const float AttackPauseSeconds = 2f;
    private const float ShotRotationSpeed = 20f;
    private const float ShotTurnSeconds = 2f;
    private const float WidenedRangeFactor = 6f;

    /// <summary>How close to the player a follower may stand before it steps back, metres along the ground.</summary>
    public const float PersonalSpaceMeters = 1.3f;

    /// <summary>Metres either side of the player's aim a follower keeps clear of.</summary>
    public const float FireLaneMeters = 0.9f;

    /// <summary>How far ahead of the player a follower keeps out of his line of fire, metres.</summary>
    public const float FireLaneReachMeters = 15f;

    /// <summary>How far past the edge of the line of fire a follower steps, metres.</summary>
    private const float FireLaneMarginMeters = 0.8f;

    /// <summary>What an NPC off the walkable surface says.</summary>
    public const string NoSurfaceMessage = "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    private Mode _mode;
    private Mode _resumeMode;
    private double _nextThinkTime;
    private ShotPhase _shotPhase;
    private double _shotAt;
    private double _shotEndsAt;

    private enum ShotPhase
    {
        None,
        Raising,
        Recovering,
    }

    /// <summary>What the NPC is doing now.</summary>
    public Mode CurrentMode => _mode;

    private double Now => Host.Time.Time;

    protected override void OnUpdate()
    {
        if (_spawnOnFirstStep)
        {
            SpawnNPC();
        }

        if (!BehaviourStarted)
        {
            return;
        }

        var now = Now;
        StepShot(now);
        StepTurn(now);
        UpdateModelYaw();
        PlayFootSteps(now);
        if (now < _nextThinkTime || _mode == Mode.Idle || (_mode == Mode.Attack && !attackFinished))
        {
            return;
        }

        _nextThinkTime += ThinkIntervalSeconds;
        if (_nextThinkTime <= now)
        {
            _nextThinkTime = now + ThinkIntervalSeconds;
        }

        StepUnstick(now);
        if (now >= _yieldUntil && _yieldUntil > 0.0 && agent is { IsStopped: true } && speedAmt > 0f && attackFinished)
        {
            // The moment of standing aside is over: walk on.
            _yieldUntil = 0.0;
            agent.Resume();
        }

        switch (_mode)
        {
            case Mode.Guard:
                StandWatch();
                break;
            case Mode.Patrol:
                Patrol();
                break;
            case Mode.Attack:
                AttackTarget();
                break;
        }
    }

    /// <summary>One pass of standing watch: sense, attack what is found, else keep to the guard point or the player.</summary>
    public void StandWatch()
    {
        if (huntPlayer)
        {
            SpawnNPC();
            return;
        }

        if (SenseAndMaybeAttack(Mode.Guard))
        {
            return;
        }

        if (attackTime < Now)
        {
            GuardMovement();
        }
    }

    /// <summary>One pass of patrolling: the next waypoint when close, sensing, then walking on.</summary>
    public void Patrol()
    {
        if (huntPlayer)
        {
            SpawnNPC();
            return;
        }

        if (curWayPoint is not { GameObject.IsDestroyed: false } || waypointGroup is null)
        {
            StartStandWatch();
            return;
        }

        var wayPoints = waypointGroup.wayPoints;
        var waypointPosition = curWayPoint.Position;
        var distance = Vector3.Distance(Transform.Position, waypointPosition);
        var index = wayPoints.IndexOf(curWayPoint);
        if (distance < pickNextDestDist)
        {
            if ((patrolOnce && index == wayPoints.Count - 1) || wayPoints.Count == 1)
            {
                speedAmt = 0f;
                startPosition = waypointPosition;
                StartStandWatch();
                return;
            }

            curWayPoint = PickNextWaypoint(curWayPoint, index);
            waypointPosition = curWayPoint.Position;
            if (spawned)
            {
                // A spawned NPC runs to its first waypoint and walks afterwards.
                walkOnPatrol = true;
            }
        }

        if (SenseAndMaybeAttack(Mode.Patrol) || _mode != Mode.Patrol || attackTime >= Now)
        {
            return;
        }

        if (followPlayer && !orderedMove)
        {
            FollowPlayer();
        }
        else if (orderedMove)
        {
            if (Vector3.Distance(Transform.Position, startPosition) < pickNextDestDist)
            {
                StandStill();
                StartStandWatch();
            }
            else
            {
                speedAmt = runSpeed;
                TravelToPoint(startPosition);
            }
        }
        else
        {
            speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
            TravelToPoint(waypointPosition);
        }
    }

    /// <summary>
    /// The next waypoint of a route walked 1, 2, 3, 2, 1, 2, …: <paramref name="index"/> is the current
    /// one's place in the list, counting from 0.
    /// </summary>
    public Transform PickNextWaypoint(Transform currentWaypoint, int index)
    {
        var wayPoints = waypointGroup!.wayPoints;
        if (wayPoints.Count < 2 || index < 0)
        {
            return wayPoints.Count > 0 ? wayPoints[0] : currentWaypoint;
        }

        if (countBackwards)
        {
            if (index == 0)
            {
                countBackwards = false;
                return wayPoints[1];
            }

            return wayPoints[index - 1];
        }

        if (index < wayPoints.Count - 1)
        {
            return wayPoints[index + 1];
        }

        countBackwards = true;
        return wayPoints[index - 1];
    }

    /// <summary>
    /// One pass of the attack: drop a dead or lost target, call out, chase, turn to the target, and start a
    /// shot when it is in range and in front.
    /// </summary>
    public void AttackTarget()
    {
        var now = Now;
        if (Host.Time.TimeSinceSceneLoad < SecondsBeforeFirstAttack)
        {
            return;
        }

        if (target is not { GameObject.IsDestroyed: false } || (!huntPlayer && TargetAIComponent is { } other && (other.IsDestroyed || !other.Enabled)))
        {
            timeout = 0.0;
            heardPlayer = heardTarget = damaged = false;
            TargetAIComponent = null;
            target = null;
            EndAttack();
            return;
        }

        Taunt(now);
        var distance = Vector3.Distance(Transform.Position, target.Position);
        if (!huntPlayer)
        {
            if (heardPlayer && IsPlayer(target))
            {
                speedAmt = runSpeed;
                SearchTarget();
            }

            if (heardTarget)
            {
                speedAmt = runSpeed;
                SearchTarget();
            }

            if (distance > attackRangeAmt)
            {
                speedAmt = walkSpeed;
                target = null;
                EndAttack();
                return;
            }
        }
        else if (playerTransform is not null)
        {
            target = playerTransform;
            speedAmt = runSpeed;
            TravelToPoint(playerTransform.Position);
        }

        lastVisibleTargetPosition = target.Position + (Vector3.UnitY * targetEyeHeight);
        CanSeeTarget();
        if (!targetVisible)
        {
            if (huntPlayer || !attackFinished)
            {
                return;
            }

            if (timeout <= now)
            {
                heardPlayer = heardTarget = alertTaunt = false;
                StandStill();
                target = null;
                TargetAIComponent = null;
                EndAttack();
                return;
            }

            speedAmt = runSpeed;
            SetSpeed(speedAmt);
            SearchTarget();
            return;
        }

        timeout = now + AlertSeconds;
        if (distance <= shootRange)
        {
            if (!turning)
            {
                RotateTowards(lastVisibleTargetPosition, ShotRotationSpeed, ShotTurnSeconds, attacking: true);
            }

            speedAmt = 0f;
            SetSpeed(0f);
            if (agent is not null)
            {
                agent.Speed = 0f;
            }
        }
        else if (!huntPlayer)
        {
            SearchTarget();
        }

        speedAmt = runSpeed;
        var toTarget = lastVisibleTargetPosition - EyePoint;
        toTarget.Y = 0f;
        var forward = Transform.Forward;
        forward.Y = 0f;
        var angle = toTarget.LengthSquared() > 1e-8f && forward.LengthSquared() > 1e-8f ? Vantorix.Engine.MathUtil.Angle(forward, toTarget) : 180f;
        if (distance < shootRange && angle < shootAngle)
        {
            if (attackFinished && now >= _reactUntil)
            {
                Shoot();
            }
            else if (!attackFinished)
            {
                StandStill();
            }
        }
    }

    /// <summary>Starts the shot sequence: raise the gun, fire after <see cref="delayShootTime"/>, then pause.</summary>
    public void Shoot()
    {
        attackFinished = false;
        AttackPose();
        speedAmt = 0f;
        SetSpeed(0f);
        agent?.Stop();
        _shotPhase = ShotPhase.Raising;
        _shotAt = Now + delayShootTime;
    }

    /// <summary>The shot sequence's timing: the shot once the gun is up, then the pause before the next decision.</summary>
    private void StepShot(double now)
    {
        switch (_shotPhase)
        {
            case ShotPhase.Raising when now >= _shotAt:
                if (_spreadFrom < 0.0)
                {
                    _spreadFrom = now;
                }

                NPCAttackComponent?.Fire();
                if (cancelAttackTaunt)
                {
                    vocalFx?.Stop();
                }

                attackTime = now + AttackPauseSeconds;
                var pause = Host.Random.Range(shotDuration, shotDuration + (useMecanim ? 0.75f : randShotDelay));
                var clip = !useMecanim && AnimationComponent is { } clips && clips.TryGetState(Content.Models.Characters.SoldierParts.ShootClip, out var shoot)
                    ? shoot.Length
                    : 0f;
                _shotEndsAt = now + clip + delayShootTime + pause;
                _shotPhase = ShotPhase.Recovering;
                break;
            case ShotPhase.Recovering when now >= _shotEndsAt:
                _shotPhase = ShotPhase.None;
                attackFinished = true;
                AnimatorComponent?.SetBool(Content.Models.Characters.SoldierParts.AttackingBool, false);
                if (_mode == Mode.Attack)
                {
                    _nextThinkTime = now + ThinkIntervalSeconds;
                }

                break;
        }
    }

    /// <summary>
    /// Steps 2 to 5 of a guard or patrol pass: the widened range after a hit, the player's body let through,
    /// sensing, then an attack on what was sensed or a search for the closest target. True when an attack
    /// started and is still running.
    /// </summary>
    private bool SenseAndMaybeAttack(Mode resume)
    {
        attackRangeAmt = attackedTime + AlertSeconds > Now ? WidenedRangeFactor * attackRange : attackRange;
        IgnorePlayerBody();
        CanSeeTarget();
        if ((target is not null && targetVisible) || heardPlayer || heardTarget)
        {
            BeginAttack(resume);
            return _mode == Mode.Attack;
        }

        NPCRegistryComponent?.FindClosestTarget(GameObject, this, Transform.Position, attackRangeAmt, factionNum);
        return false;
    }

    private void BeginAttack(Mode resume)
    {
        _resumeMode = resume;
        _mode = Mode.Attack;
        AttackTarget();
    }

    /// <summary>The attack is over: back to guarding (with its movement step at once) or patrolling.</summary>
    private void EndAttack()
    {
        _reactUntil = 0.0;
        _mode = _resumeMode == Mode.Attack ? Mode.Guard : _resumeMode;
        if (_mode == Mode.Guard && attackTime < Now && !huntPlayer)
        {
            GuardMovement();
        }
    }

    private void StartStandWatch()
    {
        _mode = Mode.Guard;
        StandWatch();
    }

    /// <summary>The guard's movement: back to the guard point, after the player when following, else stand.</summary>
    private void GuardMovement()
    {
        if (!followPlayer || orderedMove)
        {
            if (Vector3.Distance(Transform.Position, startPosition) > pickNextDestDist)
            {
                speedAmt = orderedMove ? runSpeed : walkSpeed;
                TravelToPoint(startPosition);
                return;
            }
        }
        else if (FollowPlayer())
        {
            return;
        }

        StandStill();
    }

    /// <summary>
    /// Goes after the player when farther than the arrival distance (running when far behind); close
    /// enough, steps back when he stands against it and out of his line of fire if it stands in it.
    /// False when it stays where it is.
    /// </summary>
    private bool FollowPlayer()
    {
        if (playerTransform is null || Vector3.Distance(Transform.Position, playerTransform.Position) <= pickNextDestDist)
        {
            if (StepBackFromPlayer() || StepOutOfFireLane())
            {
                return true;
            }

            if (_mode == Mode.Patrol)
            {
                StandStill();
            }

            return false;
        }

        var now = Now;
        if (Vector3.Distance(Transform.Position, playerTransform.Position) > 2f * pickNextDestDist)
        {
            speedAmt = runSpeed;
            lastRunTime = now;
        }
        else if (lastRunTime + 2.0 < now)
        {
            speedAmt = walkSpeed;
        }

        TravelToPoint(playerTransform.Position);
        return true;
    }

    /// <summary>
    /// A follower the player has walked up against (within <see cref="PersonalSpaceMeters"/>) steps back
    /// from him, so it neither stands in his face nor blocks his way; false when it has room.
    /// </summary>
    private bool StepBackFromPlayer()
    {
        if (playerTransform is null)
        {
            return false;
        }

        var here = Transform.Position;
        var away = new Vector2(here.X - playerTransform.Position.X, here.Z - playerTransform.Position.Z);
        var gap = away.Length();
        if (gap >= PersonalSpaceMeters)
        {
            return false;
        }

        // Right on top of him: back off the way the NPC faces away from him.
        away = gap > 1e-3f ? away / gap : -new Vector2(Transform.Forward.X, Transform.Forward.Z);
        var step = away * (PersonalSpaceMeters + FireLaneMarginMeters - gap);
        speedAmt = walkSpeed;
        TravelToPoint(here + new Vector3(step.X, 0f, step.Y));
        return true;
    }

    /// <summary>
    /// A follower standing in front of the player's gun, within <see cref="FireLaneMeters"/> of his aim and
    /// <see cref="FireLaneReachMeters"/> of him, runs sideways off the line, to the side it already stands
    /// on. Within the player's use reach it stays while he neither fires nor aims, since he looks at it to
    /// give it an order. False when it stays where it is.
    /// </summary>
    private bool StepOutOfFireLane()
    {
        if (FPSPlayer.Current(Host) is not { mainCamTransform: { } eye } player)
        {
            return false;
        }

        var aim = new Vector2(eye.Forward.X, eye.Forward.Z);
        if (aim.LengthSquared() < 1e-4f)
        {
            return false;
        }

        aim = Vector2.Normalize(aim);
        var here = Transform.Position;
        var offset = new Vector2(here.X - eye.Position.X, here.Z - eye.Position.Z);
        var along = Vector2.Dot(offset, aim);

        // The world is left-handed with +Z ahead, so the player's right is the aim turned a quarter clockwise.
        var right = new Vector2(aim.Y, -aim.X);
        var across = Vector2.Dot(offset, right);
        if (along <= 0f || along > FireLaneReachMeters || MathF.Abs(across) >= FireLaneMeters)
        {
            return false;
        }

        if (along <= player.reachDistance + FireLaneMarginMeters && player.InputComponent is not { fireHold: true } and not { zoomHold: true })
        {
            return false;
        }

        var side = across >= 0f ? 1f : -1f;
        var step = right * ((side * (FireLaneMeters + FireLaneMarginMeters)) - across);
        speedAmt = runSpeed;
        TravelToPoint(here + new Vector3(step.X, 0f, step.Y));
        return true;
    }

    /// <summary>Once the player's body exists, the NPC's own colliders stop pushing it (and being pushed by it).</summary>
    private void IgnorePlayerBody()
    {
        if (collisionState || playerObj is not { ActiveInHierarchy: true } player || player.GetComponent<CapsuleCollider>() is not { } capsule)
        {
            return;
        }

        var world = PhysicsWorld.Of(Host);
        GameObject.GetComponentsInChildren(_colliders, includeInactive: true);
        foreach (var collider in _colliders)
        {
            world.IgnoreCollision(collider, capsule);
        }

        collisionState = true;
    }
}
