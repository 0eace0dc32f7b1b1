using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Engine.Tests.Audio.Synthesis;

public class OscillatorTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Triangle, 440)]
    [InlineData(Waveform.Saw, 440)]
    [InlineData(Waveform.Square, 440)]
    [InlineData(Waveform.Saw, 5_000)]
    [InlineData(Waveform.Square, 5_000)]
    public void Every_wave_cycles_at_its_frequency_and_stays_near_unit_level(Waveform wave, double hz)
    {
        var oscillator = new Oscillator(0.1);
        var samples = new float[Tone.Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = oscillator.Next(wave, hz, Tone.Rate);
        }

        // One falling crossing of zero per cycle, for each shape.
        var cycles = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] >= 0 && samples[i] < 0)
            {
                cycles++;
            }
        }

        Assert.InRange(cycles, hz - 1, hz + 1);
        // The smoothing of the saw's and square's steps takes a little off their peaks at high pitches.
        Assert.InRange(samples.Max(Math.Abs), 0.75f, 1.1f);
    }

    [Fact]
    public void A_frequency_change_continues_the_wave_without_a_jump()
    {
        var oscillator = new Oscillator(0);
        var last = 0f;
        var largestStep = 0f;
        for (var i = 0; i < Tone.Rate / 10; i++)
        {
            var hz = i < Tone.Rate / 20 ? 200 : 300;
            var value = oscillator.Next(Waveform.Sine, hz, Tone.Rate);
            largestStep = Math.Max(largestStep, Math.Abs(value - last));
            last = value;
        }

        // A 300 Hz unit sine moves at most 2π·300/48000 ≈ 0.04 a sample.
        Assert.True(largestStep < 0.045f, $"largest step {largestStep}");
    }
}
