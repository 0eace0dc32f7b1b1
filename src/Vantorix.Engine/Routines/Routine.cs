using System.Collections;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Routines;

/// <summary>
/// A running iterator owned by a component. It dies with its owner: when the owner's object is
/// deactivated or the owner is destroyed, the routine stops.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Frames.Push(body);
    }

    public Component Owner { get; }

    /// <summary>The method name it was started by, if started by name.</summary>
    public string? Name { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ConditionValue { get; set; }

    internal Routine? Awaited { get; set; }

    internal long ResumeFrame { get; set; }
}
