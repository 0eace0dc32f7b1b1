using System.Numerics;
using Vantorix.Engine;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Mission;

/// <summary>The physics step: input, ground, speed, stance capsule and the velocity change.</summary>
public sealed partial class FPSRigidBodyWalker
{
    /// <summary>Gap below the capsule, m, within which the player counts as standing on the ground.</summary>
    public const float GroundToleranceMeters = 0.1f;

    /// <summary>Falls longer than this, m, play the landing sound and dip the camera.</summary>
    private const float AudibleFallMeters = 2.0f;

    /// <summary>Seconds after leaving the ground that the player still steers as on the ground.</summary>
    private const float CoyoteSeconds = 0.45f;

    /// <summary>Seconds of the level before stance changes start (the body settles on the ground first).</summary>
    private const float SettleSeconds = 0.5f;

    /// <summary>
    /// One fixed step of the movement rules, <paramref name="stepSeconds"/> long at scaled time
    /// <paramref name="now"/>, for the body as it is now. Returns what the body should do.
    /// </summary>
    public WalkerStep PhysicsStep(in WalkerInput input, IWalkerWorld world, in WalkerBody body, double now, float stepSeconds)
    {
        var step = new WalkerStep { useGravity = !(swimming || climbing), capsuleHeight = _capsuleHeight };
        if (input.timeScale <= 0f || stepSeconds <= 0f)
        {
            return step;
        }

        _gravityY = body.gravity.Y;
        _levelSeconds += stepSeconds;
        var alive = input.hitPoints > 1f;
        var forward = Flat(body.forward, Vector3.UnitZ);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var height = body.position.Y;

        ReadMovement(in input, world, forward, right, now, stepSeconds, alive);
        hideWeapon = (holdingBreath && lowerGunForSwim) || (climbing && lowerGunForClimb) || (holdingObject && lowerGunForHold);

        if (!grounded)
        {
            if (!_airTimeState)
            {
                _airTime = now;
                _airTimeState = true;
            }

            if (!falling)
            {
                falling = true;
                fallStartLevel = height;
            }

            fallingDistance = fallStartLevel - height;

            // The contact that ends the fall stops the body within the step, so the impact speed is kept on the way down.
            _fallSpeed = MathF.Min(_fallSpeed, body.velocity.Y);
        }
        else
        {
            _airTimeState = false;
            if (falling)
            {
                Land(ref step, in body, height, now);
            }

            Sprint(in input, now, stepSeconds, ref step);
            Speeds(in input, stepSeconds);
            Stance(in input, world, right, stepSeconds, alive);
        }

        var climbOrSwimSpeed = ClimbOrSwimSpeed(in input);
        Breath(now, ref step);
        ProbeGround(world, forward, right);
        Velocity(in input, world, in body, forward, right, now, alive, climbOrSwimSpeed, ref step);
        Weight(in input, in body, stepSeconds, climbOrSwimSpeed, ref step);
        step.capsuleHeight = _capsuleHeight;
        return step;
    }

    private void ReadMovement(in WalkerInput input, IWalkerWorld world, Vector3 forward, Vector3 right, double now, float stepSeconds, bool alive)
    {
        if (alive && !input.restarting)
        {
            if (sprintActive && forwardSprintOnly)
            {
                inputY = 1f;
                inputYSmoothed = 1f;
            }
            else if (sprintActive)
            {
                inputY = input.moveY > 0.05f ? 1f : input.moveY < -0.05f ? -1f : 0f;
            }
            else
            {
                inputY = input.moveY;
            }

            inputX = input.moveX;
            _inputYLerpSpeed = _inputXLerpSpeed = swimming ? 3.0f : InputLerpSpeed;

            // Lying down and looking up: the body cannot crawl while the head is bent back.
            if (prone && !sprintActive && input.lookPitchDegrees > 25f)
            {
                inputX = inputY = inputXSmoothed = inputYSmoothed = 0f;
            }
        }
        else
        {
            inputX = inputY = 0f;
        }

        inputXSmoothed += (inputX - inputXSmoothed) * Math.Min(1f, stepSeconds * _inputXLerpSpeed);
        inputYSmoothed += (inputY - inputYSmoothed) * Math.Min(1f, stepSeconds * _inputYLerpSpeed);

        // A wall just ahead of the way the player pushes: the push into it is taken out, so the player
        // slides along it instead of rubbing against it (which would also let a jump stick to the wall and
        // hold a climber on the ladder's wall). The forward input itself stays: on a ladder it climbs.
        _haveObstacle = false;
        var wish = (right * inputXSmoothed) + (forward * inputYSmoothed);
        if ((grounded || now - _airTime < 0.5) && wish.LengthSquared() > 0.0001f)
        {
            var reach = _capsuleRadius - (0.45f * capsuleCheckRadius) + 0.15f;
            _haveObstacle = world.FindObstacle(Vector3.Normalize(wish), 0.45f * capsuleCheckRadius, reach, out _obstacleNormal);
        }
    }

