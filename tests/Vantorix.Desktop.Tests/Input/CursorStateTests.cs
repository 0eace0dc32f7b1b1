/*
 * Runs CursorState through short scripted sequences of frames and checks its answer after each
 * one. A row is text: frames split by "; ", each with the four inputs before "=>" and the expected
 * change and mouse-motion verdict after it.
 */
using Vantorix.Desktop.Input;

namespace Vantorix.Desktop.Tests.Input;

public sealed class CursorStateTests
{
    // Each frame: the game wants locked / visible, a full-screen ad is up, the window has the focus;
    // then the change the window must make and whether that frame's mouse motion is dropped.
    [Theory]
    [InlineData("lock", "locked  shown  -   focus => Lock drop; locked shown - focus => None keep")]
    [InlineData("unlock", "locked shown - focus => Lock drop; free shown - focus => Unlock drop; free shown - focus => None keep")]
    [InlineData("ad frees the cursor", "locked shown - focus => Lock drop; locked shown ad focus => Unlock drop; locked shown ad focus => None keep; locked shown - focus => Lock drop")]
    [InlineData("focus", "locked shown - focus => Lock drop; locked shown - away => Unlock drop; locked shown - focus => Lock drop")]
    [InlineData("focus while free", "free shown - focus => None keep; free shown - away => None keep; free shown - focus => None drop")]
    [InlineData("hide", "free hidden - focus => Hide keep; free hidden - focus => None keep; free shown - focus => Show keep")]
    [InlineData("ad shows a hidden cursor", "free hidden - focus => Hide keep; free hidden ad focus => Show keep; free hidden - focus => Hide keep")]
    [InlineData("locked hides", "locked hidden - focus => Lock drop; locked shown - focus => None keep")]
    public void The_cursor_follows_the_game_except_under_a_full_screen_ad_and_drops_the_jump_after_each_change(string name, string frames)
    {
        _ = name;
        // One instance serves the whole row, since an answer depends on the frames before it: in
        // "lock" the first frame gives Lock and the same wish repeated gives None.
        var cursor = new CursorState();
        foreach (var frame in frames.Split("; "))
        {
            var halves = frame.Split("=>");
            var wish = halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var expected = halves[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);

            // Only the exact words count as true, so "free", "hidden", "-" and "away" read as
            // false.
            var change = cursor.Update(wish[0] == "locked", wish[1] == "shown", wish[2] == "ad", wish[3] == "focus");

            // DiscardNextDelta is read after Update because it belongs to the frame just judged;
            // "focus while free" expects a drop with no change at all.
            Assert.Equal((expected[0], expected[1] == "drop"), (change.ToString(), cursor.DiscardNextDelta));
        }
    }
}
