using Vantorix.Desktop.Platform;

namespace Vantorix.Desktop.Tests.Platform;

/// <summary>
/// The pacer on a fake clock: a tick is a microsecond, every sleep moves the clock on by its length and
/// every reading by <see cref="ReadTicks"/> (so the final spin ends, as on a real clock).
/// </summary>
public class FramePacerTests
{
    private const long TicksPerSecond = 1_000_000;
    private const long ReadTicks = 20;

    [Theory]
    [InlineData(120, 2_000, 8_333)]
    [InlineData(60, 5_000, 16_666)]
    [InlineData(120, 12_000, 12_000)]
    [InlineData(0, 3_000, 3_000)]
    public void A_frame_lasts_at_least_one_over_the_cap_and_a_slow_or_uncapped_one_is_not_held_back(int fpsCap, long workTicks, long expectedFrameTicks)
    {
        long now = 0;
        var pacer = new FramePacer(fpsCap, () => now += ReadTicks, TicksPerSecond, ms => now += ms * 1_000L);
        pacer.BeginFrame();

        now += workTicks;
        pacer.WaitForNextFrame();
        var frameSeconds = pacer.BeginFrame();

        // Slack: the few clock readings of the pacer itself, and the last read that finds the deadline passed.
        Assert.InRange(frameSeconds * TicksPerSecond, expectedFrameTicks, expectedFrameTicks + (5 * ReadTicks));
        Assert.InRange(pacer.LastWorkSeconds * TicksPerSecond, workTicks, workTicks + (2 * ReadTicks));
    }

    [Theory]
    [InlineData(0.016, 0.016)]
    [InlineData(-0.5, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(3.0, 0.1)]
    public void The_game_never_sees_a_negative_or_huge_frame(double realSeconds, double shown)
    {
        Assert.Equal(shown, FramePacer.ClampFrameSeconds(realSeconds), 5);
    }
}