    private void Land(ref WalkerStep step, in WalkerBody body, float height, double now)
    {
        var fall = fallStartLevel - height;
        lastFallMeters = fall;
        lastLandingSpeed = MathF.Min(_fallSpeed, body.velocity.Y);
        _fallSpeed = 0f;
        fallingDistance = 0f;
        _landStartTime = now;
        if (fall > AudibleFallMeters && !inWater)
        {
            step.events |= WalkerEvents.Landed;
            _landState = true;
        }

        if (height < fallStartLevel - fallDamageThreshold && !inWater && fallDamageMultiplier > 0f)
        {
            step.damage += fallDamageMultiplier * fall;
            step.events |= WalkerEvents.FallHurt;
        }

        falling = false;
    }

    private void Speeds(in WalkerInput input, float stepSeconds)
    {
        var target = canRun ? sprintSpeed : swimming ? swimSpeed : walkSpeed * moveSpeedMult;
        speed = MathUtil.MoveTowards(speed, target, (canRun ? 12f : 16f) * stepSeconds);
        var lowered = midPos < standingCamHeight;
        _zoomSpeedAmt = MathUtil.MoveTowards(_zoomSpeedAmt, zoomSpeed ? zoomSpeedPercentage : 1f, stepSeconds);
        _crouchSpeedAmt = MathUtil.MoveTowards(_crouchSpeedAmt, crouched || lowered ? crouchSpeedPercentage : 1f, stepSeconds);
        _proneSpeedAmt = MathUtil.MoveTowards(_proneSpeedAmt, prone && lowered ? proneSpeedPercentage : 1f, stepSeconds);
        _speedAmtY = MathUtil.MoveTowards(_speedAmtY, inputY < 0f ? backwardSpeedPercentage : 1f, stepSeconds);
        var onlyStrafing = MathF.Abs(inputX) > 0.1f && MathF.Abs(inputY) <= 0.1f;
        _speedAmtX = MathUtil.MoveTowards(_speedAmtX, onlyStrafing ? strafeSpeedPercentage : 1f, stepSeconds);
    }

    private void Stance(in WalkerInput input, IWalkerWorld world, Vector3 right, float stepSeconds, bool alive)
    {
        if (_levelSeconds < SettleSeconds)
        {
            return;
        }

        var rate = (_playerHeightMod / 2.24f) + 1f;
        if (prone || !alive)
        {
            midPos = proneCamHeight;
            _capsuleHeight = crouchingCapsuleHeight / 1.15f;
        }
        else if (crouched)
        {
            midPos = crouchingCamHeight;
            _capsuleHeight = MathUtil.MoveTowards(_capsuleHeight, crouchingCapsuleHeight, rate * 4f * stepSeconds);
        }
        else
        {
            midPos = standingCamHeight;
            _capsuleHeight = MathUtil.MoveTowards(_capsuleHeight, standingCapsuleheight, rate * 0.9f * 4f * stepSeconds);
        }

        leanAmt = 0f;
        var side = (input.leanRightHold ? 1f : 0f) - (input.leanLeftHold ? 1f : 0f);
        if (allowLeaning && leanDistance > 0f && alive && !sprintActive && !prone && side != 0f
            && !world.FindObstacle(right * side, 0.8f * capsuleCheckRadius, leanDistance, out _))
        {
            leanAmt = side * leanDistance * (crouched ? crouchLeanAmt : standLeanAmt);
        }

        leanPos = Damping.SmoothTowards(leanPos, leanAmt, ref _leanVelocity, 0.1f, stepSeconds);
    }

