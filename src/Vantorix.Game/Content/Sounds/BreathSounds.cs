using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// The player's body between the fights: the short effort of a jump, panting after a sprint, the gasp of
/// a head coming out of water, and a boot in water. Breaths are band-passed noise that swells and fades
/// (an exhale darker, an inhale brighter and rising), so they sit under the guns without a voice's buzz.
/// </summary>
internal static class BreathSounds
{
    /// <summary>A short "hup" as the player pushes off.</summary>
    public static SoundBuffer JumpEffort(int sampleRateHz) => VoiceSounds.Voice(sampleRateHz, new VoiceLine
    {
        Seed = 0x6004,
        LengthSeconds = 0.22,
        StartPitchHz = 205,
        PeakPitchHz = 235,
        EndPitchHz = 185,
        Envelope = new Envelope(0.008, 0.035, 0.12),
        From = Vowel.Uh,
        To = Vowel.Uh.Toward(Vowel.Ah, 0.3),
        Breath = 0.5f,
        PeakDecibels = -6f,
    });

    /// <summary>Three heavy breaths out and in, slowing down: the sprint's stamina is spent.</summary>
    public static SoundBuffer CatchBreath(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 1.75);
        var at = 0.0;
        for (var i = 0; i < 3; i++)
        {
            buffer.Add(Breath(sampleRateHz, 0x6201u + (uint)i, 0.26 + (i * 0.03), 700, 520, 0.9f), at);
            buffer.Add(Breath(sampleRateHz, 0x6211u + (uint)i, 0.2 + (i * 0.02), 1_300, 1_800, 0.6f), at + 0.27 + (i * 0.03));
            at += 0.52 + (i * 0.07);
        }

        buffer.FadeOut(0.05);
        buffer.Normalize(-6f);
        return buffer;
    }

    /// <summary>A sharp, rising inhale and a long breath out: air again after holding it under water.</summary>
    public static SoundBuffer Gasp(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.95);
        buffer.Add(Breath(sampleRateHz, 0x6221, 0.32, 900, 2_400, 1f, attackSeconds: 0.015), 0.0);
        buffer.Add(Breath(sampleRateHz, 0x6222, 0.5, 800, 500, 0.7f), 0.38);
        buffer.FadeOut(0.05);
        buffer.Normalize(-4f);
        return buffer;
    }

    /// <summary>A boot in shallow water: a soft plunge and a few bubbles.</summary>
    public static SoundBuffer WaterStep(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.4);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x6231);
        var body = new BiquadFilter(BiquadKind.LowPass, 650, 0.9, sampleRateHz);
        var swell = new Envelope(0.02, 0.03, 0.18);
        var bubbles = new BiquadFilter(BiquadKind.BandPass, 900, 12, sampleRateHz);
        var bubble = new Oscillator(0);
        var bubbleHz = 700.0;
        var bubbleStart = -1.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            if ((i & 255) == 0 && t > 0.04 && t < 0.28 && noise.NextUnit() < 0.12f)
            {
                // Each bubble is a short sine whose pitch rises as it closes.
                bubbleStart = t;
                bubbleHz = noise.Range(500, 1_100);
            }

            var b = 0f;
            var age = t - bubbleStart;
            if (bubbleStart >= 0 && age < 0.03)
            {
                b = bubble.Next(Waveform.Sine, bubbleHz * (1 + (age * 20)), sampleRateHz) * (float)(1 - (age / 0.03)) * 0.35f;
            }

            var slosh = body.Process(noise.NextWhite()) * (float)swell.At(t) * 1.6f;
            samples[i] = slosh + bubbles.Process(slosh * 0.5f) + b;
        }

        buffer.FadeOut(0.05);
        buffer.Normalize(-6f);
        return buffer;
    }

    /// <summary>One breath: noise through a band whose centre glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    private static SoundBuffer Breath(int sampleRateHz, uint seed, double seconds, double fromHz, double toHz, float gain, double attackSeconds = 0.06)
    {
        var buffer = new SoundBuffer(sampleRateHz, seconds);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(seed);
        var band = new BiquadFilter(BiquadKind.BandPass, fromHz, 1.6, sampleRateHz);
        var envelope = new Envelope(attackSeconds, seconds * 0.25, seconds * 0.7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            if ((i & 63) == 0)
            {
                band.Set(BiquadKind.BandPass, fromHz + ((toHz - fromHz) * (t / seconds)), 1.6, sampleRateHz);
            }

            samples[i] = band.Process(noise.NextWhite()) * (float)envelope.At(t) * gain;
        }

        buffer.FadeOut(Math.Min(0.03, seconds / 4));
        return buffer;
    }
}
