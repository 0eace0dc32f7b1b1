namespace Vantorix.Engine.Objects;

/// <summary>
/// Drives the hooks of components: creation, enable/disable, start, and membership of the per-frame
/// dispatch lists. All hook calls go through here so that the order is the same everywhere.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameHost _host;
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];
    private readonly HookList[] _lists = [new(0), new(1), new(2), new(3)];
    private long _nextSequence;

    public Lifecycle(GameHost host)
    {
        _host = host;
        RequiredLinks = new RequiredLinks(host);
    }

    /// <summary>Checks the required settings of components once their creation is complete.</summary>
    public RequiredLinks RequiredLinks { get; }

    public HookList this[HookKind kind] => _lists[(int)kind];

    /// <summary>The next number in the order components are added, which settles ties in update order.</summary>
    public long NextSequence() => ++_nextSequence;

    public void Create(Component c)
    {
        if (c.IsCreated || c.IsDestroyed)
        {
            return;
        }

        c.IsCreated = true;
        _host.RunHook(c, static x => x.OnCreate(), "OnCreate");
        if (!c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy)
        {
            Enable(c);
        }

        if (c.TypeInfo.RequiredFields.Length > 0 && !c.IsDestroyed)
        {
            RequiredLinks.Created(c);
        }
    }

    public void Enable(Component c)
    {
        if (c.IsEnabledCalled || c.IsDestroyed)
        {
            return;
        }

        c.IsEnabledCalled = true;
        _host.RunHook(c, static x => x.OnEnable(), "OnEnable");
        if (!c.IsEnabledCalled)
        {
            return; // disabled itself inside OnEnable
        }

        if (c.IsStarted)
        {
            Register(c);
        }
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    public void Disable(Component c)
    {
        if (!c.IsEnabledCalled)
        {
            return;
        }

        c.IsEnabledCalled = false;
        Unregister(c);
        _host.RunHook(c, static x => x.OnDisable(), "OnDisable");
    }

    public void ActiveChanged(GameObject obj, bool active)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (active)
            {
                if (!c.IsCreated)
                {
                    Create(c);
                }
                else if (c.Enabled)
                {
                    Enable(c);
                }
            }
            else
            {
                Disable(c);
                _host.Routines.StopAll(c);
            }
        }
    }

    /// <summary>Runs OnStart of every component that became enabled since the last call.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                c.StartQueued = false;
                // An object destroyed before its first frame (a duplicate removing itself, say) never starts.
                if (c.IsStarted || c.IsDestroyed || !c.IsEnabledCalled || c.GameObject.IsDestroyPending)
                {
                    continue;
                }

                c.IsStarted = true;
                _host.RunHook(c, static x => x.OnStart(), "OnStart");
                if (c.IsEnabledCalled && !c.IsDestroyed)
                {
                    Register(c);
                }
            }

            _startBatch.Clear();
        }
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        Disable(c);
        _host.Routines.StopAll(c);
        _host.Timers.Cancel(c, null);
        if (c.IsCreated)
        {
            _host.RunHook(c, static x => x.OnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        Unregister(c);
    }

    /// <summary>Removes the gaps that unregistering left and sorts late arrivals in, at the end of the frame.</summary>
    public void Compact()
    {
        foreach (var list in _lists)
        {
            list.Prepare();
        }
    }

    private void Register(Component c)
    {
        for (var k = 0; k < _lists.Length; k++)
        {
            if (c.TypeInfo.Has((HookKind)k))
            {
                _lists[k].Add(c);
            }
        }
    }

    private void Unregister(Component c)
    {
        for (var k = 0; k < _lists.Length; k++)
        {
            _lists[k].Remove(c);
        }
    }
}
