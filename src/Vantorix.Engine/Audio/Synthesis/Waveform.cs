namespace Vantorix.Engine.Audio.Synthesis;

/// <summary>The shapes an <see cref="Oscillator"/> makes.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A rising ramp, band-limited so high notes do not alias.</summary>
    Saw,

    /// <summary>A square wave, band-limited like the saw.</summary>
    Square,
}
