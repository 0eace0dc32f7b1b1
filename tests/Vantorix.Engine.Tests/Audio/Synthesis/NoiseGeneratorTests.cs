/*
 * Checks that noise tables depend on the seed alone, are centred on zero and fill their range,
 * with a seed of 0 included.
 */
using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Engine.Tests.Audio.Synthesis;

public class NoiseGeneratorTests
{
    [Theory]
    [InlineData(0u)]
    [InlineData(1u)]
    [InlineData(0xDEADBEEFu)]
    public void Noise_is_centred_spans_minus_one_to_one_and_repeats_for_its_seed(uint seed)
    {
        var first = new NoiseGenerator(seed).Table(100_000);
        var again = new NoiseGenerator(seed).Table(100_000);

        Assert.Equal(first, again);
        Assert.InRange(first.Average(), -0.01, 0.01);
        Assert.InRange(first.Min(), -1f, -0.999f);
        // The upper bound is the largest float below 1: -1 may occur, but 1 may not.
        Assert.InRange(first.Max(), 0.999f, 0.99999994f);
    }

    [Fact]
    public void Different_seeds_give_different_noise()
    {
        Assert.NotEqual(new NoiseGenerator(1).Table(64), new NoiseGenerator(2).Table(64));
    }
}
