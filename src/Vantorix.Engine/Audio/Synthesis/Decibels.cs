namespace Vantorix.Engine.Audio.Synthesis;

/// <summary>Conversions between linear gain and decibels (full scale = 0 dB).</summary>
public static class Decibels
{
    /// <summary>The linear gain of <paramref name="decibels"/>: -6 dB is about 0.5.</summary>
    public static float ToGain(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>The decibels of a linear gain; silence is negative infinity.</summary>
    public static float FromGain(float gain) => gain > 0f ? 20f * MathF.Log10(gain) : float.NegativeInfinity;
}
