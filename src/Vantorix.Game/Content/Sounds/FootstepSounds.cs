using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// A boot on dry ground: a dull heel strike, then the sole rolling onto the toe with a crunch of grit.
/// The variants differ in weight, timing and grit so a walk does not sound like one sample repeated.
/// </summary>
internal static class FootstepSounds
{
    /// <summary>How many different steps there are.</summary>
    public const int VariantCount = 4;

    public static SoundBuffer Render(int sampleRateHz, int variant)
    {
        var noise = new NoiseGenerator(0x3001u + ((uint)variant * 7919u));
        var heelCutoffHz = noise.Range(520, 900);
        var toeDelaySeconds = noise.Range(0.045f, 0.075f);
        var toeGain = noise.Range(0.35f, 0.6f);
        var gritDensity = noise.Range(0.0015f, 0.004f);

        var buffer = new SoundBuffer(sampleRateHz, 0.32);
        var samples = buffer.Samples;
        var heelFilter = new BiquadFilter(BiquadKind.LowPass, heelCutoffHz, 1.1, sampleRateHz);
        var toeFilter = new BiquadFilter(BiquadKind.BandPass, heelCutoffHz * 2.2, 1.4, sampleRateHz);
        var gritFilter = new BiquadFilter(BiquadKind.BandPass, 3_200, 1.5, sampleRateHz);
        var thump = new Oscillator(0.25);
        var heel = new Envelope(0.002, 0.006, 0.07);
        var toe = new Envelope(0.004, 0.01, 0.08);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = buffer.SecondsAt(i);
            var white = noise.NextWhite();
            var heelLayer = ((heelFilter.Process(white) * 1.4f) + (thump.Next(Waveform.Sine, 85, sampleRateHz) * 0.5f)) * (float)heel.At(t);
            var toeLayer = toeFilter.Process(white) * (float)toe.At(t - toeDelaySeconds) * toeGain;

            // Grit: sparse impulses (small stones shifting) under the rolling sole.
            var gritWindow = (float)toe.At(t - (toeDelaySeconds * 0.6));
            var impulse = noise.NextUnit() < gritDensity ? noise.NextWhite() * 3f : 0f;
            var gritLayer = gritFilter.Process(impulse) * gritWindow * 0.6f;
            samples[i] = heelLayer + toeLayer + gritLayer;
        }

        new ReverbTail(sampleRateHz, 0.15f, 0.6f).Apply(samples, 0.12f);
        buffer.FadeOut(0.04);
        buffer.Normalize(-5f);
        return buffer;
    }
}
