namespace Vantorix.Engine.Audio.Synthesis;

/// <summary>
/// The simplest smoothing filter: a gentle 6 dB-per-octave low-pass, and its complement as a high-pass.
/// Cheap enough to move its cut-off every sample.
/// </summary>
public struct OnePoleFilter
{
    private float _coefficient;
    private float _state;

    /// <summary>A filter with its cut-off at <paramref name="cutoffHz"/>.</summary>
    public OnePoleFilter(double cutoffHz, int sampleRateHz)
    {
        _state = 0;
        _coefficient = 0;
        SetCutoff(cutoffHz, sampleRateHz);
    }

    /// <summary>Moves the cut-off; the filter's memory is kept, so a sweep is smooth.</summary>
    public void SetCutoff(double cutoffHz, int sampleRateHz)
    {
        var nyquistSafe = Math.Clamp(cutoffHz, 1, sampleRateHz * 0.49);
        _coefficient = (float)(1 - Math.Exp(-2 * Math.PI * nyquistSafe / sampleRateHz));
    }

    /// <summary>Low-passes one sample.</summary>
    public float LowPass(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }

    /// <summary>High-passes one sample (what the low-pass takes away).</summary>
    public float HighPass(float input) => input - LowPass(input);
}
