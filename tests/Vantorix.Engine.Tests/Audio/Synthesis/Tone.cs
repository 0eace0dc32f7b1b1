using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Engine.Tests.Audio.Synthesis;

/// <summary>Test signals and measurements for the synthesis blocks.</summary>
internal static class Tone
{
    public const int Rate = 48_000;

    /// <summary>A unit sine of <paramref name="hz"/> lasting <paramref name="seconds"/>.</summary>
    public static float[] Sine(double hz, double seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)Math.Sin(2 * Math.PI * hz * i / Rate);
        }

        return samples;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The gain in dB a filter gives a sine, measured on the second half once it has settled.</summary>
    public static double GainDecibels(double hz, Func<float, float> filter)
    {
        var input = Sine(hz, 0.2);
        var output = input.Select(filter).ToArray();
        var half = input.Length / 2;
        return Decibels.FromGain((float)(Rms(output.AsSpan(half)) / Rms(input.AsSpan(half))));
    }
}
