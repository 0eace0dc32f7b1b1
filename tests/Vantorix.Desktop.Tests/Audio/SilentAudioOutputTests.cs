/*
 * Checks how SilentAudioOutput drives the clock of a mixer with ExternalOutput set: by the seconds
 * passed to Update, with nothing for zero or negative steps and at most one second per call.
 */
using Vantorix.Desktop.Audio;
using Vantorix.Engine.Audio;

namespace Vantorix.Desktop.Tests.Audio;

public class SilentAudioOutputTests
{
    [Fact]
    public void The_silent_output_moves_the_clock_by_real_time_and_plays_the_voices_on()
    {
        var mixer = new AudioMixer(48_000, 8) { ExternalOutput = true };
        using var output = new SilentAudioOutput(mixer);

        for (var i = 0; i < 90; i++)
        {
            output.Update(1f / 60f);
        }

        // 90 frames of 1/60 s make 1.5 s, and this step of 0.3 s brings the clock to 1.8 s.
        output.Update(0.3f);
        Assert.Equal(1.8, mixer.ClockSeconds, 4);

        output.Update(0f);
        output.Update(-1f);
        Assert.Equal(1.8, mixer.ClockSeconds, 4);
    }

    [Fact]
    public void A_frame_of_minutes_counts_as_one_second()
    {
        var mixer = new AudioMixer(48_000, 8) { ExternalOutput = true };
        using var output = new SilentAudioOutput(mixer);

        output.Update(180f);

        Assert.Equal(1.0, mixer.ClockSeconds, 6);
    }
}
