/*
 * Plays scripted pointer frames through AdClickTracker and checks which control, if any, reports a
 * click. Each script is split into frames naming the control under the pointer and an optional
 * button edge, and the last result other than None is compared.
 */
using Vantorix.Desktop.Ui;

namespace Vantorix.Desktop.Tests.Ui;

public sealed class AdClickTrackerTests
{
    [Theory]
    [InlineData("Close down, Close up", "Close")]
    [InlineData("Close down, Close, Close up", "Close")]
    [InlineData("Skip down, Ad up", "None")]
    [InlineData("Skip down, Ad, Skip up", "Skip")]
    [InlineData("Close up", "None")]
    [InlineData("None down, Close up", "None")]
    [InlineData("Close downup", "Close")]
    public void A_control_acts_when_let_go_over_the_control_it_went_down_on(string frames, string expected)
    {
        var tracker = new AdClickTracker();
        var clicked = AdControl.None;
        foreach (var frame in frames.Split(", "))
        {
            // "Close downup" sets both edges in one frame, as each is found by substring; a bare
            // "Close" sets neither.
            var parts = frame.Split(' ');
            var under = Enum.Parse<AdControl>(parts[0]);
            var what = parts.Length > 1 ? parts[1] : string.Empty;
            var result = tracker.Update(under, wentDown: what.Contains("down"), wentUp: what.Contains("up"));
            if (result != AdControl.None)
            {
                clicked = result;
            }
        }

        Assert.Equal(Enum.Parse<AdControl>(expected), clicked);
        // Every script ends with a release, so no press may stay held.
        Assert.Equal(AdControl.None, tracker.Pressed);
    }
}
