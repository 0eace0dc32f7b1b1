namespace Vantorix.Engine.Storage;

/// <summary>A stored value: an int or a float, never both.</summary>
/// <remarks>
/// Two values are equal when they have the same kind and the same bits in the field of that kind, so
/// -0.0 differs from 0.0 and a NaN equals the same NaN: the store then writes exactly what it was given
/// and skips only writes that would change nothing on disk.
/// </remarks>
/// <param name="Kind">Which of the two fields holds the value.</param>
/// <param name="IntValue">The value of an <see cref="PreferenceKind.Int"/>; ignored otherwise.</param>
/// <param name="FloatValue">The value of a <see cref="PreferenceKind.Float"/>; ignored otherwise.</param>
public readonly record struct PreferenceValue(PreferenceKind Kind, int IntValue, float FloatValue)
{
    /// <summary>An int value.</summary>
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f);

    /// <summary>A float value.</summary>
    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value);

    /// <summary>The float's IEEE-754 bit pattern, which is how the file keeps it.</summary>
    public int FloatBits => BitConverter.SingleToInt32Bits(FloatValue);

    /// <inheritdoc/>
    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind && (Kind == PreferenceKind.Int ? IntValue == other.IntValue : FloatBits == other.FloatBits);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Kind, Kind == PreferenceKind.Int ? IntValue : FloatBits);

    /// <inheritdoc/>
    public override string ToString() =>
        Kind == PreferenceKind.Int
            ? IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "f";
}
