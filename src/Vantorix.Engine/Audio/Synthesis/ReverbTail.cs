namespace Vantorix.Engine.Audio.Synthesis;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes in series (the classic
/// Schroeder layout). It gives a dry synthesised hit the tail that places it somewhere; the buffer must be
/// long enough to hold the tail, since nothing rings past its end.
/// </summary>
public sealed class ReverbTail
{
    // Comb and all-pass lengths in frames at 44.1 kHz, mutually prime so the echoes do not line up.
    private static readonly int[] CombFrames = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassFrames = [556, 441];

    private readonly int[] _combLengths;
    private readonly int[] _allPassLengths;
    private readonly float _feedback;
    private readonly float _damping;

    /// <summary>
    /// A room of <paramref name="size"/> (0 a small booth .. 1 a hall; sets how long the tail rings) whose
    /// walls soak up highs by <paramref name="damping"/> (0 bright .. 1 dull).
    /// </summary>
    public ReverbTail(int sampleRateHz, float size, float damping)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRateHz);
        var roomSize = Math.Clamp(size, 0f, 1f);
        var scale = sampleRateHz / 44100.0 * (0.6 + (0.6 * roomSize));
        _combLengths = [.. CombFrames.Select(f => Math.Max(1, (int)(f * scale)))];
        _allPassLengths = [.. AllPassFrames.Select(f => Math.Max(1, (int)(f * sampleRateHz / 44100.0)))];

        // Feedback below 1 keeps every comb stable; 0.7..0.95 spans a booth to a hall.
        _feedback = 0.7f + (0.25f * roomSize);
        _damping = 0.05f + (0.6f * Math.Clamp(damping, 0f, 1f));
    }

    /// <summary>Adds the room's answer to <paramref name="samples"/> in place, at <paramref name="wetGain"/>.</summary>
    public void Apply(Span<float> samples, float wetGain)
    {
        // Each stage runs over the whole buffer in turn: the same result as sample by sample, with each
        // delay line's loop kept tight.
        var wet = new float[samples.Length];
        foreach (var length in _combLengths)
        {
            Comb(samples, wet, new float[length]);
        }

        foreach (var length in _allPassLengths)
        {
            AllPass(wet, new float[length]);
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] += wetGain * wet[i];
        }
    }

    /// <summary>A feedback comb with a low-pass in its loop, added into <paramref name="wet"/>.</summary>
    private void Comb(ReadOnlySpan<float> input, Span<float> wet, float[] line)
    {
        var feedback = _feedback;
        var damping = _damping;
        var lowPass = 0f;
        var index = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var delayed = line[index];
            lowPass = delayed + (damping * (lowPass - delayed));

            // The input is scaled so four summed combs stay near unity.
            line[index] = (input[i] * 0.25f) + (feedback * lowPass);
            index = index + 1 == line.Length ? 0 : index + 1;
            wet[i] += delayed;
        }
    }

    /// <summary>A Schroeder all-pass in place: smears the echoes into a dense tail without colouring it.</summary>
    private static void AllPass(Span<float> signal, float[] line)
    {
        var index = 0;
        for (var i = 0; i < signal.Length; i++)
        {
            var delayed = line[index];
            var stored = signal[i] + (0.5f * delayed);
            line[index] = stored;
            signal[i] = delayed - (0.5f * stored);
            index = index + 1 == line.Length ? 0 : index + 1;
        }
    }
}
