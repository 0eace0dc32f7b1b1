namespace Vantorix.Engine.Audio.Synthesis;

/// <summary>
/// A mono work buffer that a sound is synthesised into: layers are added, then the whole is shaped
/// (saturation, fades, a level) and handed over as an <see cref="AudioClip"/>.
/// </summary>
public sealed class SoundBuffer
{
    private readonly float[] _samples;

    /// <summary>A silent buffer of <paramref name="seconds"/> (at least one frame).</summary>
    public SoundBuffer(int sampleRateHz, double seconds)
        : this(sampleRateHz, Math.Max(1, (int)Math.Round(seconds * sampleRateHz)))
    {
    }

    /// <summary>A silent buffer of <paramref name="frames"/> frames.</summary>
    public SoundBuffer(int sampleRateHz, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRateHz);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        SampleRateHz = sampleRateHz;
        _samples = new float[frames];
    }

    public int SampleRateHz { get; }

    public int Frames => _samples.Length;

    public double LengthSeconds => _samples.Length / (double)SampleRateHz;

    /// <summary>The samples, to write layers into.</summary>
    public Span<float> Samples => _samples;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in _samples)
            {
                peak = Math.Max(peak, Math.Abs(s));
            }

            return peak;
        }
    }

    /// <summary>Time of frame <paramref name="frame"/> from the start.</summary>
    public double SecondsAt(int frame) => frame / (double)SampleRateHz;

    /// <summary>The frame at <paramref name="seconds"/>, clamped into the buffer.</summary>
    public int FrameAt(double seconds) => Math.Clamp((int)Math.Round(seconds * SampleRateHz), 0, _samples.Length - 1);

    /// <summary>Adds <paramref name="layer"/> × <paramref name="gain"/> starting at <paramref name="atSeconds"/>; what does not fit is cut.</summary>
    public void Add(SoundBuffer layer, double atSeconds, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (layer.SampleRateHz != SampleRateHz)
        {
            throw new ArgumentException("a layer must have the buffer's sample rate", nameof(layer));
        }

        var start = (int)Math.Round(atSeconds * SampleRateHz);
        for (var i = Math.Max(0, -start); i < layer.Frames && start + i < _samples.Length; i++)
        {
            _samples[start + i] += gain * layer._samples[i];
        }
    }

    /// <summary>
    /// Soft saturation (tanh): rounds off the loudest parts like an overdriven preamp. The level of quiet
    /// parts is kept; <paramref name="drive"/> 1 is gentle, 4 is hard.
    /// </summary>
    public void Saturate(float drive)
    {
        if (!(drive > 0f))
        {
            return;
        }

        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] = MathF.Tanh(_samples[i] * drive) / drive;
        }
    }

    /// <summary>Fades the first <paramref name="seconds"/> in from silence (a raised-cosine curve).</summary>
    public void FadeIn(double seconds)
    {
        var frames = Math.Min(_samples.Length, (int)Math.Round(seconds * SampleRateHz));
        for (var i = 0; i < frames; i++)
        {
            _samples[i] *= RaisedCosine(i / (float)frames);
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> out to silence, so the clip never ends on a step.</summary>
    public void FadeOut(double seconds)
    {
        var frames = Math.Min(_samples.Length, (int)Math.Round(seconds * SampleRateHz));
        for (var i = 0; i < frames; i++)
        {
            _samples[_samples.Length - 1 - i] *= RaisedCosine(i / (float)frames);
        }
    }

    /// <summary>Scales the whole buffer so its peak sits at <paramref name="peakDecibels"/> (dB below full scale).</summary>
    public void Normalize(float peakDecibels)
    {
        var peak = Peak;
        if (peak <= 0f)
        {
            return;
        }

        var scale = Decibels.ToGain(peakDecibels) / peak;
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= scale;
        }
    }

    /// <summary>
    /// The last <paramref name="frames"/> frames as a buffer of their own. A loop is rendered over a few
    /// periods from sources that repeat every period and only the last is kept: by then every filter and
    /// tail has wrapped around, so its end runs on into its start without a seam.
    /// </summary>
    public SoundBuffer LastFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frames, _samples.Length);
        var tail = new SoundBuffer(SampleRateHz, frames);
        _samples.AsSpan(_samples.Length - frames).CopyTo(tail._samples);
        return tail;
    }

    /// <summary>A clip holding a copy of the samples; the buffer may be reused afterwards.</summary>
    public AudioClip ToClip(string name) => AudioClip.Mono(name, (float[])_samples.Clone(), SampleRateHz);

    private static float RaisedCosine(float fraction) => 0.5f - (0.5f * MathF.Cos(MathF.PI * fraction));
}
