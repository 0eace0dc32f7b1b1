namespace Vantorix.Engine.Animation;

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another, taken as soon as
/// all its conditions hold, blending the two clips over <see cref="BlendSeconds"/>.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, float blendSeconds, AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        BlendSeconds = blendSeconds;
        Conditions = conditions;
    }

    /// <summary>The state it leaves; null for a transition from any state (never into the state it is in).</summary>
    public string? From { get; }

    public string To { get; }

    public float BlendSeconds { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    public override string ToString() => $"{From ?? "Any"} -> {To}";
}
