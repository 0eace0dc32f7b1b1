/*
 * Builds a shot by summing four layers sample by sample: a high-passed crack, low-passed body
 * noise, a resonance taken from that noise, and a sine thump falling in pitch. The sum is
 * saturated, the action's click is mixed in if the style has one, and then room, fade and peak
 * level follow in that order.
 */
using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>Renders a gun's report from its <see cref="GunShotStyle"/>.</summary>
internal static class GunShotRecipe
{
    public static SoundBuffer Render(GunShotStyle style, int sampleRateHz)
    {
        var buffer = new SoundBuffer(sampleRateHz, style.LengthSeconds);
        var samples = buffer.Samples;
        var noise = new NoiseGenerator(style.Seed);
        var crackFilter = new OnePoleFilter(style.CrackHighPassHz, sampleRateHz);
        var crackShape = new BiquadFilter(BiquadKind.HighPass, style.CrackHighPassHz, 0.9, sampleRateHz);
        var bodyFilter = new BiquadFilter(BiquadKind.LowPass, style.BodyLowPassHz, 0.8, sampleRateHz);
        var growlFilter = new BiquadFilter(BiquadKind.BandPass, style.GrowlHz, 2.5, sampleRateHz);
        var thump = new Oscillator(0.25);
        var crack = new Envelope(0.0003, 0.0008, style.CrackReleaseSeconds);
        var body = new Envelope(0.0015, 0.004, style.BodyReleaseSeconds);
        var punch = new Envelope(0.001, 0.002, style.ThumpReleaseSeconds);

        // The layers are silent (below -60 dB) after their envelopes; the rest of the buffer is the room's tail.
        var layersEnd = buffer.FrameAt(Math.Max(body.LengthSeconds, punch.LengthSeconds));
        for (var i = 0; i < layersEnd; i++)
        {
            var t = buffer.SecondsAt(i);
            // One draw feeds both the crack and the body, so an extra draw would shift the noise
            // of the rest of the shot.
            var white = noise.NextWhite();

            // The blast's noise darkens as it dies, like a real report heard in the open.
            if ((i & 31) == 0)
            {
                // For the starter pistol the time constant is 0.045 s, so the corner starts at
                // 4500 Hz and is near 1813 Hz after 45 ms, heading for 250 Hz.
                var closing = Math.Exp(-t / (style.BodyReleaseSeconds * 0.5));
                bodyFilter.Set(BiquadKind.LowPass, 250 + ((style.BodyLowPassHz - 250) * closing), 0.8, sampleRateHz);
            }

            var crackLayer = crackShape.Process(crackFilter.HighPass(white)) * (float)crack.At(t) * style.CrackGain;
            var bodyNoise = bodyFilter.Process(white);
            var bodyLayer = bodyNoise * (float)body.At(t) * style.BodyGain;
            // Reads the envelope at 1.6 times the elapsed time, so the resonance dies before the
            // body does.
            var growlLayer = growlFilter.Process(bodyNoise) * (float)body.At(t * 1.6) * style.GrowlGain;
            var thumpHz = style.ThumpEndHz + ((style.ThumpStartHz - style.ThumpEndHz) * Math.Exp(-t / 0.025));
            var thumpLayer = thump.Next(Waveform.Sine, thumpHz, sampleRateHz) * (float)punch.At(t) * style.ThumpGain;
            samples[i] = crackLayer + bodyLayer + growlLayer + thumpLayer;
        }

        buffer.Saturate(style.Drive);
        // A delay of zero still adds the click; only a negative one skips it.
        if (style.ActionDelaySeconds >= 0)
        {
            buffer.Add(Foley.Click(sampleRateHz, style.ActionPitchHz, style.Seed + 7, 0.05), style.ActionDelaySeconds, style.ActionGain);
        }

        new ReverbTail(sampleRateHz, style.RoomSize, 0.45f).Apply(buffer.Samples, style.RoomWet);
        buffer.FadeOut(Math.Min(0.08, style.LengthSeconds * 0.2));
        // Runs last so the style's peak holds whatever the gains, drive and room added up to.
        buffer.Normalize(style.PeakDecibels);
        return buffer;
    }
}
