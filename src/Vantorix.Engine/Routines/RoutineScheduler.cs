using System.Collections;
using Vantorix.Engine.Messaging;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Routines;

/// <summary>
/// Runs routines. A new routine runs at once up to its first wait; after that it resumes in the
/// routine stage of the frame (after frame steps), after a fixed step, or at the end of the frame,
/// depending on what it waits for.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameHost _host;
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _added = [];
    private bool _hasDone;

    internal RoutineScheduler(GameHost host) => _host = host;

    /// <summary>Number of routines alive.</summary>
    public int Count => _running.Count + _added.Count;

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        return Launch(new Routine(owner, body, name));
    }

    public Routine StartByName(Component owner, string methodName, object? argument)
    {
        var operation = OperationCache.Select(owner.GetType(), methodName, argument);
        if (operation is null || !typeof(IEnumerator).IsAssignableFrom(operation.Method.ReturnType))
        {
            throw new MissingMethodException($"{owner.GetType().Name} on '{owner.GameObject.Name}' has no routine '{methodName}'");
        }

        // The routine method's own failure reaches the caller as it was thrown.
        var body = (IEnumerator)operation.Invoke(owner, argument)!;

        var routine = FreeNamedHandle(owner, methodName);
        if (routine is null)
        {
            routine = new Routine(owner, body, methodName);
            (owner.NamedRoutines ??= []).Add(routine);
        }
        else
        {
            routine.Restart(body);
        }

        return Launch(routine);
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone)
        {
            return;
        }

        routine.IsDone = true;
        _hasDone = true;
    }

    public void StopByName(Component owner, string methodName) => StopOwned(owner, methodName);

    /// <summary>Stops every routine of the owner; runs for each component of every object deactivated (pooled objects, many a second).</summary>
    public void StopAll(Component owner) => StopOwned(owner, null);

    /// <summary>Resumes routines that wait for a frame, for time, a condition or another routine.</summary>
    internal void RunFrameStage() => Resume(static (s, r) => s.IsFrameReady(r));

    /// <summary>Resumes routines waiting for a fixed step; called after each one.</summary>
    internal void RunFixedStage() => Resume(static (_, r) => r.Kind == WaitKind.FixedStep);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrameStage() => Resume(static (_, r) => r.Kind == WaitKind.EndOfFrame);

    /// <summary>A by-name handle of this owner whose last run is over and dropped, or null.</summary>
    private static Routine? FreeNamedHandle(Component owner, string methodName)
    {
        var handles = owner.NamedRoutines;
        if (handles is null)
        {
            return null;
        }

        foreach (var r in handles)
        {
            if (!r.Listed && string.Equals(r.Name, methodName, StringComparison.Ordinal))
            {
                return r;
            }
        }

        return null;
    }

    private Routine Launch(Routine r)
    {
        var owner = r.Owner;
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _host.Log.Warning($"Routine {r.Name ?? r.Frames.Peek().GetType().Name} not started: '{owner.GameObject.Name}' is inactive");
            r.IsDone = true;
            return r;
        }

        // The handle counts as held while its first run steps, so a by-name start of the same routine
        // from inside that run gets a handle of its own instead of restarting this one mid-step.
        r.Listed = true;
        Step(r);
        if (r.IsDone)
        {
            r.Listed = false;
            return r;
        }

        _added.Add(r);
        (owner.LiveRoutines ??= []).Add(r);
        return r;
    }

    private void StopOwned(Component owner, string? methodName)
    {
        var routines = owner.LiveRoutines;
        if (routines is null)
        {
            return;
        }

        foreach (var r in routines)
        {
            if (!r.IsDone && ReferenceEquals(r.Owner, owner) && (methodName is null || string.Equals(r.Name, methodName, StringComparison.Ordinal)))
            {
                r.IsDone = true;
                _hasDone = true;
            }
        }
    }

    private void Resume(Func<RoutineScheduler, Routine, bool> ready)
    {
        MergeAdded();
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone || !ready(this, r))
            {
                continue;
            }

            Step(r);
        }

        MergeAdded();
        if (_hasDone)
        {
            DropDone();
            _hasDone = false;
        }
    }

    private void DropDone()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            if (r.IsDone)
            {
                r.Listed = false;
                r.Owner.LiveRoutines!.Remove(r);
                continue;
            }

            _running[write++] = r;
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    private void MergeAdded()
    {
        if (_added.Count == 0)
        {
            return;
        }

        _running.AddRange(_added);
        _added.Clear();
    }

    private bool IsFrameReady(Routine r)
    {
        var time = _host.Time;
        switch (r.Kind)
        {
            case WaitKind.NextFrame:
                return time.FrameCount >= r.ResumeFrame;
            case WaitKind.ScaledTime:
                return time.Time >= r.ResumeAt - 1e-7;
            case WaitKind.UnscaledTime:
                return time.UnscaledTime >= r.ResumeAt - 1e-7;
            case WaitKind.Condition:
                var value = r.Condition!();
                return value == r.ConditionValue;
            case WaitKind.OtherRoutine:
                return r.Awaited!.IsDone || r.Awaited.Run != r.AwaitedRun;
            default:
                return false;
        }
    }

    /// <summary>Advances a routine to its next wait (or its end).</summary>
    private void Step(Routine r)
    {
        while (!r.IsDone)
        {
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
            {
                Stop(r);
                return;
            }

            var frame = r.Frames.Peek();
            bool more;
            try
            {
                more = frame.MoveNext();
            }
            catch (Exception e)
            {
                Stop(r);
                _host.ReportHookException(r.Owner, r.Name ?? "routine", e);
                return;
            }

            if (r.IsDone)
            {
                return; // stopped itself
            }

            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    Stop(r);
                    return;
                }

                continue;
            }

            if (Arm(r, frame.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets up the wait for what the routine yielded; false when it should continue at once.</summary>
    private bool Arm(Routine r, object? yielded)
    {
        var time = _host.Time;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                r.ResumeFrame = time.FrameCount + 1;
                return true;
            case WaitSeconds s:
                r.Kind = WaitKind.ScaledTime;
                r.ResumeAt = time.Time + s.Seconds;
                return true;
            case WaitBeat b:
                r.Kind = WaitKind.ScaledTime;
                r.ResumeAt = b.Beat.NextAfter(time.Time);
                return true;
            case WaitRealSeconds s:
                r.Kind = WaitKind.UnscaledTime;
                r.ResumeAt = time.UnscaledTime + s.Seconds;
                return true;
            case WaitFixedStep:
                r.Kind = WaitKind.FixedStep;
                return true;
            case WaitEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                if (u.Condition())
                {
                    return false;
                }

                r.Kind = WaitKind.Condition;
                r.Condition = u.Condition;
                r.ConditionValue = true;
                return true;
            case WaitWhile w:
                if (!w.Condition())
                {
                    return false;
                }

                r.Kind = WaitKind.Condition;
                r.Condition = w.Condition;
                r.ConditionValue = false;
                return true;
            case Routine other:
                if (other.IsDone)
                {
                    return false;
                }

                r.Kind = WaitKind.OtherRoutine;
                r.Awaited = other;
                r.AwaitedRun = other.Run;
                return true;
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            default:
                // Any other value (a number, say) waits one frame.
                r.Kind = WaitKind.NextFrame;
                r.ResumeFrame = time.FrameCount + 1;
                return true;
        }
    }
}
