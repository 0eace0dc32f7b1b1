/*
 * Checks the shaping of raw gamepad values: sticks keep their direction and length up to a length
 * of 1, and triggers are mapped from -1..1 to 0..1.
 */
using System.Numerics;
using Vantorix.Desktop.Input;

namespace Vantorix.Desktop.Tests.Input;

public sealed class StickShapingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 0.1f, 0.1414f)]
    [InlineData(0.16f, 0f, 0.16f)]
    [InlineData(0.575f, 0f, 0.575f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void A_stick_reads_as_pushed_and_never_beyond_full_travel(float x, float y, float expectedLength)
    {
        // (0.1, 0.1) keeps its length of 0.1414, (1, 1) is cut from 1.414 to 1, and NaN reads as
        // no push.
        var shaped = StickShaping.Shape(new Vector2(x, y));

        Assert.Equal(expectedLength, shaped.Length(), 3);
        // A zero vector has no direction to compare.
        if (expectedLength > 0f)
        {
            // The direction is kept: only the length is reshaped.
            Assert.Equal(MathF.Atan2(y, x), MathF.Atan2(shaped.Y, shaped.X), 4);
        }
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1f)]
    public void Triggers_run_from_released_at_zero_to_pulled_at_one(float raw, float expected)
    {
        Assert.Equal(expected, StickShaping.Trigger(raw), 4);
    }
}
