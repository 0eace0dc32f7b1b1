/*
 * Checks how text from outside is made fit for a log line: control characters are escaped, long
 * text is cut with a note of its full length, and plain text is returned untouched.
 */
using Vantorix.Engine.Logging;

namespace Vantorix.Engine.Tests.Logging;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("7\n[ERROR] Vantorix stopped", "7\\n[ERROR] Vantorix stopped")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("bell\u0007 esc\u001B[31m", "bell\\u0007 esc\\u001B[31m")]
    [InlineData("next\u0085line\u2028sep\u2029", "next\\u0085line\\u2028sep\\u2029")]
    [InlineData("store\u202Egpj.exe", "store\\u202Egpj.exe")]
    [InlineData(null, "(null)")]
    public void Outside_text_stays_on_one_line_with_its_control_characters_escaped(string? text, string logged)
    {
        Assert.Equal(logged, LogText.Outside(text));
    }

    [Fact]
    public void Plain_text_comes_back_as_it_is()
    {
        const string text = "https://store.example/game1 — ünïcödé is fine";

        // Same compares references, so text that needs no change must not be copied.
        Assert.Same(text, LogText.Outside(text));
    }

    [Fact]
    public void A_long_text_is_cut_to_the_bound_and_says_how_long_it_was()
    {
        var text = new string('x', 1_000_000) + "\n[ERROR] hidden at the end";

        var logged = LogText.Outside(text, 100);

        // The count is of the whole text: 1,000,000 plus the 26 characters of the tail.
        Assert.Equal(new string('x', 100) + "… (1000026 characters)", logged);
    }

    [Fact]
    public void A_cut_never_splits_a_character_in_two()
    {
        // The emoji takes two UTF-16 units, at indexes 2 and 3. A cut at 3 would keep half of it,
        // so the text stops at 2; the length of 6 counts units.
        var logged = LogText.Outside("ab\U0001F600cd", 3);

        Assert.Equal("ab… (6 characters)", logged);
    }
}
