namespace Vantorix.Game.Controls;

/// <summary>The curves of <see cref="StickCurve"/> on one signed value of -1..1.</summary>
public static class StickCurves
{
    /// <summary><paramref name="value"/> through <paramref name="curve"/>, keeping its sign.</summary>
    public static float Apply(StickCurve curve, float value) => curve switch
    {
        StickCurve.Square => value * MathF.Abs(value),
        StickCurve.Cube => value * value * value,
        _ => value,
    };
}
