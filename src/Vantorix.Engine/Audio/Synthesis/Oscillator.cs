namespace Vantorix.Engine.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator: the frequency may change every sample (pitch sweeps, vibrato) without
/// a jump in the wave. Saw and square are smoothed at their steps (PolyBLEP) so they do not alias.
/// </summary>
public struct Oscillator
{
    private double _phaseCycles;

    /// <summary>An oscillator starting at <paramref name="phaseCycles"/> of a cycle (0..1).</summary>
    public Oscillator(double phaseCycles) => _phaseCycles = phaseCycles - Math.Floor(phaseCycles);

    /// <summary>The phase the next sample is taken at, in cycles (0..1).</summary>
    public readonly double PhaseCycles => _phaseCycles;

    /// <summary>The wave's value at the current phase (-1..1), then moves the phase on by one sample.</summary>
    public float Next(Waveform wave, double frequencyHz, int sampleRateHz)
    {
        var step = frequencyHz / sampleRateHz;
        var p = _phaseCycles;
        var value = wave switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * p),
            Waveform.Triangle => 1 - (4 * Math.Abs(p - 0.5)),
            Waveform.Saw => (2 * p) - 1 - PolyBlep(p, step),
            Waveform.Square => (p < 0.5 ? 1 : -1) + PolyBlep(p, step) - PolyBlep((p + 0.5) % 1, step),
            _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, null),
        };

        p += step;
        _phaseCycles = p - Math.Floor(p);
        return (float)value;
    }

    /// <summary>The correction that rounds off a unit step at phase 0 over one sample on each side.</summary>
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0)
        {
            return 0;
        }

        if (phase < step)
        {
            var t = phase / step;
            return t + t - (t * t) - 1;
        }

        if (phase > 1 - step)
        {
            var t = (phase - 1) / step;
            return (t * t) + t + t + 1;
        }

        return 0;
    }
}
