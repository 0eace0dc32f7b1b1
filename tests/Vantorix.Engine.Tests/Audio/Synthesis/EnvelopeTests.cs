/*
 * Checks the envelope's gain before, during and at the end of its three phases.
 */
using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Engine.Tests.Audio.Synthesis;

public class EnvelopeTests
{
    [Theory]
    [InlineData(-0.01, 0.0)]
    [InlineData(0.005, 0.5)]
    [InlineData(0.01, 1.0)]
    [InlineData(0.05, 1.0)]
    [InlineData(0.11, 0.0316)] // halfway through the release: -30 dB
    [InlineData(0.16, 0.001)] // the end of the release: -60 dB
    public void An_envelope_rises_holds_and_falls_60_dB_over_its_release(double seconds, double gain)
    {
        // The release starts at 0.01 + 0.05 = 0.06 s, so 0.11 s is halfway: 10^(-30/20) ≈ 0.0316.
        var envelope = new Envelope(AttackSeconds: 0.01, HoldSeconds: 0.05, ReleaseSeconds: 0.1);

        Assert.Equal(gain, envelope.At(seconds), 3);
    }
}
