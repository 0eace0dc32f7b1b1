namespace Vantorix.Engine.Audio.Synthesis;

/// <summary>
/// A gain over time: a linear rise over the attack, full level for the hold, then an exponential fall that
/// reaches -60 dB after the release. Exponential because that is how struck and plucked things ring out.
/// </summary>
public readonly record struct Envelope(double AttackSeconds, double HoldSeconds, double ReleaseSeconds)
{
    /// <summary>ln(1000): the exponent at which a fall has lost 60 dB.</summary>
    private const double SixtyDecibels = 6.907755278982137;

    /// <summary>A hit: instant attack, no hold, ringing out over <paramref name="releaseSeconds"/>.</summary>
    public static Envelope Strike(double releaseSeconds) => new(0, 0, releaseSeconds);

    /// <summary>Gain at <paramref name="seconds"/> after the start (0 before it).</summary>
    public double At(double seconds)
    {
        if (seconds < 0)
        {
            return 0;
        }

        if (seconds < AttackSeconds)
        {
            return seconds / AttackSeconds;
        }

        var fallSeconds = seconds - AttackSeconds - HoldSeconds;
        if (fallSeconds <= 0)
        {
            return 1;
        }

        return ReleaseSeconds > 0 ? Math.Exp(-SixtyDecibels * fallSeconds / ReleaseSeconds) : 0;
    }

    /// <summary>Time from the start after which the gain is below -60 dB.</summary>
    public double LengthSeconds => AttackSeconds + HoldSeconds + ReleaseSeconds;
}
