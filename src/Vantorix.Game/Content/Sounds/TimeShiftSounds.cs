using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// Slow motion's way in and out: time winding down is a falling tone and a darkening rush of air over a
/// deep hit; time snapping back is the same rising, cut off sharply as full speed returns.
/// </summary>
internal static class TimeShiftSounds
{
    public static SoundBuffer SlowMotionIn(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 1.3);
        Sweep(buffer, fromHz: 720, toHz: 55, sweepSeconds: 0.9, new Envelope(0.04, 0.25, 0.8), whooshFromHz: 3_200, whooshToHz: 220, seed: 0x8001);
        Boom(buffer, 0.0, 0.9f);
        new ReverbTail(sampleRateHz, 0.8f, 0.5f).Apply(buffer.Samples, 0.45f);
        buffer.FadeOut(0.1);
        buffer.Normalize(-3f);
        return buffer;
    }

    public static SoundBuffer SlowMotionOut(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.9);
        Sweep(buffer, fromHz: 60, toHz: 900, sweepSeconds: 0.55, new Envelope(0.45, 0.05, 0.25), whooshFromHz: 250, whooshToHz: 4_200, seed: 0x8101);
        new ReverbTail(sampleRateHz, 0.5f, 0.5f).Apply(buffer.Samples, 0.3f);
        buffer.FadeOut(0.08);
        buffer.Normalize(-3f);
        return buffer;
    }

    /// <summary>An exponential pitch glide (a sine with a touch of triangle) under a band of noise gliding the same way.</summary>
    private static void Sweep(SoundBuffer buffer, double fromHz, double toHz, double sweepSeconds, Envelope envelope, double whooshFromHz, double whooshToHz, uint seed)
    {
        var rate = buffer.SampleRateHz;
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(seed);
        var tone = new Oscillator(0);
        var edge = new Oscillator(0);
        var whoosh = new BiquadFilter(BiquadKind.BandPass, whooshFromHz, 1.4, rate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var glide = Math.Min(1, t / sweepSeconds);
            var hz = fromHz * Math.Pow(toHz / fromHz, glide);
            if ((i & 31) == 0)
            {
                whoosh.Set(BiquadKind.BandPass, whooshFromHz * Math.Pow(whooshToHz / whooshFromHz, glide), 1.4, rate);
            }

            var level = (float)envelope.At(t);
            var voice = (tone.Next(Waveform.Sine, hz, rate) * 0.7f) + (edge.Next(Waveform.Triangle, hz * 2, rate) * 0.15f);
            samples[i] += ((voice * 0.6f) + (whoosh.Process(noise.NextWhite()) * 1.4f)) * level;
        }
    }

    private static void Boom(SoundBuffer buffer, double atSeconds, float gain)
    {
        var rate = buffer.SampleRateHz;
        var samples = buffer.Samples;
        var boom = new Oscillator(0.25);
        var envelope = new Envelope(0.005, 0.05, 0.9);
        var start = buffer.FrameAt(atSeconds);
        for (var i = start; i < samples.Length; i++)
        {
            var t = (i - start) / (double)rate;
            samples[i] += boom.Next(Waveform.Sine, 40 + (45 * Math.Exp(-t / 0.08)), rate) * (float)envelope.At(t) * gain;
        }
    }
}
