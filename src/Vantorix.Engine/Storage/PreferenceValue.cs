namespace Vantorix.Engine.Storage;

/// <summary>A stored value: an int or a float, never both.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int IntValue, float FloatValue)
{
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f);

    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value);

    public override string ToString() => Kind == PreferenceKind.Int ? $"{IntValue}" : $"{FloatValue}f";
}
