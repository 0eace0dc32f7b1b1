namespace Vantorix.Engine.Audio;

/// <summary>
/// An immutable piece of sound: mono or interleaved stereo float samples at a sample rate. The clip keeps
/// the array it is given (no copy), so the caller must not change it afterwards.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Creates a clip from <paramref name="samples"/> (interleaved when <paramref name="channels"/> is 2).</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRateHz)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono (1) or stereo (2)");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRateHz);
        if (samples.Length == 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException($"clip '{name}' needs a whole, non-zero number of {channels}-channel frames", nameof(samples));
        }

        Name = name;
        Channels = channels;
        SampleRateHz = sampleRateHz;
        _samples = samples;
        Frames = samples.Length / channels;
    }

    /// <summary>The clip's name, as content refers to it.</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for interleaved stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second of the data.</summary>
    public int SampleRateHz { get; }

    /// <summary>Number of sample frames (one value per channel each).</summary>
    public int Frames { get; }

    /// <summary>Length when played at pitch 1.</summary>
    public double LengthSeconds => Frames / (double)SampleRateHz;

    /// <summary>The samples, interleaved for stereo.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The array itself, for the mixer's inner loop.</summary>
    internal float[] Data => _samples;

    /// <summary>A mono clip.</summary>
    public static AudioClip Mono(string name, float[] samples, int sampleRateHz) => new(name, samples, 1, sampleRateHz);

    /// <summary>A stereo clip from interleaved left/right samples.</summary>
    public static AudioClip Stereo(string name, float[] interleaved, int sampleRateHz) => new(name, interleaved, 2, sampleRateHz);

    public override string ToString() => $"{Name} ({Channels} ch, {LengthSeconds:0.###} s)";
}
