using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// The small mechanical noises guns are made of: metal clicks, heavier clunks and sliding parts. Each is
/// a short layer that recipes place on their own timeline.
/// </summary>
internal static class Foley
{
    /// <summary>
    /// A small metal part snapping into place: a noise tick and a few inharmonic partials (a bar rings at
    /// roughly 1, 2.76 and 5.4 times its base) that die within <paramref name="releaseSeconds"/>.
    /// </summary>
    public static SoundBuffer Click(int sampleRateHz, double pitchHz, uint seed, double releaseSeconds)
    {
        var buffer = new SoundBuffer(sampleRateHz, releaseSeconds + 0.01);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(seed);
        var tick = new BiquadFilter(BiquadKind.BandPass, pitchHz * 1.8, 1.2, sampleRateHz);
        var partials = new[] { new Oscillator(0), new Oscillator(0.3), new Oscillator(0.7) };
        ReadOnlySpan<double> ratios = [1.0, 2.76, 5.40];
        ReadOnlySpan<float> gains = [0.5f, 0.3f, 0.15f];
        var ring = Envelope.Strike(releaseSeconds);
        var snap = Envelope.Strike(0.006);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var value = tick.Process(noise.NextWhite()) * (float)snap.At(t) * 1.6f;
            for (var p = 0; p < partials.Length; p++)
            {
                // Higher partials die sooner, as they do in struck metal.
                value += partials[p].Next(Waveform.Sine, pitchHz * ratios[p], sampleRateHz) * gains[p] * (float)ring.At(t * (1 + p));
            }

            samples[i] = value;
        }

        return buffer;
    }

    /// <summary>A heavier part seating: a short low knock under a duller click.</summary>
    public static SoundBuffer Clunk(int sampleRateHz, double pitchHz, uint seed)
    {
        var buffer = Click(sampleRateHz, pitchHz * 6, seed, 0.04);
        var samples = buffer.Samples;
        var knock = new Oscillator(0);
        var body = new Envelope(0.001, 0, 0.045);
        var noise = new NoiseGenerator(seed ^ 0x5bd1e995u);
        var thud = new BiquadFilter(BiquadKind.LowPass, pitchHz * 4, 0.7, sampleRateHz);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var low = (knock.Next(Waveform.Sine, pitchHz, sampleRateHz) * 0.8f) + (thud.Process(noise.NextWhite()) * 1.5f);
            samples[i] = (samples[i] * 0.6f) + (low * (float)body.At(t));
        }

        return buffer;
    }

    /// <summary>
    /// Metal sliding over metal for <paramref name="seconds"/>: band-passed noise whose band rises with the
    /// travel, with a faint grainy rattle.
    /// </summary>
    public static SoundBuffer Slide(int sampleRateHz, double seconds, double fromHz, double toHz, uint seed)
    {
        var buffer = new SoundBuffer(sampleRateHz, seconds);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(seed);
        var band = new BiquadFilter(BiquadKind.BandPass, fromHz, 3, sampleRateHz);
        for (var i = 0; i < samples.Length; i++)
        {
            var travel = i / (double)samples.Length;
            if ((i & 31) == 0)
            {
                band.Set(BiquadKind.BandPass, fromHz + ((toHz - fromHz) * travel), 3, sampleRateHz);
            }

            // A sine-shaped swell so the slide starts and stops without a step; the rattle rides on it.
            var swell = MathF.Sin(MathF.PI * (float)travel);
            var rattle = 0.7f + (0.3f * MathF.Sin((float)(i * 2 * Math.PI * 90 / sampleRateHz)));
            samples[i] = band.Process(noise.NextWhite()) * swell * rattle;
        }

        return buffer;
    }
}
