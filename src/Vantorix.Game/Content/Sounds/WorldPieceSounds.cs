using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// The level's own noises: the climb through a hatch, a fuel barrel going up, a crate splintering, a
/// mine's bang, the grindstone's grinding loop and the hiss-crackle of a live fence or a fire.
/// </summary>
internal static class WorldPieceSounds
{
    /// <summary>Length of the grindstone's loop: one turn of the wheel.</summary>
    public const double GrindLoopSeconds = 1.6;

    /// <summary>Boots on three rungs and a scrape of hands on wood, up and over in about a second.</summary>
    public static SoundBuffer Climb(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 1.1);
        ReadOnlySpan<double> steps = [0.02, 0.3, 0.58];
        for (var i = 0; i < steps.Length; i++)
        {
            buffer.Add(Foley.Clunk(sampleRateHz, 95 + (i * 12), 0x7100u + (uint)i), steps[i], 0.9f - (i * 0.1f));
        }

        buffer.Add(Foley.Slide(sampleRateHz, 0.35, 700, 1400, 0x7110), 0.62, 0.35f);
        buffer.Add(BreathSounds.JumpEffort(sampleRateHz), 0.45, 0.5f);
        buffer.FadeOut(0.05);
        buffer.Normalize(-5f);
        return buffer;
    }

    /// <summary>
    /// A fuel barrel blowing: a sharp crack, a deep falling thump, a roar of darkening noise, debris
    /// pattering down and the open air's long tail.
    /// </summary>
    public static SoundBuffer Explosion(int sampleRateHz) => Blast(sampleRateHz, 0x7200, lengthSeconds: 2.4, roarSeconds: 0.9, debris: 9);

    /// <summary>A mine: drier and shorter than a barrel, with sand rather than metal falling back.</summary>
    public static SoundBuffer MineBlast(int sampleRateHz) => Blast(sampleRateHz, 0x7300, lengthSeconds: 1.8, roarSeconds: 0.55, debris: 4);

    /// <summary>A crate giving way: a splintering crack, planks knocking apart and a dry rattle.</summary>
    public static SoundBuffer CrateBreak(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.8);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x7400);
        var band = new BiquadFilter(BiquadKind.BandPass, 1400, 1.4, sampleRateHz);
        var crack = new Envelope(0.001, 0.02, 0.12);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            samples[i] = band.Process(noise.NextWhite()) * (float)crack.At(t) * 2.2f;
        }

        ReadOnlySpan<double> knocks = [0.03, 0.11, 0.19, 0.3, 0.42];
        for (var i = 0; i < knocks.Length; i++)
        {
            buffer.Add(Foley.Clunk(sampleRateHz, 150 + (i * 37), 0x7410u + (uint)i), knocks[i], 0.8f - (i * 0.12f));
        }

        new ReverbTail(sampleRateHz, 0.35f, 0.4f).Apply(buffer.Samples, 0.18f);
        buffer.FadeOut(0.06);
        buffer.Normalize(-4f);
        return buffer;
    }

    /// <summary>
    /// Stone on steel, one wheel turn long, for a looping source: a gritty band of noise that swells once
    /// a turn as the blade bites, over the trestle's low rumble.
    /// </summary>
    public static SoundBuffer GrindLoop(int sampleRateHz)
    {
        var loopFrames = (int)Math.Round(GrindLoopSeconds * sampleRateHz);
        var table = new NoiseGenerator(0x7500).Table(loopFrames);
        var buffer = new SoundBuffer(sampleRateHz, loopFrames * 2);
        var samples = buffer.Samples;
        var grit = new BiquadFilter(BiquadKind.BandPass, 3200, 1.8, sampleRateHz);
        var rumble = new BiquadFilter(BiquadKind.LowPass, 160, 0.8, sampleRateHz);
        for (var i = 0; i < samples.Length; i++)
        {
            var inLoop = i % loopFrames;
            var white = table[inLoop];

            // One bite a turn and a faint crank squeak at twice that, both whole cycles per loop.
            var phase = 2 * Math.PI * inLoop / loopFrames;
            var bite = 0.6f + (0.4f * (float)Math.Pow(0.5 + (0.5 * Math.Sin(phase)), 3));
            var squeak = (float)(Math.Sin(phase * 2 * 700) * Math.Max(0, Math.Sin(phase * 2)) * 0.03);
            samples[i] = (grit.Process(white) * bite * 0.9f) + (rumble.Process(white) * 1.4f) + squeak;
        }

        var loop = buffer.LastFrames(loopFrames);
        loop.Normalize(-6f);
        return loop;
    }

    /// <summary>A live wire or a fire biting: a buzz under crackling sparks, a quarter of a second.</summary>
    public static SoundBuffer Zap(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.3);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x7600);
        var hum = new Oscillator(0);
        var body = new Envelope(0.004, 0.12, 0.12);
        var sparks = new BiquadFilter(BiquadKind.HighPass, 2500, 0.8, sampleRateHz);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var spark = noise.NextUnit() > 0.95f ? noise.NextWhite() * 2.5f : noise.NextWhite() * 0.3f;
            var buzz = hum.Next(Waveform.Saw, 100, sampleRateHz) * 0.8f;
            samples[i] = (sparks.Process(spark) + buzz) * (float)body.At(t);
        }

        buffer.FadeOut(0.02);
        buffer.Normalize(-5.5f);
        return buffer;
    }

    /// <summary>A blast: crack, thump, a roar darkening over <paramref name="roarSeconds"/>, debris and a long tail.</summary>
    internal static SoundBuffer Blast(int sampleRateHz, uint seed, double lengthSeconds, double roarSeconds, int debris)
    {
        var buffer = new SoundBuffer(sampleRateHz, lengthSeconds);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(seed);
        var crackShape = new BiquadFilter(BiquadKind.HighPass, 1800, 0.8, sampleRateHz);
        var roarFilter = new BiquadFilter(BiquadKind.LowPass, 2400, 0.7, sampleRateHz);
        var thump = new Oscillator(0.25);
        var crack = new Envelope(0.0004, 0.002, 0.05);
        var roar = new Envelope(0.004, 0.03, roarSeconds);
        var punch = new Envelope(0.002, 0.01, 0.5);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var white = noise.NextWhite();
            if ((i & 31) == 0)
            {
                // The roar darkens as it rolls away.
                roarFilter.Set(BiquadKind.LowPass, 180 + (2200 * Math.Exp(-t / (roarSeconds * 0.35))), 0.7, sampleRateHz);
            }

            var thumpHz = 32 + (58 * Math.Exp(-t / 0.08));
            samples[i] = (crackShape.Process(white) * (float)crack.At(t) * 1.2f)
                + (roarFilter.Process(white) * (float)roar.At(t) * 2.4f)
                + (thump.Next(Waveform.Sine, thumpHz, sampleRateHz) * (float)punch.At(t) * 1.6f);
        }

        buffer.Saturate(1.8f);
        var scatter = new NoiseGenerator(seed + 1);
        for (var d = 0; d < debris; d++)
        {
            var at = 0.35 + (scatter.NextUnit() * (lengthSeconds * 0.45));
            buffer.Add(Foley.Click(sampleRateHz, 900 + (scatter.NextUnit() * 1600), seed + 10 + (uint)d, 0.05), at, 0.12f + (scatter.NextUnit() * 0.12f));
        }

        new ReverbTail(sampleRateHz, 0.9f, 0.5f).Apply(buffer.Samples, 0.3f);
        buffer.FadeOut(0.25);
        buffer.Normalize(-1.5f);
        return buffer;
    }
}
