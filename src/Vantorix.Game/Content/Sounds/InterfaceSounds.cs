using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>Short, dry sounds that answer an action: a button press, a refused tap and a hit on an enemy.</summary>
internal static class InterfaceSounds
{
    /// <summary>A soft, woody tick with a little pitch drop: present without being shrill.</summary>
    public static SoundBuffer UiClick(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.09);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x5001);
        var tickFilter = new BiquadFilter(BiquadKind.HighPass, 4_000, 0.7, sampleRateHz);
        var tone = new Oscillator(0);
        var body = new Oscillator(0.25);
        var ring = new Envelope(0.0005, 0.002, 0.045);
        var knock = Envelope.Strike(0.03);
        var tick = new Envelope(0.0004, 0, 0.004);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var pitchHz = 1_500 + (700 * Math.Exp(-t / 0.008));
            samples[i] = (tone.Next(Waveform.Sine, pitchHz, sampleRateHz) * 0.6f * (float)ring.At(t))
                + (body.Next(Waveform.Triangle, 520, sampleRateHz) * 0.5f * (float)knock.At(t))
                + (tickFilter.Process(noise.NextWhite()) * 0.5f * (float)tick.At(t));
        }

        buffer.FadeOut(0.01);
        buffer.Normalize(-4f);
        return buffer;
    }

    /// <summary>
    /// A refused tap: two soft, falling buzzes, low and hollow, so it reads as "no" without sounding like
    /// an alarm.
    /// </summary>
    public static SoundBuffer UiDenied(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.26);
        var samples = buffer.Samples;
        var tone = new Oscillator(0);
        var sub = new Oscillator(0);
        var soften = new BiquadFilter(BiquadKind.LowPass, 1_800, 0.7, sampleRateHz);
        var blip = new Envelope(0.004, 0.05, 0.06);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var second = t >= 0.12;
            var local = second ? t - 0.12 : t;
            var pitchHz = second ? 196.0 : 262.0;
            var level = (float)blip.At(local);
            var raw = (tone.Next(Waveform.Square, pitchHz, sampleRateHz) * 0.35f) + (sub.Next(Waveform.Sine, pitchHz / 2, sampleRateHz) * 0.5f);
            samples[i] = soften.Process(raw) * level;
        }

        buffer.FadeOut(0.02);
        buffer.Normalize(-5f);
        return buffer;
    }

    /// <summary>The hit marker's bright metallic "tik": two high partials over a noise snap.</summary>
    public static SoundBuffer HitMarker(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.14);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x5101);
        var snapFilter = new BiquadFilter(BiquadKind.HighPass, 5_000, 0.8, sampleRateHz);
        var high = new Oscillator(0);
        var higher = new Oscillator(0);
        var ring = Envelope.Strike(0.07);
        var snap = new Envelope(0.0004, 0, 0.005);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            samples[i] = (high.Next(Waveform.Sine, 3_150, sampleRateHz) * 0.55f * (float)ring.At(t))
                + (higher.Next(Waveform.Sine, 4_720, sampleRateHz) * 0.35f * (float)ring.At(t * 1.5))
                + (snapFilter.Process(noise.NextWhite()) * 0.6f * (float)snap.At(t));
        }

        new ReverbTail(sampleRateHz, 0.1f, 0.3f).Apply(samples, 0.08f);
        buffer.FadeOut(0.015);
        buffer.Normalize(-4f);
        return buffer;
    }
}
