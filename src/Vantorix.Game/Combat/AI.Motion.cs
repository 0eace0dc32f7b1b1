using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Audio;
using Vantorix.Game.Settings;
using static Vantorix.Game.Content.Models.Characters.SoldierParts;

namespace Vantorix.Game.Combat;

/// <summary>
/// How the NPC moves and shows it: travel over the walkable surface through its agent, the speed and the
/// pose that goes with it, turning to a point, the model's yaw and footsteps.
/// </summary>
public sealed partial class AI
{
    private const float ModelYawDegreesPerSecond = 180f;
    private const float PoseFadeSeconds = 0.3f;
    private const float VoiceMaxDistanceMeters = 10f;
    private const float StuckMetresPerSecond = 0.25f;
    private const float StuckSeconds = 0.9f;
    private const float CrowdedMeters = 1.5f;
    private const float YieldMinSeconds = 0.4f;
    private const float YieldMaxSeconds = 1.4f;
    private const float SameGoalMeters = 0.2f;

    private double _turnStartedAt;
    private float _turnSeconds;
    private float _turnSpeed;
    private bool _turnAttacking;
    private Vector3 _turnPoint;
    private double _nextStepTime;
    private Vector3 _lastThinkPosition;
    private float _stuckSeconds;
    private double _yieldUntil;
    private Vector3 _travelTarget = new(1e9f);

    /// <summary>Sends the agent to <paramref name="position"/> at the current speed, unless a shot sequence runs.</summary>
    public void TravelToPoint(Vector3 position)
    {
        if (!attackFinished || agent is not { IsActiveAndEnabled: true })
        {
            return;
        }

        // The same goal again (a guard point, a waypoint, a player standing still) keeps the path it has:
        // a crowd re-aiming every 0.3 s searches only when a goal moved.
        if (!(agent.HasPath || agent.PathPending) || Vector3.DistanceSquared(position, _travelTarget) > SameGoalMeters * SameGoalMeters)
        {
            _travelTarget = position;
            agent.SetDestination(position);
        }

        if (Now >= _yieldUntil)
        {
            agent.Resume();
        }

        agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>
    /// The chase step: runs to the target while it is the player or a living NPC, else gives up the chase.
    /// <paramref name="position"/> is not used.
    /// </summary>
    public void SearchTarget(Vector3 position = default)
    {
        if (!attackFinished)
        {
            return;
        }

        if (target is not null && (IsPlayer(target) || TargetAIComponent is { Enabled: true }))
        {
            if (!huntPlayer)
            {
                speedAmt = runSpeed;
                TravelToPoint(target.Position);
            }
        }
        else
        {
            timeout = 0.0;
            damaged = false;
        }
    }

    /// <summary>Sets the pose and footstep rate for moving at <paramref name="speed"/>: run, walk or stand.</summary>
    public void SetSpeed(float speed)
    {
        var hasPath = agent is { HasPath: true } || agent is { PathPending: true };
        if (speed > walkSpeed && hasPath)
        {
            if (AnimatorComponent is { } animator)
            {
                animator.SetBool(AttackingBool, false);
                animator.SetBool(RunBool, true);
                animator.SetBool(WalkBool, false);
                animator.SetBool(IdleBool, false);
            }
            else
            {
                AnimationComponent?.CrossFade(RunClip, PoseFadeSeconds);
            }

            stepInterval = runStepTime;
        }
        else if (speed > 0f && hasPath)
        {
            if (AnimatorComponent is { } animator)
            {
                animator.SetBool(AttackingBool, false);
                animator.SetBool(WalkBool, true);
                animator.SetBool(RunBool, false);
                animator.SetBool(IdleBool, false);
            }
            else
            {
                AnimationComponent?.CrossFade(WalkClip, PoseFadeSeconds);
            }

            stepInterval = walkStepTime;
        }
        else
        {
            IdlePose();
            stepInterval = -1f;
        }
    }

    /// <summary>
    /// Turns the NPC towards <paramref name="position"/> (or, <paramref name="attacking"/>, the target's
    /// eyes as they move) for up to <paramref name="turnTimer"/> seconds, easing by
    /// <paramref name="rotationSpeed"/> per second; the agent stands meanwhile.
    /// </summary>
    public void RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        _turnStartedAt = Now;
        _turnSeconds = turnTimer;
        _turnSpeed = rotationSpeed;
        _turnAttacking = attacking;
        _turnPoint = position;
        turning = true;
        SetSpeed(0f);
        agent?.Stop();
    }

