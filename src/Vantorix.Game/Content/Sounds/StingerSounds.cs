using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// The two musical moments of a wave: a tense minor call to arms when it starts, a bright major
/// resolution when it is won. Brass-like chords (detuned saws through an opening low-pass) over a drum
/// hit, in a large room.
/// </summary>
internal static class StingerSounds
{
    private const double D3 = 146.83;
    private const double F3 = 174.61;
    private const double G3 = 196.00;
    private const double A3 = 220.00;
    private const double D4 = 293.66;
    private const double E4 = 329.63;
    private const double Fs4 = 369.99;
    private const double F4 = 349.23;
    private const double G4 = 392.00;
    private const double A4 = 440.00;
    private const double D5 = 587.33;

    /// <summary>Two short stabs and a held D minor chord.</summary>
    public static SoundBuffer WaveStart(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 2.1);
        Chord(buffer, 0.00, [D3, A3, D4], holdSeconds: 0.06, releaseSeconds: 0.25, gain: 0.8f);
        Chord(buffer, 0.17, [D3, A3, D4], holdSeconds: 0.06, releaseSeconds: 0.25, gain: 0.8f);
        Chord(buffer, 0.34, [D3, F3, A3, D4, F4], holdSeconds: 0.45, releaseSeconds: 1.0, gain: 0.9f);
        Drum(buffer, 0.00, 0.7f, 0x7001);
        Drum(buffer, 0.17, 0.55f, 0x7002);
        Drum(buffer, 0.34, 1f, 0x7003);
        return Finish(buffer, -2f);
    }

    /// <summary>A rising two-step into a held, bright D major chord.</summary>
    public static SoundBuffer WaveEnd(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 2.6);
        Chord(buffer, 0.00, [G3, D4, G4], holdSeconds: 0.08, releaseSeconds: 0.25, gain: 0.75f);
        Chord(buffer, 0.18, [A3, E4, A4], holdSeconds: 0.08, releaseSeconds: 0.25, gain: 0.8f);
        Chord(buffer, 0.36, [D4, Fs4, A4, D5], holdSeconds: 0.6, releaseSeconds: 1.2, gain: 0.9f);
        Drum(buffer, 0.36, 0.8f, 0x7101);
        Cymbal(buffer, 0.36, 0.3f, 0x7102);
        return Finish(buffer, -2f);
    }

    private static SoundBuffer Finish(SoundBuffer buffer, float peakDecibels)
    {
        buffer.Saturate(1.2f);
        new ReverbTail(buffer.SampleRateHz, 0.85f, 0.4f).Apply(buffer.Samples, 0.5f);
        buffer.FadeOut(0.12);
        buffer.Normalize(peakDecibels);
        return buffer;
    }

    /// <summary>Adds a brass chord: each note two saws a few cents apart, the filter opening with the attack.</summary>
    private static void Chord(SoundBuffer buffer, double atSeconds, double[] notesHz, double holdSeconds, double releaseSeconds, float gain)
    {
        var rate = buffer.SampleRateHz;
        var samples = buffer.Samples;
        var envelope = new Envelope(0.025, holdSeconds, releaseSeconds);
        var start = buffer.FrameAt(atSeconds);
        var end = Math.Min(samples.Length, start + (int)(envelope.LengthSeconds * rate));
        var noteGain = gain / MathF.Sqrt(notesHz.Length);
        ReadOnlySpan<double> detune = [0.9965, 1.004];
        var voices = new Oscillator[notesHz.Length * detune.Length];
        for (var v = 0; v < voices.Length; v++)
        {
            voices[v] = new Oscillator(0.1 + (0.37 * v));
        }

        var tones = new BiquadFilter[notesHz.Length];
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (double)rate;
            var level = envelope.At(t);
            var sum = 0f;
            for (var n = 0; n < notesHz.Length; n++)
            {
                var noteHz = notesHz[n];
                if (((i - start) & 31) == 0)
                {
                    // Brass brightens as it is blown harder: the cut-off follows the level.
                    tones[n].Set(BiquadKind.LowPass, 350 + (noteHz * 2) + (2_600 * level), 1.2, rate);
                }

                var saw = 0f;
                for (var d = 0; d < detune.Length; d++)
                {
                    saw += voices[(n * detune.Length) + d].Next(Waveform.Saw, noteHz * detune[d], rate);
                }

                sum += tones[n].Process(saw / detune.Length);
            }

            samples[i] += sum * (float)level * noteGain;
        }
    }

    /// <summary>A low drum: a falling sine boom with a skin of noise.</summary>
    private static void Drum(SoundBuffer buffer, double atSeconds, float gain, uint seed)
    {
        var rate = buffer.SampleRateHz;
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(seed);
        var skin = new BiquadFilter(BiquadKind.BandPass, 180, 0.9, rate);
        var boom = new Oscillator(0);
        var body = new Envelope(0.002, 0, 0.6);
        var slap = new Envelope(0.001, 0, 0.08);
        var start = buffer.FrameAt(atSeconds);
        var end = Math.Min(samples.Length, start + (int)(0.6 * rate));
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (double)rate;
            var hz = 48 + (70 * Math.Exp(-t / 0.04));
            samples[i] += ((boom.Next(Waveform.Sine, hz, rate) * (float)body.At(t)) + (skin.Process(noise.NextWhite()) * 1.5f * (float)slap.At(t))) * gain;
        }
    }

    /// <summary>A soft crash: high-passed noise swelling fast and ringing long.</summary>
    private static void Cymbal(SoundBuffer buffer, double atSeconds, float gain, uint seed)
    {
        var rate = buffer.SampleRateHz;
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(seed);
        var shimmer = new BiquadFilter(BiquadKind.HighPass, 5_000, 0.7, rate);
        var envelope = new Envelope(0.01, 0.02, 1.4);
        var start = buffer.FrameAt(atSeconds);
        for (var i = start; i < samples.Length; i++)
        {
            samples[i] += shimmer.Process(noise.NextWhite()) * (float)envelope.At((i - start) / (double)rate) * gain;
        }
    }
}
