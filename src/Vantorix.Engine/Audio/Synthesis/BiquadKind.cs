namespace Vantorix.Engine.Audio.Synthesis;

/// <summary>The responses a <see cref="BiquadFilter"/> can take.</summary>
public enum BiquadKind
{
    /// <summary>Passes below the frequency, falls 12 dB per octave above it.</summary>
    LowPass,

    /// <summary>Passes above the frequency, falls 12 dB per octave below it.</summary>
    HighPass,

    /// <summary>Passes a band around the frequency at 0 dB; the Q sets how narrow.</summary>
    BandPass,
}