    /// <summary>Goes to <paramref name="position"/> and guards it there; <paramref name="runToPos"/> makes it an ordered move (running).</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        startPosition = position;
        orderedMove = runToPos;
        cancelRotate = true;
    }

    private void StepTurn(double now)
    {
        if (!turning)
        {
            return;
        }

        if (now >= _turnStartedAt + _turnSeconds || cancelRotate)
        {
            FinishTurn();
            return;
        }

        Vector3 aim;
        if (_turnAttacking && target is not null && (IsPlayer(target) || TargetAIComponent is { Enabled: true }))
        {
            lastVisibleTargetPosition = target.Position + (Vector3.UnitY * targetEyeHeight);
            aim = lastVisibleTargetPosition;
        }
        else
        {
            lastVisibleTargetPosition = _turnPoint;
            aim = _turnPoint;
        }

        var direction = aim - Transform.Position;
        direction.Y = 0f;
        if (direction.X == 0f || direction.Z == 0f)
        {
            FinishTurn();
            return;
        }

        var wanted = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var turned = Quaternion.Slerp(Transform.Rotation, wanted, Math.Clamp(_turnSpeed * Host.Time.DeltaTime, 0f, 1f));
        var yaw = MathUtil.ToEulerDegrees(turned).Y;
        Transform.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
    }

    private void FinishTurn()
    {
        cancelRotate = false;
        turning = false;
    }

    /// <summary>Eases the model's yaw offset to the moving or standing one.</summary>
    private void UpdateModelYaw()
    {
        if (objectWithAnims is null || objectWithAnims == GameObject)
        {
            return;
        }

        var wanted = stepInterval > 0f ? movingYaw : idleYaw;
        yawAmt = MathUtil.MoveTowards(yawAmt, wanted, ModelYawDegreesPerSecond * Host.Time.DeltaTime);
        objectWithAnims.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, yawAmt, 0f);
    }

    /// <summary>A footstep every <see cref="stepInterval"/> seconds while moving.</summary>
    private void PlayFootSteps(double now)
    {
        if (now < _nextStepTime)
        {
            return;
        }

        if (footSteps.Length > 0 && stepInterval > 0f && footstepsFx is not null)
        {
            footstepsFx.Pitch = 1f;
            footstepsFx.PlayOneShot(footSteps[Host.Random.Range(0, footSteps.Length)], footStepVol);
        }

        // Standing, look again next frame: the first step falls as soon as the NPC moves off.
        _nextStepTime = stepInterval > 0f ? now + stepInterval : now;
    }

    /// <summary>
    /// Keeps a crowd from jamming in a doorway: an NPC that should be walking but has hardly moved for
    /// <see cref="StuckSeconds"/> stands aside for a random moment when another NPC is pressing on it (the
    /// other then gets through), or asks for its path again when it is stuck on its own.
    /// </summary>
    private void StepUnstick(double now)
    {
        var position = Transform.Position;
        var moved = Vector3.Distance(position, _lastThinkPosition);
        _lastThinkPosition = position;
        if (agent is not { IsActiveAndEnabled: true, HasPath: true, IsStopped: false } || now < _yieldUntil || agent.Speed <= 0f
            || agent.RemainingDistance <= pickNextDestDist)
        {
            _stuckSeconds = 0f;
            return;
        }

        if (moved > StuckMetresPerSecond * ThinkIntervalSeconds)
        {
            _stuckSeconds = 0f;
            return;
        }

        _stuckSeconds += ThinkIntervalSeconds;
        if (_stuckSeconds < StuckSeconds)
        {
            return;
        }

        _stuckSeconds = 0f;
        if (NPCRegistryComponent?.AnyOtherWithin(this, position, CrowdedMeters) == true)
        {
            _yieldUntil = now + Host.Random.Range(YieldMinSeconds, YieldMaxSeconds);
            agent.Stop();
            return;
        }

        agent.SetDestination(agent.Destination);
    }

    /// <summary>Speed 0 and the agent braking to a stand.</summary>
    private void StandStill()
    {
        speedAmt = 0f;
        agent?.Stop();
        SetSpeed(0f);
    }

    private void IdlePose()
    {
        if (AnimatorComponent is { } animator)
        {
            var resting = attackFinished && attackTime < Now;
            animator.SetBool(IdleBool, resting);
            if (resting)
            {
                animator.SetBool(AttackingBool, false);
            }

            animator.SetBool(WalkBool, false);
            animator.SetBool(RunBool, false);
        }
        else
        {
            AnimationComponent?.CrossFade(IdleClip, PoseFadeSeconds);
        }
    }

    private void AttackPose()
    {
        if (AnimatorComponent is { } animator)
        {
            animator.SetBool(IdleBool, false);
            animator.SetBool(WalkBool, false);
            animator.SetBool(RunBool, false);
            animator.SetBool(AttackingBool, true);
        }
        else if (AnimationComponent is { } clips && clips.Has(ShootClip))
        {
            clips.Rewind(ShootClip);
            clips.CrossFade(ShootClip, PoseFadeSeconds);
        }
    }

    /// <summary>Takes the model's animator or clip player and sets the clips' speeds and wrapping.</summary>
    private void FindAnimation()
    {
        var model = objectWithAnims ?? GameObject;
        if (useMecanim)
        {
            AnimatorComponent ??= model.GetComponentInChildren<Animator>(true);
            return;
        }

        AnimationComponent ??= model.GetComponentInChildren<ClipPlayer>(true);
        if (AnimationComponent is not { } clips)
        {
            return;
        }

        Speed(clips, WalkClip, walkAnimSpeed, WrapMode.Loop);
        Speed(clips, RunClip, runAnimSpeed, WrapMode.Loop);
        Speed(clips, ShootClip, shootAnimSpeed, WrapMode.Once);
        Speed(clips, IdleClip, 1f, WrapMode.Loop);
        clips.Stop();

        static void Speed(ClipPlayer clips, string name, float speed, WrapMode wrap)
        {
            if (clips.TryGetState(name, out var state))
            {
                state.Speed = speed;
                state.WrapMode = wrap;
            }
        }
    }

    /// <summary>The footstep and voice sources, fully positional with a linear fall to 10 m.</summary>
    private void AddVoices()
    {
        footstepsFx ??= Voice(footStepVol, AudioGroup.Effects);
        vocalFx ??= Voice(vocalVol, AudioGroup.Voices);

        AudioSource Voice(float volume, AudioGroup group) => GameObject.AddComponent<AudioSource>(s =>
        {
            s.Volume = volume;
            s.Group = group;
            s.SpatialBlend = 1f;
            s.Pitch = 1f;
            s.MaxDistance = VoiceMaxDistanceMeters;
            s.PlayOnAwake = false;
        });
    }

    /// <summary>Says <paramref name="clip"/> on the voice source (pitch 0.94..1) at <paramref name="volume"/>; <paramref name="everywhere"/> is heard at any distance.</summary>
    private void Say(AudioClip? clip, float volume, bool everywhere = false, string? caption = null)
    {
        if (clip is null || vocalFx is null)
        {
            return;
        }

        // A line the player can hear gets its caption on the HUD (shown while subtitles are on).
        if (caption is not null && (everywhere || IsHeardByPlayer()))
        {
            SubtitleFeed.Of(Host).Post(caption, Host.Time.UnscaledTime);
        }

        vocalFx.SpatialBlend = everywhere ? 0f : 1f;
        vocalFx.Pitch = Host.Random.Range(0.94f, 1f);
        vocalFx.Clip = clip;
        vocalFx.Volume = volume;
        vocalFx.Play();
    }

    /// <summary>Whether the player stands within the voice's reach.</summary>
    private bool IsHeardByPlayer() =>
        playerTransform is { } player && Vector3.DistanceSquared(player.Position, Transform.Position) <= VoiceMaxDistanceMeters * VoiceMaxDistanceMeters;

    /// <summary>The attack's voice: the alert line once per attack, then now and then a taunt.</summary>
    private void Taunt(double now)
    {
        if (lastTauntTime + tauntDelay < now && Host.Random.Value < tauntChance && (alertTaunt || alertSnds.Length == 0) && tauntSnds.Length > 0)
        {
            Say(tauntSnds[Host.Random.Range(0, tauntSnds.Length)], tauntVol, caption: Captions.Taunt(factionNum));
            lastTauntTime = now;
        }

        if (!alertTaunt && alertSnds.Length > 0)
        {
            Say(alertSnds[Host.Random.Range(0, alertSnds.Length)], alertVol, caption: Captions.Alert(factionNum, atPlayer: TargetAIComponent is null));
            lastTauntTime = now;
            alertTaunt = true;
        }
    }

    /// <summary>A call when a hit lands, unless the NPC spoke within <see cref="tauntDelay"/>.</summary>
    public void CallOutHit()
    {
        var now = Now;
        if (hitSnds.Length == 0 || lastTauntTime + tauntDelay >= now)
        {
            return;
        }

        Say(hitSnds[Host.Random.Range(0, hitSnds.Length)], hitVol, caption: Captions.Hit(factionNum));
        lastTauntTime = now;
    }
}
