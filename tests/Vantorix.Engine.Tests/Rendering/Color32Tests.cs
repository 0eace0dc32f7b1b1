/*
 * Pins what Color32.FromHex accepts: six digits give an opaque colour, eight carry alpha last, and
 * malformed text throws FormatException.
 */
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Tests.Rendering;

public class Color32Tests
{
    [Theory]
    [InlineData("#a9c4d6", 0xa9, 0xc4, 0xd6, 255)]
    [InlineData("a9c4d680", 0xa9, 0xc4, 0xd6, 0x80)]
    public void A_hex_colour_reads_with_or_without_its_hash(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Color32.FromHex(hex));

    /// <summary>
    /// Signs and blanks have rows because a lenient integer parse would take "+1" as 1.
    /// </summary>
    [Theory]
    [InlineData("#-1-1-1")]
    [InlineData("#+12345")]
    [InlineData("#12 345")]
    [InlineData("#12345g")]
    [InlineData("#1234")]
    public void Anything_but_hex_digits_is_a_format_fault_not_another_exception(string hex) =>
        Assert.Throws<FormatException>(() => Color32.FromHex(hex));
}
