/*
 * Measures the filters' gain in dB by running sines through them and comparing levels after
 * settling. The bounds are loose in the stop bands and tight where the gain is known, such as
 * about -3 dB at the cutoff.
 */
using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Engine.Tests.Audio.Synthesis;

public class FilterTests
{
    private const int Rate = Tone.Rate;

    [Theory]
    [InlineData(BiquadKind.LowPass, 100, -0.5, 0.5)]
    [InlineData(BiquadKind.LowPass, 1_000, -3.5, -2.5)]
    [InlineData(BiquadKind.LowPass, 8_000, -200, -30)]
    [InlineData(BiquadKind.HighPass, 100, -200, -30)]
    [InlineData(BiquadKind.HighPass, 1_000, -3.5, -2.5)]
    [InlineData(BiquadKind.HighPass, 8_000, -0.5, 0.5)]
    [InlineData(BiquadKind.BandPass, 1_000, -0.5, 0.5)]
    [InlineData(BiquadKind.BandPass, 100, -200, -18)]
    [InlineData(BiquadKind.BandPass, 8_000, -200, -18)]
    public void A_biquad_at_1_kHz_passes_and_stops_the_frequencies_its_kind_says(BiquadKind kind, double toneHz, double minDecibels, double maxDecibels)
    {
        // A Q of 0.7071 puts low-pass and high-pass at -3 dB at 1 kHz without a peak; the
        // band-pass has 0 dB there.
        var filter = new BiquadFilter(kind, 1_000, kind == BiquadKind.BandPass ? 2 : 0.7071, Rate);

        var gain = Tone.GainDecibels(toneHz, filter.Process);

        Assert.InRange(gain, minDecibels, maxDecibels);
    }

    [Theory]
    [InlineData(50, -0.5, 0)]
    [InlineData(1_000, -3.5, -2.5)]
    [InlineData(16_000, -30, -18)]
    public void A_one_pole_low_pass_at_1_kHz_falls_gently(double toneHz, double minDecibels, double maxDecibels)
    {
        var filter = new OnePoleFilter(1_000, Rate);

        Assert.InRange(Tone.GainDecibels(toneHz, filter.LowPass), minDecibels, maxDecibels);
    }

    [Fact]
    public void A_one_pole_high_pass_keeps_what_the_low_pass_removes()
    {
        var filter = new OnePoleFilter(1_000, Rate);

        Assert.InRange(Tone.GainDecibels(16_000, filter.HighPass), -1, 1);
        // The filter keeps state between samples, so the second measurement gets a fresh one. At
        // 20 Hz, a fiftieth of the cutoff, the expected gain is about -34 dB.
        Assert.InRange(Tone.GainDecibels(20, new OnePoleFilter(1_000, Rate).HighPass), -60, -30);
    }
}
