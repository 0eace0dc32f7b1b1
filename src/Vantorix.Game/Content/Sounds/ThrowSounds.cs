using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>The hand grenade's sounds: the pin, the throw, its knock when it lands and its blast.</summary>
internal static class ThrowSounds
{
    /// <summary>The spring lever's click, then the pin ring sliding out with a small bright ting.</summary>
    public static SoundBuffer Pin(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.45);
        buffer.Add(Foley.Click(sampleRateHz, 1900, 0x7700, 0.05), 0.002, 0.7f);
        buffer.Add(Foley.Slide(sampleRateHz, 0.16, 2600, 4200, 0x7701), 0.07, 0.35f);
        buffer.Add(Foley.Click(sampleRateHz, 3300, 0x7702, 0.22), 0.22, 0.45f);
        buffer.FadeIn(0.002);
        buffer.FadeOut(0.03);
        buffer.Normalize(-5f);
        return buffer;
    }

    /// <summary>The arm's swing: a short swell of low, rising air noise.</summary>
    public static SoundBuffer Throw(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.32);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(0x7710);
        var band = new BiquadFilter(BiquadKind.BandPass, 300, 0.9, sampleRateHz);
        for (var i = 0; i < samples.Length; i++)
        {
            var travel = i / (double)samples.Length;
            if ((i & 31) == 0)
            {
                band.Set(BiquadKind.BandPass, 300 + (900 * travel), 0.9, sampleRateHz);
            }

            // Quick to swell, slower to die, like air pushed past the ear.
            var swell = (float)(Math.Sin(Math.PI * Math.Pow(travel, 0.6)) * Math.Exp(-travel * 1.5));
            samples[i] = band.Process(noise.NextWhite()) * swell;
        }

        buffer.Normalize(-5.5f);
        return buffer;
    }

    /// <summary>Steel landing on hard ground: a dull knock with a short metallic rattle.</summary>
    public static SoundBuffer Bounce(int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, 0.3);
        buffer.Add(Foley.Clunk(sampleRateHz, 120, 0x7720), 0.002, 1f);
        buffer.Add(Foley.Click(sampleRateHz, 1250, 0x7721, 0.08), 0.004, 0.5f);
        buffer.Add(Foley.Click(sampleRateHz, 1500, 0x7722, 0.05), 0.05, 0.25f);
        buffer.FadeIn(0.002);
        buffer.FadeOut(0.03);
        buffer.Normalize(-5f);
        return buffer;
    }

    /// <summary>A hand grenade: a hard crack and a shorter roar than a barrel's, with a little debris.</summary>
    public static SoundBuffer Blast(int sampleRateHz) =>
        WorldPieceSounds.Blast(sampleRateHz, 0x7730, lengthSeconds: 2.0, roarSeconds: 0.6, debris: 6);
}
