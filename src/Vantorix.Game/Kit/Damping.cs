namespace Vantorix.Game.Kit;

/// <summary>Smooth approaches for values that follow a target (view heights, leans).</summary>
public static class Damping
{
    /// <summary>
    /// A critically damped step from <paramref name="current"/> towards <paramref name="target"/> that
    /// arrives in about <paramref name="smoothSeconds"/> without overshoot; <paramref name="velocity"/> carries
    /// the motion from step to step. Steady for any step length, so it reads the same at every frame rate.
    /// </summary>
    public static float SmoothTowards(float current, float target, ref float velocity, float smoothSeconds, float stepSeconds)
    {
        var omega = 2f / MathF.Max(0.0001f, smoothSeconds);
        var x = omega * stepSeconds;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * stepSeconds;
        velocity = (velocity - (omega * temp)) * decay;
        return target + ((change + temp) * decay);
    }
}
