using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// The knife and the gun butt: a swish through the air (every swing makes it, so a miss is heard as
/// just that), and the contact, one per kind of surface — a wet thud in flesh, a ringing scrape on metal,
/// a hollow knock on wood, a gritty chip on stone, a dull thump in earth or sandbags, a slap on water.
/// </summary>
internal static class MeleeSounds
{
    /// <summary>A blade cutting the air: a band of noise sweeping up and back down, loudest mid-swing.</summary>
    public static SoundBuffer Swish(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.32);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x7101);
        var band = new BiquadFilter(BiquadKind.BandPass, 700, 2.2, sampleRateHz);
        for (var i = 0; i < samples.Length; i++)
        {
            var travel = i / (double)samples.Length;
            if ((i & 31) == 0)
            {
                // The pitch follows the blade's speed: up to the middle of the swing, then down.
                var speed = Math.Sin(Math.PI * travel);
                band.Set(BiquadKind.BandPass, 500 + (2_600 * speed * speed), 2.2, sampleRateHz);
            }

            var swell = MathF.Pow(MathF.Sin(MathF.PI * (float)travel), 2.2f);
            samples[i] = band.Process(noise.NextWhite()) * swell;
        }

        return Finish(buffer, -4f);
    }

    /// <summary>The blade going in: a low, wet thud with a short squelch of filtered noise.</summary>
    public static SoundBuffer Flesh(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.28);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x7201);
        var low = new BiquadFilter(BiquadKind.LowPass, 420, 1.1, sampleRateHz);
        var squelch = new BiquadFilter(BiquadKind.BandPass, 1_300, 3, sampleRateHz);
        var thump = new Oscillator(0);
        var body = new Envelope(0.002, 0.01, 0.12);
        var wet = new Envelope(0.01, 0.02, 0.09);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var white = noise.NextWhite();
            var thud = (thump.Next(Waveform.Sine, 95 - (t * 120), sampleRateHz) * 0.9f) + (low.Process(white) * 1.4f);
            samples[i] = (thud * (float)body.At(t)) + (squelch.Process(white) * (float)wet.At(t - 0.015) * 0.6f);
        }

        return Finish(buffer, -3f);
    }

    /// <summary>Steel on steel: a bright strike with a ring that hangs on a moment.</summary>
    public static SoundBuffer Metal(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.5);
        buffer.Add(Foley.Click(sampleRateHz, 1_750, 0x7301, 0.35), 0.0, 1f);
        buffer.Add(Foley.Click(sampleRateHz, 2_630, 0x7302, 0.22), 0.004, 0.5f);
        buffer.Add(Foley.Slide(sampleRateHz, 0.08, 3_000, 1_800, 0x7303), 0.01, 0.25f);
        return Finish(buffer, -3f);
    }

    /// <summary>A hollow knock on timber: a low resonant tap and a dry crack.</summary>
    public static SoundBuffer Wood(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.26);
        buffer.Add(Foley.Clunk(sampleRateHz, 260, 0x7401), 0.0, 1f);
        buffer.Add(Foley.Click(sampleRateHz, 900, 0x7402, 0.05), 0.002, 0.45f);
        return Finish(buffer, -3f);
    }

    /// <summary>A chip off stone or concrete: a hard tick with grit falling after it.</summary>
    public static SoundBuffer Stone(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.3);
        buffer.Add(Foley.Click(sampleRateHz, 3_400, 0x7501, 0.04), 0.0, 0.9f);
        buffer.Add(Foley.Clunk(sampleRateHz, 180, 0x7502), 0.0, 0.6f);
        var grit = new SoundBuffer(sampleRateHz, 0.2);
        var samples = grit.Samples;
        var noise = new NoiseGenerator(0x7503);
        var band = new BiquadFilter(BiquadKind.HighPass, 2_500, 0.8, sampleRateHz);
        var fall = new Envelope(0.005, 0.02, 0.15);
        for (var i = 0; i < samples.Length; i++)
        {
            // Sparse crackle: most samples silent, a few loud grains.
            var grain = noise.NextUnit() < 0.08f ? noise.NextWhite() : 0f;
            samples[i] = band.Process(grain) * (float)fall.At(grit.SecondsAt(i));
        }

        buffer.Add(grit, 0.01, 0.8f);
        return Finish(buffer, -3f);
    }

    /// <summary>A thump into sand, earth or a sandbag: all low end, no ring.</summary>
    public static SoundBuffer Soft(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.24);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x7601);
        var low = new BiquadFilter(BiquadKind.LowPass, 300, 0.8, sampleRateHz);
        var thump = new Oscillator(0);
        var body = new Envelope(0.003, 0.015, 0.14);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var value = (low.Process(noise.NextWhite()) * 1.8f) + (thump.Next(Waveform.Sine, 70, sampleRateHz) * 0.6f);
            samples[i] = value * (float)body.At(t);
        }

        return Finish(buffer, -4f);
    }

    /// <summary>A slap on the water's surface and the spray falling back.</summary>
    public static SoundBuffer Water(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.45);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x7701);
        var slap = new BiquadFilter(BiquadKind.BandPass, 800, 1.2, sampleRateHz);
        var spray = new BiquadFilter(BiquadKind.HighPass, 3_000, 0.7, sampleRateHz);
        var hit = new Envelope(0.002, 0.01, 0.08);
        var fall = new Envelope(0.05, 0.08, 0.25);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var white = noise.NextWhite();
            samples[i] = (slap.Process(white) * (float)hit.At(t) * 1.5f) + (spray.Process(white) * (float)fall.At(t - 0.03) * 0.35f);
        }

        return Finish(buffer, -4f);
    }

    private static SoundBuffer Finish(SoundBuffer buffer, float peakDecibels)
    {
        new ReverbTail(buffer.SampleRateHz, 0.15f, 0.5f).Apply(buffer.Samples, 0.12f);
        buffer.FadeIn(0.002);
        buffer.FadeOut(0.03);
        buffer.Normalize(peakDecibels);
        return buffer;
    }
}
