using System.Collections;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Routines;

/// <summary>
/// A running iterator owned by a component. It dies with its owner: when the owner's object is
/// deactivated or the owner is destroyed, the routine stops.
/// </summary>
/// <remarks>
/// A routine started by name is one handle per component and name: a start by that name after the
/// previous run has ended and left the scheduler takes the same handle again, so restarting by name
/// costs nothing. A handle kept past its run's end then follows the next run.
/// </remarks>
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

    /// <summary>Which run of <see cref="Awaited"/> is awaited: a reused handle's next run does not count.</summary>
    internal int AwaitedRun { get; set; }

    /// <summary>Counts the runs of a reused handle.</summary>
    internal int Run { get; private set; }

    /// <summary>True while the scheduler holds the routine (running, or stopped but not yet dropped).</summary>
    internal bool Listed { get; set; }

    /// <summary>Starts the next run of a finished by-name handle.</summary>
    internal void Restart(IEnumerator body)
    {
        Frames.Clear();
        Frames.Push(body);
        IsDone = false;
        Kind = default;
        Condition = null;
        Awaited = null;
        Run++;
    }

    internal long ResumeFrame { get; set; }
}
