using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Timing;

/// <summary>
/// A repeating moment of scaled time: every <see cref="PeriodSeconds"/>, offset by
/// <see cref="PhaseSeconds"/>. Many objects doing the same thing on the same period (NPC decisions
/// every 0.3 s, say) each take the phase of their own object (<see cref="Of"/>), so their work
/// spreads evenly over the frames of a period instead of landing on one frame together, and the
/// spread is the same on every run.
/// </summary>
/// <param name="PeriodSeconds">Seconds between two beats; must be positive.</param>
/// <param name="PhaseSeconds">Time of one of the beats, in [0, period) for those <see cref="Of"/> makes.</param>
public readonly record struct Beat(double PeriodSeconds, double PhaseSeconds)
{
    /// <summary>
    /// The fractional part of the golden ratio: stepping by it puts each new point into the largest gap
    /// left by the ones before, so objects made one after another spread evenly over the period.
    /// </summary>
    private const double GoldenFraction = 0.6180339887498949;

    /// <summary>How much later than the asked time the next beat must be, so that a beat just reached is not reached again.</summary>
    private const double EpsilonSeconds = 1e-6;

    /// <summary>The beat of <paramref name="periodSeconds"/> with the phase of <paramref name="gameObject"/> (from its id).</summary>
    public static Beat Of(GameObject gameObject, double periodSeconds)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return new Beat(periodSeconds, PhaseOf(gameObject.Id, periodSeconds));
    }

    /// <summary>The phase in [0, <paramref name="periodSeconds"/>) that the object with id <paramref name="objectId"/> takes.</summary>
    public static double PhaseOf(long objectId, double periodSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(periodSeconds);
        var fraction = (objectId * GoldenFraction) % 1.0;
        return (fraction < 0 ? fraction + 1.0 : fraction) * periodSeconds;
    }

    /// <summary>The first beat strictly after <paramref name="timeSeconds"/>.</summary>
    public double NextAfter(double timeSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(PeriodSeconds);
        var beats = Math.Floor((timeSeconds - PhaseSeconds) / PeriodSeconds) + 1.0;
        var next = PhaseSeconds + (beats * PeriodSeconds);
        return next <= timeSeconds + EpsilonSeconds ? next + PeriodSeconds : next;
    }
}
