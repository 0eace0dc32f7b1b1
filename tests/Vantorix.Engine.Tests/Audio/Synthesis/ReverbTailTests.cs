/*
 * Feeds a single unit sample through the reverb and checks that the tail sounds, stays within unit
 * level and decays.
 */
using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Engine.Tests.Audio.Synthesis;

public class ReverbTailTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)] // the longest, brightest room: the feedback closest to 1
    public void An_impulse_rings_on_and_dies_away(float size, float damping)
    {
        var samples = new float[Tone.Rate * 8];
        samples[0] = 1f;

        new ReverbTail(Tone.Rate, size, damping).Apply(samples, wetGain: 1f);

        // Starting at sample 1 leaves out the impulse itself, so only the room's answer is
        // measured. The last second must then lie 60 dB lower.
        var firstSecond = Tone.Rms(samples.AsSpan(1, Tone.Rate));
        var lastSecond = Tone.Rms(samples.AsSpan(samples.Length - Tone.Rate));
        Assert.True(firstSecond > 1e-3, "the room answers");
        Assert.True(lastSecond < firstSecond * 1e-3, $"the tail dies: {lastSecond} after {firstSecond}");
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
    }
}
