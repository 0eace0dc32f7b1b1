/*
 * Checks the level, fade and layering steps that work in place on a sound buffer. Inputs are
 * constant or a plain sine, so the expected samples can be worked out by hand.
 */
using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Engine.Tests.Audio.Synthesis;

public class SoundBufferTests
{
    [Theory]
    [InlineData(-1f)]
    [InlineData(-6f)]
    public void Normalize_puts_the_peak_at_its_level(float peakDecibels)
    {
        var buffer = Filled(Tone.Sine(100, 0.1), 0.2f);

        buffer.Normalize(peakDecibels);

        Assert.Equal(peakDecibels, Decibels.FromGain(buffer.Peak), 3);
    }

    [Fact]
    public void A_faded_buffer_starts_and_ends_in_silence()
    {
        var buffer = Filled(Enumerable.Repeat(0.5f, 4_800).ToArray());

        buffer.FadeIn(0.01);
        buffer.FadeOut(0.01);

        Assert.Equal(0f, buffer.Samples[0]);
        Assert.True(buffer.Samples[^1] < 1e-4f);
        // Each fade covers 0.01 s, or 480 of the 4,800 samples, so the middle must be untouched.
        Assert.Equal(0.5f, buffer.Samples[2_400]);
    }

    [Theory]
    [InlineData(-0.001, 0, 96)] // starts before the buffer: the layer's first frames are cut
    [InlineData(0.098, 4_704, 96)] // runs past the end: the rest is cut
    public void A_layer_is_added_at_its_time_and_cut_to_the_buffer(double atSeconds, int firstFrame, int frames)
    {
        var buffer = new SoundBuffer(Tone.Rate, 0.1);
        // The layer is 144 samples long. At -0.001 s its first 48 are cut and 96 land from index
        // 0; at 0.098 s it starts at 4,704, and 96 fit before the end at 4,800.
        var layer = Filled(Enumerable.Repeat(1f, 144).ToArray());

        buffer.Add(layer, atSeconds, gain: 0.5f);

        Assert.Equal(frames, buffer.Samples.ToArray().Count(s => s == 0.5f));
        Assert.Equal(0.5f, buffer.Samples[firstFrame]);
    }

    private static SoundBuffer Filled(float[] samples, float scale = 1f)
    {
        var buffer = new SoundBuffer(Tone.Rate, samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            buffer.Samples[i] = samples[i] * scale;
        }

        return buffer;
    }
}
