using Vantorix.Desktop.Audio;

namespace Vantorix.Desktop.Tests.Audio;

public class OutputPaceMonitorTests
{
    private const int Rate = 48_000;

    [Theory]
    [InlineData(48_000.0, nameof(OutputPace.Steady))]
    [InlineData(47_950.0, nameof(OutputPace.Steady))] // a card whose crystal runs a little slow
    [InlineData(44_100.0, nameof(OutputPace.Steady))]
    [InlineData(97_000_000.0, nameof(OutputPace.TooFast))] // ALSA's null device
    [InlineData(150_000.0, nameof(OutputPace.TooFast))]
    [InlineData(12_000.0, nameof(OutputPace.TooSlow))]
    [InlineData(0.0, nameof(OutputPace.TooSlow))] // a card that never calls back
    public void A_device_is_judged_by_the_frames_it_takes_against_real_time(double deviceRateHz, string verdict)
    {
        var monitor = new OutputPaceMonitor(Rate, requestedFrames: 5_000);
        var requested = 5_000.0;
        var pace = OutputPace.Steady;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            var elapsed = frame % 7 == 0 ? 0.025 : 0.0155; // an uneven frame loop
            requested += deviceRateHz * elapsed;
            pace = monitor.Observe(elapsed, (long)requested);
        }

        Assert.Equal(Enum.Parse<OutputPace>(verdict), pace);
    }

    [Fact]
    public void A_null_device_is_caught_on_the_first_frame()
    {
        var monitor = new OutputPaceMonitor(Rate, requestedFrames: 0);

        Assert.Equal(OutputPace.TooFast, monitor.Observe(0.016, 1_500_000));
        Assert.Equal(OutputPace.TooFast, monitor.Observe(0.016, 1_500_000)); // and the verdict stays
    }

    [Fact]
    public void A_start_up_burst_a_long_frame_and_hours_of_clock_drift_pass_as_steady()
    {
        var monitor = new OutputPaceMonitor(Rate, requestedFrames: 0);
        var requested = 0.2 * Rate; // the card fills its own buffers first
        Assert.Equal(OutputPace.Steady, monitor.Observe(0.001, (long)requested));

        // The frame thread stalls for 3 s (a scene load) while the card plays on.
        requested += 3.0 * Rate;
        Assert.Equal(OutputPace.Steady, monitor.Observe(3.0, (long)requested));

        // Two hours at 0.05 % off the machine's clock.
        for (var frame = 0; frame < 2 * 3_600 * 60; frame++)
        {
            requested += Rate * 1.0005 / 60.0;
            Assert.Equal(OutputPace.Steady, monitor.Observe(1.0 / 60.0, (long)requested));
        }
    }

    [Fact]
    public void A_device_that_pauses_briefly_is_not_dropped()
    {
        var monitor = new OutputPaceMonitor(Rate, requestedFrames: 0);
        var requested = 0.0;
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            // Silent for 0.8 s in the middle (a device hiccup), real speed otherwise.
            var hiccup = frame is >= 120 and < 168;
            requested += hiccup ? 0 : Rate / 60.0;
            Assert.Equal(OutputPace.Steady, monitor.Observe(1.0 / 60.0, (long)requested));
        }
    }
}