    /// <summary>The vertical speed a climber or swimmer pushing forwards gets from the look's pitch.</summary>
    private float ClimbOrSwimSpeed(in WalkerInput input)
    {
        if (!(climbing || swimming) || jumping || inputY <= 0.1f)
        {
            return 0f;
        }

        var pitch = input.lookPitchDegrees;
        if (climbing)
        {
            return Math.Clamp((climbSpeed * 0.25f * pitch / 48f) + 0.2f, -climbSpeed, climbSpeed);
        }

        if (!belowWater && pitch > -55f)
        {
            return 0f;
        }

        return Math.Clamp(swimSpeed * pitch / 48f, -swimSpeed, swimSpeed);
    }

    private void Breath(double now, ref WalkerStep step)
    {
        if (holdingBreath)
        {
            if (!_breathState)
            {
                _breathState = true;
                _breathStart = now;
                _lastDrownTick = now;
            }

            var held = now - _breathStart;
            drowning = held > holdBreathDuration / 1.5f;
            if (held > holdBreathDuration && now >= _lastDrownTick + 1.75)
            {
                _lastDrownTick = now;
                step.damage += drownDamage;
                step.events |= WalkerEvents.Drowned;
            }

            return;
        }

        if (_breathState)
        {
            // A quick dip does not gasp; a held breath does.
            if (now - _breathStart > 1.0)
            {
                step.events |= WalkerEvents.Surfaced;
            }

            _breathState = false;
            drowning = false;
        }
    }

    private void ProbeGround(IWalkerWorld world, Vector3 forward, Vector3 right)
    {
        var wish = (right * inputXSmoothed) + (forward * inputYSmoothed);
        var ground = world.ProbeGround(capsuleCheckRadius, wish.LengthSquared() > 0.0001f ? Vector3.Normalize(wish) : Vector3.Zero);
        var onGround = ground.hit && ground.gapMeters <= GroundToleranceMeters;
        grounded = onGround || swimming || climbing;
        groundTag = onGround ? ground.surfaceTag ?? "" : "";
        onTerrain = onGround && ground.isTerrain;
        _groundVelocity = onGround ? ground.groundVelocity : Vector3.Zero;
        rayTooSteep = onGround && !inWater && ground.raySlopeDegrees > slopeLimit && ground.aheadHigher;
    }

    private void Velocity(in WalkerInput input, IWalkerWorld world, in WalkerBody body, Vector3 forward, Vector3 right, double now, bool alive, float climbOrSwimSpeed, ref WalkerStep step)
    {
        velocityChange = Vector3.Zero;
        var steers = grounded || climbing || swimming || now - _airTime < CoyoteSeconds;
        if (steers && alive && !input.restarting)
        {
            _limitStrafeSpeed = MathF.Abs(inputX) > 0.5f && MathF.Abs(inputY) > 0.5f ? diagonalStrafeAmt : 1f;
            var local = (right * inputXSmoothed * _limitStrafeSpeed) + (forward * inputYSmoothed * _limitStrafeSpeed);
            moveDirection = local * speed * SpeedFactor;
            if (_haveObstacle)
            {
                var into = Vector3.Dot(moveDirection, _obstacleNormal);
                if (into < 0f)
                {
                    moveDirection -= _obstacleNormal * into;
                }
            }

            moveDirection.Y = 0f;
            if (!(rayTooSteep && capsuleTooSteep) || climbing || swimming)
            {
                // Riding: the target is relative to the ground under the feet (a moving platform's velocity).
                var target = moveDirection + new Vector3(_groundVelocity.X, 0f, _groundVelocity.Z);
                var change = target - body.velocity;
                float limit = maxVelocityChange;
                change.X = Math.Clamp(change.X, -limit, limit);
                change.Z = Math.Clamp(change.Z, -limit, limit);
                change.Y = 0f;
                if (grounded && !climbing && !swimming && stepHeight > 0f)
                {
                    change.Y = StepUp(world, moveDirection, body);
                }

                if (climbing)
                {
                    var vertical = (input.jumpHold || input.crouchHold) && inputY <= 0.1f
                        ? 0.75f * climbSpeed * (input.jumpHold ? 1f : -1f)
                        : climbOrSwimSpeed;
                    change.Y = vertical - body.velocity.Y;
                }

                velocityChange = change;
            }
        }
        else
        {
            moveDirection = Vector3.Zero;
        }

        if (_pendingJumpSpeed > 0f)
        {
            velocityChange.Y += _pendingJumpSpeed;
            _pendingJumpSpeed = 0f;
            if (jumpCancelsSprint && sprintActive)
            {
                sprintActive = false;
                cancelSprint = true;
            }
        }

        step.velocityChange = velocityChange;
    }

