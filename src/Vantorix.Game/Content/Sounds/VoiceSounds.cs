using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// The player's voice, made the way a voice is: a buzzing source (the vocal folds, a saw wave with a
/// little jitter, and breath noise) shaped by three band-pass formants (the mouth's vowel).
/// </summary>
internal static class VoiceSounds
{
    /// <summary>A short, clipped grunt for a light hit.</summary>
    public static SoundBuffer PainLittle(int sampleRateHz) => Voice(sampleRateHz, new VoiceLine
    {
        Seed = 0x6001,
        LengthSeconds = 0.38,
        StartPitchHz = 240,
        PeakPitchHz = 270,
        EndPitchHz = 170,
        Envelope = new Envelope(0.012, 0.07, 0.22),
        From = Vowel.Uh,
        To = Vowel.Uh.Toward(Vowel.Oh, 0.4),
        Breath = 0.25f,
        PeakDecibels = -3f,
    });

    /// <summary>A louder, longer cry for a heavy hit.</summary>
    public static SoundBuffer PainBig(int sampleRateHz) => Voice(sampleRateHz, new VoiceLine
    {
        Seed = 0x6002,
        LengthSeconds = 0.62,
        StartPitchHz = 230,
        PeakPitchHz = 300,
        EndPitchHz = 150,
        Envelope = new Envelope(0.02, 0.16, 0.35),
        From = Vowel.Ah,
        To = Vowel.Uh,
        Breath = 0.35f,
        PeakDecibels = -2f,
    });

    /// <summary>A falling groan that fades into a breath, then the body dropping to the ground.</summary>
    public static SoundBuffer Death(int sampleRateHz)
    {
        var buffer = Voice(sampleRateHz, new VoiceLine
        {
            Seed = 0x6003,
            LengthSeconds = 1.35,
            StartPitchHz = 200,
            PeakPitchHz = 215,
            EndPitchHz = 85,
            Envelope = new Envelope(0.03, 0.35, 0.7),
            From = Vowel.Ah,
            To = Vowel.Oh,
            Breath = 0.45f,
            PeakDecibels = -3f,
        });
        buffer.Add(BodyFall(sampleRateHz), 0.95, 0.6f);
        buffer.FadeOut(0.05);
        buffer.Normalize(-2f);
        return buffer;
    }

    internal static SoundBuffer Voice(int sampleRateHz, VoiceLine line)
    {
        var buffer = new SoundBuffer(sampleRateHz, line.LengthSeconds);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(line.Seed);
        var folds = new Oscillator(0);
        var formant1 = new BiquadFilter(BiquadKind.BandPass, line.From.F1Hz, 6, sampleRateHz);
        var formant2 = new BiquadFilter(BiquadKind.BandPass, line.From.F2Hz, 8, sampleRateHz);
        var formant3 = new BiquadFilter(BiquadKind.BandPass, line.From.F3Hz, 10, sampleRateHz);
        var breathFilter = new OnePoleFilter(2_500, sampleRateHz);
        var jitter = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var progress = t / line.LengthSeconds;
            if ((i & 31) == 0)
            {
                var vowel = line.From.Toward(line.To, progress);
                formant1.Set(BiquadKind.BandPass, vowel.F1Hz, 6, sampleRateHz);
                formant2.Set(BiquadKind.BandPass, vowel.F2Hz, 8, sampleRateHz);
                formant3.Set(BiquadKind.BandPass, vowel.F3Hz, 10, sampleRateHz);

                // A slowly wandering pitch: a strained voice is never steady.
                jitter += (noise.NextWhite() * 0.02f) - (jitter * 0.05f);
            }

            // The pitch rises to its peak in the first fifth, then falls away.
            var pitchHz = progress < 0.2
                ? line.StartPitchHz + ((line.PeakPitchHz - line.StartPitchHz) * (progress / 0.2))
                : line.PeakPitchHz + ((line.EndPitchHz - line.PeakPitchHz) * ((progress - 0.2) / 0.8));
            var buzz = folds.Next(Waveform.Saw, pitchHz * (1 + jitter), sampleRateHz);
            var source = buzz + (breathFilter.LowPass(noise.NextWhite()) * line.Breath * 2f);
            var voiced = (formant1.Process(source) * 1.0f) + (formant2.Process(source) * 0.6f) + (formant3.Process(source) * 0.3f);
            samples[i] = voiced * (float)line.Envelope.At(t);
        }

        buffer.Saturate(1.5f);
        new ReverbTail(sampleRateHz, 0.2f, 0.5f).Apply(samples, 0.12f);
        buffer.FadeOut(0.04);
        buffer.Normalize(line.PeakDecibels);
        return buffer;
    }

    private static SoundBuffer BodyFall(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.35);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x6101);
        var dull = new BiquadFilter(BiquadKind.LowPass, 320, 1, sampleRateHz);
        var knock = new Oscillator(0);

        // A body is soft: each impact swells over a few milliseconds instead of starting on a step.
        var first = new Envelope(0.004, 0, 0.12);
        var second = new Envelope(0.006, 0, 0.16);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var hit = (float)(first.At(t) + (0.7 * second.At(t - 0.09)));
            samples[i] = ((dull.Process(noise.NextWhite()) * 2.5f) + (knock.Next(Waveform.Sine, 60, sampleRateHz) * 0.7f)) * hit;
        }

        return buffer;
    }
}
