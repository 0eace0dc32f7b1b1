namespace Vantorix.Engine.Audio.Synthesis;

/// <summary>
/// A two-pole, two-zero filter (the audio EQ cookbook's low-pass, high-pass and band-pass) in transposed
/// direct form II. Steeper and more resonant than <see cref="OnePoleFilter"/>: formants, body resonances,
/// filter sweeps. The sums run in double so low cut-offs stay stable.
/// </summary>
public struct BiquadFilter
{
    private double _b0;
    private double _b1;
    private double _b2;
    private double _a1;
    private double _a2;
    private double _z1;
    private double _z2;

    /// <summary>A filter of <paramref name="kind"/> at <paramref name="frequencyHz"/> with quality <paramref name="q"/> (0.707 is flat).</summary>
    public BiquadFilter(BiquadKind kind, double frequencyHz, double q, int sampleRateHz)
    {
        _b0 = _b1 = _b2 = _a1 = _a2 = _z1 = _z2 = 0;
        Set(kind, frequencyHz, q, sampleRateHz);
    }

    /// <summary>Retunes the filter; its memory is kept, so small steps sweep smoothly.</summary>
    public void Set(BiquadKind kind, double frequencyHz, double q, int sampleRateHz)
    {
        var frequency = Math.Clamp(frequencyHz, 1, sampleRateHz * 0.45);
        var omega = 2 * Math.PI * frequency / sampleRateHz;
        var cos = Math.Cos(omega);
        var alpha = Math.Sin(omega) / (2 * Math.Max(q, 0.05));
        double b0;
        double b1;
        double b2;
        switch (kind)
        {
            case BiquadKind.LowPass:
                b1 = 1 - cos;
                b0 = b2 = b1 / 2;
                break;
            case BiquadKind.HighPass:
                b1 = -(1 + cos);
                b0 = b2 = (1 + cos) / 2;
                break;
            case BiquadKind.BandPass:
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }

        var a0 = 1 + alpha;
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        var output = (_b0 * input) + _z1;
        _z1 = (_b1 * input) - (_a1 * output) + _z2;
        _z2 = (_b2 * input) - (_a2 * output);
        return (float)output;
    }
}
