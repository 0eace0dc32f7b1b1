namespace Vantorix.Engine.Animation;

/// <summary>A test of one bool parameter of an animator: it holds when the parameter equals <see cref="Value"/>.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value)
{
    /// <summary>Holds while the parameter is true.</summary>
    public static AnimatorCondition If(string parameter) => new(parameter, true);

    /// <summary>Holds while the parameter is false.</summary>
    public static AnimatorCondition IfNot(string parameter) => new(parameter, false);
}
