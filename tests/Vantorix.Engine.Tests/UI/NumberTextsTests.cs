/*
 * Checks that NumberTexts puts a number between a prefix and a suffix, and hands back the same
 * string when the number comes again.
 */
using Vantorix.Engine.UI;

namespace Vantorix.Engine.Tests.UI;

public sealed class NumberTextsTests
{
    [Theory]
    [InlineData("", "", 0, "0")]
    [InlineData("/", "", 150, "/150")]
    [InlineData("", "%", 87, "87%")]
    [InlineData("", "", 1234567, "1234567")]
    [InlineData("/", "", -3, "/-3")]
    public void A_number_reads_between_its_prefix_and_suffix_without_separators(string prefix, string suffix, int value, string expected) =>
        Assert.Equal(expected, new NumberTexts(prefix, suffix).Of(value));

    [Fact]
    public void A_number_shown_again_is_the_same_text_and_costs_nothing()
    {
        var texts = new NumberTexts("/");
        // This first call builds the text, so the measured calls meet a number that was already
        // shown.
        var first = texts.Of(42);
        Assert.Same(first, texts.Of(42));
        Assert.Equal(0, TestSupport.Allocations.Fewest(() => texts.Of(42)));
    }
}
