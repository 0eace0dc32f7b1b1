using System.Collections;
using Vantorix.Engine.Routines;

namespace Vantorix.Game.Mission;

/// <summary>Slow motion: the bullet-time button and the kit's timed moments (kills, wave ends).</summary>
public sealed partial class FPSPlayer
{
    /// <summary>Steps of scaled time in which a timed slow motion checks whether it is over.</summary>
    private const float SlowMotionPollSeconds = 0.1f;

    /// <summary>How fast the time scale moves towards its target, per second of frame time.</summary>
    private const float TimeScaleRatePerSecond = 3f;

    /// <summary>Slows time for <paramref name="duration"/> seconds of scaled time, unless slow motion is on already.</summary>
    public IEnumerator ActivateBulletTime(float duration)
    {
        if (bulletTimeActive)
        {
            yield break;
        }

        bulletTimeActive = true;
        var start = Now;
        while (Now <= start + duration)
        {
            yield return new WaitSeconds(SlowMotionPollSeconds);
        }

        bulletTimeActive = false;
    }

    private void StepSlowMotion()
    {
        if (InputComponent is { bulletTimePress: true })
        {
            if (bulletTimeActive)
            {
                SetWalkerSpeed(1f);
                bulletTimeActive = false;
            }
            else
            {
                SetWalkerSpeed(MathF.Max(1f, sloMoMoveSpeed));
                bulletTimeActive = true;
            }
        }

        // The player's own sounds slow down with the world; at a standstill they keep their last pitch,
        // so the death cry (time stops as the mission is lost) is heard whole instead of frozen.
        var time = Host.Time;
        if (time.TimeScale <= 0f)
        {
            return;
        }

        otherfx?.Pitch = time.TimeScale;
        hitmarkfx?.Pitch = time.TimeScale;
        if (restarting)
        {
            return;
        }

        time.FixedDeltaTime = initialFixedTime * time.TimeScale;
        var step = TimeScaleRatePerSecond * time.DeltaTime;
        if (bulletTimeActive)
        {
            if (!bullettimefxstate)
            {
                PlayOnce(enterBulletTimeFx);
                bullettimefxstate = true;
            }

            time.TimeScale = MoveTowards(time.TimeScale, bulletTimeSpeed, step);
            return;
        }

        if (bullettimefxstate)
        {
            PlayOnce(exitBulletTimeFx);
            SetWalkerSpeed(1f);
            bullettimefxstate = false;
        }

        time.TimeScale = 1f - MathF.Abs(time.TimeScale) > 0.05f ? MoveTowards(time.TimeScale, 1f, step) : 1f;
    }

    /// <summary>Slow motion speeds the walker up, so the player outpaces the slowed world.</summary>
    private void SetWalkerSpeed(float multiplier) => FPSWalkerComponent?.moveSpeedMult = multiplier;

    private void PlayOnce(Engine.Audio.AudioClip? clip)
    {
        if (clip is not null)
        {
            otherfx?.PlayOneShot(clip);
        }
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + (MathF.Sign(to - from) * maxStep);
}
