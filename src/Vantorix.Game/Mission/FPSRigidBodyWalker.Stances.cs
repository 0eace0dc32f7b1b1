namespace Vantorix.Game.Mission;

/// <summary>The frame step: stances, friction and the jump.</summary>
public sealed partial class FPSRigidBodyWalker
{
    /// <summary>Seconds the jump button must be let go after landing before the next jump counts.</summary>
    private const float LandSettleSeconds = 0.1f;

    /// <summary>
    /// One frame of the stance and jump rules at scaled time <paramref name="now"/>. A jump is only asked
    /// for here; the next <see cref="PhysicsStep"/> applies it, so its height does not depend on the frame rate.
    /// </summary>
    public WalkerEvents FrameStep(in WalkerInput input, IWalkerWorld world, double now)
    {
        var events = WalkerEvents.None;
        capsuleCheckRadius = _capsuleRadius * 0.9f;

        // Paused (the pause menu, the mission-failed panel): the frame steps go on, the player does not act,
        // or a jump pressed on the pause panel would leap the moment play resumes.
        if (input.timeScale <= 0f)
        {
            return events;
        }

        Crouch(in input, world, now);
        Prone(in input, world, now);

        moving = MathF.Abs(inputX) > 0.15f || MathF.Abs(inputY) > 0.15f;
        if (lowerMoveFriction)
        {
            frictionState = moving;
        }

        if (!grounded)
        {
            if (now > _airTime + 0.2)
            {
                _landState = false;
            }

            return events;
        }

        if (jumping && now > _jumpTimer + LandSettleSeconds)
        {
            if (!_landState && !inWater)
            {
                events |= WalkerEvents.Landed;
                _landState = true;
            }

            _jumpBtn = false;
            _jumpfxState = true;
            jumping = false;
        }

        if (CanJump(in input, now))
        {
            _jumpTimer = now;
            if (_jumpfxState)
            {
                events |= WalkerEvents.Jumped;
                _jumpfxState = false;
            }

            // The speed that rises jumpSpeed metres against the world's gravity.
            _pendingJumpSpeed = MathF.Sqrt(-2f * jumpSpeed * _gravityY);
            jumping = true;
            _jumpBtn = false;
        }

        if (!input.jumpHold && now > _landStartTime + antiBunnyHopFactor)
        {
            _jumpBtn = true;
        }

        return events;
    }

    private bool CanJump(in WalkerInput input, double now) =>
        allowJumping
        && input.jumpPress
        && (!input.zoomed || input.canJumpZoom)
        && _jumpBtn
        && !crouched && !prone && !belowWater && !climbing
        && canWaterJump
        && now > _landStartTime + antiBunnyHopFactor
        && (!rayTooSteep || inWater)
        && input.hitPoints > 1f && !input.restarting;

    private void Crouch(in WalkerInput input, IWalkerWorld world, double now)
    {
        if (!allowCrouch)
        {
            return;
        }

        if (input.crouchHold && !swimming && !climbing)
        {
            if (!_crouchState)
            {
                _crouchPressedAt = now;
                _crouchedByPress = false;
                if (!crouched && !prone)
                {
                    crouched = true;
                    sprintActive = false;
                    _crouchedByPress = true;
                }
                else if (prone && HasRoom(world, crouchingCapsuleHeight))
                {
                    crouched = true;
                    prone = false;
                    sprintActive = false;
                }
                else if (crouched && HasRoom(world, standingCapsuleheight))
                {
                    crouched = false;
                }

                _crouchState = true;
            }
        }
        else
        {
            // Hold-to-crouch stands up when the key is let go; "both" does so after a long hold only.
            var released = _crouchState;
            _crouchState = false;
            var standOnRelease = crouchMode == SprintType.Hold || (crouchMode == SprintType.Both && now - _crouchPressedAt >= CrouchHoldSeconds);
            if (released && _crouchedByPress && standOnRelease && crouched && HasRoom(world, standingCapsuleheight))
            {
                crouched = false;
            }

            if ((sprintActive || climbing || swimming) && crouched && HasRoom(world, standingCapsuleheight))
            {
                crouched = false;
            }
        }
    }

    private void Prone(in WalkerInput input, IWalkerWorld world, double now)
    {
        if (allowProne)
        {
            if (input.proneHold && !swimming && !climbing)
            {
                if (!_proneState)
                {
                    if (!prone)
                    {
                        prone = true;
                        crouched = false;
                        sprintActive = false;
                    }
                    else if (HasRoom(world, standingCapsuleheight))
                    {
                        prone = false;
                    }

                    _proneState = true;
                }
            }
            else
            {
                _proneState = false;
                if ((sprintActive || climbing || swimming) && prone && HasRoom(world, standingCapsuleheight))
                {
                    prone = false;
                }
            }
        }

        // The jump button gets a lying or crouching player up first; the jump itself needs a new press.
        if (input.jumpHold && (crouched || prone) && HasRoom(world, standingCapsuleheight))
        {
            crouched = false;
            prone = false;
            _landStartTime = now;
        }

        proneMove = prone && moving;
    }

    /// <summary>Head room for a capsule of <paramref name="heightMeters"/> standing on the current one's feet.</summary>
    private bool HasRoom(IWalkerWorld world, float heightMeters) =>
        heightMeters <= _capsuleHeight + 0.01f || world.HasRoomFor(heightMeters, capsuleCheckRadius * 0.9f);
}
