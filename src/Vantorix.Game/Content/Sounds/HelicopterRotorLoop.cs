using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// The helicopter's steady sound, for a looping source: the main rotor's blade slap over the wash of
/// air, the tail rotor's buzz and the turbine's whine.
/// </summary>
/// <remarks>
/// Every layer repeats exactly once per loop: the blade and tail-rotor rates and the turbine pitch are
/// whole numbers of cycles per loop, and the noise is read from a table one loop long. The sound is
/// rendered over two loops and only the second is kept, so every filter has settled into the repeat and
/// the loop's end runs on into its start with no seam.
/// </remarks>
internal static class HelicopterRotorLoop
{
    public const double LoopSeconds = 1.5;

    /// <summary>Blade passes per loop: two blades at about 5.3 turns a second.</summary>
    private const int BladePassesPerLoop = 16;

    /// <summary>The slap's low knock: seven cycles per blade pass (about 75 Hz).</summary>
    private const int KnockCyclesPerLoop = BladePassesPerLoop * 7;

    private const int TailPassesPerLoop = 84;

    /// <summary>Turbine whine cycles per loop (1.3 kHz).</summary>
    private const int WhineCyclesPerLoop = 1_950;

    private const int RenderedLoops = 2;

    public static SoundBuffer Render(int sampleRateHz)
    {
        var loopFrames = (int)Math.Round(LoopSeconds * sampleRateHz);
        var noiseTable = new NoiseGenerator(0x4001).Table(loopFrames);
        var slapShape = PulseShape(loopFrames / BladePassesPerLoop, sampleRateHz, attackSeconds: 0.006, decaySeconds: 0.03);
        var tailShape = PulseShape(loopFrames / TailPassesPerLoop, sampleRateHz, attackSeconds: 0.0005, decaySeconds: 0.003);

        var buffer = new SoundBuffer(sampleRateHz, loopFrames * RenderedLoops);
        var samples = buffer.Samples;
        var slapFilter = new BiquadFilter(BiquadKind.LowPass, 900, 1.2, sampleRateHz);
        var washFilter = new BiquadFilter(BiquadKind.LowPass, 380, 0.7, sampleRateHz);
        var tailFilter = new BiquadFilter(BiquadKind.BandPass, 420, 2, sampleRateHz);
        for (var i = 0; i < samples.Length; i++)
        {
            var inLoop = i % loopFrames;
            var white = noiseTable[inLoop];

            // The slap: a sharp swell at each blade pass; one blade a little louder than the other.
            var blade = (long)inLoop * BladePassesPerLoop / loopFrames;
            var slapLevel = Pulse(slapShape, inLoop, BladePassesPerLoop, loopFrames) * ((blade & 1) == 0 ? 1f : 0.82f);
            var knock = (float)Math.Sin(2 * Math.PI * KnockCyclesPerLoop * inLoop / loopFrames);
            var slap = ((slapFilter.Process(white) * 1.6f) + (knock * 0.55f)) * slapLevel;

            // The wash breathes with the blades.
            var wash = washFilter.Process(white) * (0.55f + (0.45f * slapLevel));
            var tail = tailFilter.Process(white) * Pulse(tailShape, inLoop, TailPassesPerLoop, loopFrames) * 0.5f;
            var whinePhase = 2 * Math.PI * WhineCyclesPerLoop * inLoop / loopFrames;
            var whine = (float)(Math.Sin(whinePhase) + (0.3 * Math.Sin(2 * whinePhase))) * 0.035f;
            samples[i] = slap + (wash * 0.9f) + tail + whine;
        }

        var loop = buffer.LastFrames(loopFrames);
        loop.Saturate(1.3f);
        loop.Normalize(-3f);
        return loop;
    }

    /// <summary>
    /// The pulse's value at <paramref name="inLoop"/> when it repeats <paramref name="pulsesPerLoop"/>
    /// times a loop. Whole-number arithmetic keeps it exactly periodic even when a pulse is not a whole
    /// number of frames long.
    /// </summary>
    private static float Pulse(float[] shape, int inLoop, int pulsesPerLoop, int loopFrames)
    {
        var withinPulse = (long)inLoop * pulsesPerLoop % loopFrames;
        return shape[withinPulse * shape.Length / loopFrames];
    }

    /// <summary>One period of a pulse that rises over the attack and decays; it ends near zero, so pulses join smoothly.</summary>
    private static float[] PulseShape(int frames, int sampleRateHz, double attackSeconds, double decaySeconds)
    {
        var shape = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)sampleRateHz;
            shape[i] = (float)(Math.Min(1, t / attackSeconds) * Math.Exp(-t / decaySeconds));
        }

        return shape;
    }
}
