/*
 * Holds pending calls to components' operations and fires them when scaled time reaches their due
 * time. Schedule resolves the operation and queues an entry; each Run first collects due entries
 * from _entries into _due, then invokes them. The two passes let an invoked operation schedule or
 * cancel timers without disturbing the scan.
 */
using Vantorix.Engine.Messaging;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Timers;

/// <summary>
/// Calls a component's named operation after a delay of scaled time (optionally repeating). Timers run
/// in the same stage as routines and die with their component.
/// </summary>
public sealed class TimerScheduler
{
    private readonly GameHost _host;
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];

    internal TimerScheduler(GameHost host) => _host = host;

    /// <summary>
    /// Entries of destroyed owners count until the next Run drops them.
    /// </summary>
    public int Count => _entries.Count;

    public void Schedule(Component owner, string methodName, float delaySeconds, float repeatSeconds)
    {
        var operation = OperationCache.Select(owner.GetType(), methodName, null)
                ?? throw new MissingMethodException($"{owner.GetType().Name} on '{owner.GameObject.Name}' has no operation '{methodName}'");
        // A negative delay counts as zero; a repeat of zero or less fires once.
        _entries.Add(new Entry(owner, methodName, operation, _host.Time.Time + Math.Max(0f, delaySeconds), repeatSeconds));
    }

    public void Cancel(Component owner, string? methodName)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                // A repeating entry can also be waiting in _due during Run, where removal from
                // _entries does not reach it.
                e.Cancelled = true;
                _entries.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// A one-shot entry leaves _entries before its call, so it is no longer pending inside its own
    /// operation.
    /// </summary>
    public bool IsPending(Component owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }

        return false;
    }

    internal void Run()
    {
        if (_entries.Count == 0)
        {
            return;
        }

        var now = _host.Time.Time;
        // Walking backwards keeps RemoveAt from skipping entries; it fills _due in reverse, which
        // the backward loop below turns into scheduling order.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Owner.IsDestroyed)
            {
                _entries.RemoveAt(i);
            }
            else if (now >= e.Due - 1e-7)
            {
                _due.Add(e);
                if (e.Repeat > 0f)
                {
                    // Advances one period per Run, so late timers catch up gradually: due 1.0,
                    // repeat 0.5, now 2.2 gives 1.5, and the next Run fires again.
                    e.Due += e.Repeat;
                }
                else
                {
                    _entries.RemoveAt(i);
                }
            }
        }

        // Oldest first; a call may schedule or cancel others, which the Cancelled flag respects.
        for (var i = _due.Count - 1; i >= 0; i--)
        {
            var e = _due[i];
            if (e.Cancelled || e.Owner.IsDestroyed)
            {
                continue;
            }

            try
            {
                e.Operation.Invoke(e.Owner, null);
            }
            catch (Exception ex)
            {
                // Reporting here lets the remaining due timers run; a repeating one stays
                // scheduled.
                _host.ReportHookException(e.Owner, e.Name, ex);
            }
        }

        _due.Clear();
    }

    private sealed class Entry(Component owner, string name, Operation operation, double due, float repeat)
    {
        public Component Owner { get; } = owner;

        public string Name { get; } = name;

        public Operation Operation { get; } = operation;

        public double Due { get; set; } = due;

        public float Repeat { get; } = repeat;

        public bool Cancelled { get; set; }
    }
}