    /// <summary>
    /// The upward velocity change that lifts the player onto a stair or kerb ahead: just enough to rise
    /// over it against the walker's doubled weight (a capsule pushed flat into a ledge only rubs against it).
    /// </summary>
    private float StepUp(IWalkerWorld world, Vector3 move, in WalkerBody body)
    {
        var flatSpeed = new Vector2(move.X, move.Z).Length();
        if (flatSpeed < 0.5f || body.velocity.Y > 0.5f)
        {
            return 0f;
        }

        var ledge = world.FindStep(move / flatSpeed, stepHeight);
        if (ledge < 0.03f)
        {
            return 0f;
        }

        var rise = MathF.Sqrt(-4f * _gravityY * (ledge + 0.04f));
        return MathF.Max(0f, rise - body.velocity.Y);
    }

    private void Weight(in WalkerInput input, in WalkerBody body, float stepSeconds, float climbOrSwimSpeed, ref WalkerStep step)
    {
        if (!climbing && !swimming)
        {
            step.useGravity = true;

            // A heavier fall than the world's gravity alone: jumps are quick and landings firm.
            if ((!crouched && !prone) || !grounded)
            {
                step.extraAcceleration = body.gravity;
            }

            _swimmingVerticalSpeed = 0f;
            _swimStarted = false;
        }
        else
        {
            step.useGravity = false;
            if (swimming && !climbing)
            {
                if (!_swimStarted)
                {
                    // A player who drops in plunges a little way under before the water holds them.
                    _swimStarted = true;
                    _swimmingVerticalSpeed = Math.Clamp(body.velocity.Y, -4f, 0f);
                }

                float target;
                if (input.jumpHold && belowWater)
                {
                    target = 3.0f;
                }
                else if (input.crouchHold)
                {
                    target = -3.0f;
                }
                else if (belowWater)
                {
                    target = -0.2f;
                }
                else
                {
                    // At the surface: rising stops here, a plunge carries on down until the water slows it.
                    target = 0f;
                    _swimmingVerticalSpeed = MathF.Min(_swimmingVerticalSpeed, 0f);
                }

                if (holdingBreath)
                {
                    canWaterJump = false;
                }
                else if (!input.jumpHold)
                {
                    canWaterJump = true;
                }

                _swimmingVerticalSpeed = MathUtil.MoveTowards(_swimmingVerticalSpeed, target, 4f * stepSeconds);
                var vertical = inputY > 0.1f && climbOrSwimSpeed != 0f ? climbOrSwimSpeed : _swimmingVerticalSpeed;
                step.velocityChange.Y = vertical - body.velocity.Y;
            }
        }

        var vy = body.velocity.Y + step.velocityChange.Y;
        if (vy > verticalSpeedLimit)
        {
            step.velocityChange.Y = verticalSpeedLimit - body.velocity.Y;
        }
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-8f ? v / MathF.Sqrt(lengthSquared) : fallback;
    }
}
