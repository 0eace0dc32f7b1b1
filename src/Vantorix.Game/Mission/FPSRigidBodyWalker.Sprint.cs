/*
 * Turns the sprint button into a request to sprint, decides whether the player really runs, and
 * spends or refills the stamina. Sprint lets SprintButton update sprintActive, lets
 * ShouldCancelSprint veto it, then sets canRun from what remains. sprintActive is only the request
 * and can stay true in the air, while canRun tells whether the run happens this step. Configure
 * must come first, since it fills the stamina and sets the delay that tells a tap from a hold.
 */
namespace Vantorix.Game.Mission;

/// <summary>The sprint button, the sprint's cancellation and its stamina.</summary>
public sealed partial class FPSRigidBodyWalker
{
    private void Sprint(in WalkerInput input, double now, float stepSeconds, ref WalkerStep step)
    {
        var forwardInput = input.moveY > 0.1f;
        var anyInput = forwardInput || MathF.Abs(input.moveX) > 0.1f || input.moveY < -0.1f;
        var hasInput = forwardSprintOnly ? forwardInput : anyInput;
        if (allowSprinting)
        {
            SprintButton(input.sprintHold, hasInput, now, input.timeScale);
        }
        else
        {
            sprintActive = false;
        }

        // Cleared before this step's check, so a cancellation stays visible to the weapon until the next step.
        if (!sprintActive && !input.zoomHold)
        {
            cancelSprint = false;
        }

        if (sprintActive && ShouldCancelSprint(in input, forwardInput))
        {
            sprintActive = false;
            cancelSprint = true;
        }

        var running = sprintActive && !crouched && !prone && !cancelSprint && grounded && (forwardSprintOnly ? forwardInput : anyInput);
        if (running)
        {
            canRun = true;
            // Marks a run in progress, so the first step without one records the stop time once
            // and the regeneration wait counts from there.
            _sprintStopState = true;
            step.endAiming = true;
            if (limitedSprint && !staminaDepleted)
            {
                staminaForSprintAmt -= stepSeconds;
                if (staminaForSprintAmt <= 0f)
                {
                    staminaForSprintAmt = 0f;
                    staminaDepleted = true;
                    sprintActive = false;
                    cancelSprint = true;
                    canRun = false;
                    // Recorded here because the return below skips the bookkeeping that normally
                    // ends a run.
                    _sprintStopTime = now;
                    _sprintStopState = false;
                    if (catchBreathSound)
                    {
                        step.events |= WalkerEvents.StaminaDepleted;
                    }
                }
            }

            return;
        }

        if (_sprintStopState)
        {
            _sprintStopTime = now;
            _sprintStopState = false;
        }

        canRun = false;
        if (!limitedSprint)
        {
            return;
        }

        // With the default settings the stamina stays at zero for 3 s after running out, then
        // jumps to the full 5 s.
        if (staminaDepleted && sprintRegenWait)
        {
            if (now - _sprintStopTime > sprintRegenTime)
            {
                staminaForSprintAmt = staminaForSprint;
                staminaDepleted = false;
            }
        }
        else
        {
            staminaForSprintAmt = Math.Min(staminaForSprint, staminaForSprintAmt + stepSeconds);
            if (staminaForSprintAmt > 0f)
            {
                staminaDepleted = false;
            }
        }
    }

    /// <summary>
    /// Press and release of the sprint button. A press toggles the sprint; a release after a hold longer
    /// than the mode's delay ends it: "hold" sprints while held, "toggle" switches per press, "both"
    /// toggles on a tap and sprints while held otherwise.
    /// </summary>
    private void SprintButton(bool held, bool hasInput, double now, float timeScale)
    {
        // In "both" mode the 0.4 s delay becomes 0.2 s at a time scale of 0.5.
        var delay = _sprintDelay * timeScale;
        if (held && !_sprintStartState)
        {
            _sprintStartState = true;
            _sprintEndState = false;
            _sprintStart = now;
            if (hasInput && _sprintEnd - now < delay)
            {
                sprintActive = !sprintActive;
            }
        }
        else if (!held && !_sprintEndState)
        {
            _sprintEndState = true;
            _sprintStartState = false;
            _sprintEnd = now;
            // In "both" mode a release after 0.2 s keeps the toggled state and one after 0.6 s
            // ends the sprint. "Hold" has a delay of 0, so any later release ends it; the 999 s of
            // "toggle" outlasts ordinary holds.
            if (now - _sprintStart > delay)
            {
                sprintActive = false;
            }
        }

        if (!hasInput && !held)
        {
            sprintActive = false;
        }
    }

    private bool ShouldCancelSprint(in WalkerInput input, bool forwardInput)
    {
        if (input.fireHold || (input.zoomHold && input.canZoom))
        {
            return true;
        }

        if (forwardSprintOnly && (!forwardInput || input.moveY < 0f))
        {
            return true;
        }

        // Empty stamina vetoes too, so a press during the regeneration wait is undone within the
        // same step.
        if (swimming || climbing || input.meleeActive || (limitedSprint && staminaForSprintAmt <= 0f))
        {
            return true;
        }

        return input.reloadPress && !sprintReload && input.reloadStarted;
    }
}
