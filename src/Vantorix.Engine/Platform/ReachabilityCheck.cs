namespace Vantorix.Engine.Platform;

/// <summary>
/// One reachability check on a pool thread, made once and queued again for every check, so checking
/// every few seconds allocates nothing (no task, no closure). The frame thread starts it and reads the
/// answer once <see cref="Finished"/>; the pool thread only runs <see cref="Execute"/>.
/// </summary>
internal sealed class ReachabilityCheck : IThreadPoolWorkItem
{
    private readonly Func<Func<bool>, int> _ask;
    private Func<bool> _check = static () => false;
    private volatile int _answer;
    private volatile bool _finished;

    public ReachabilityCheck(Func<Func<bool>, int> ask) => _ask = ask;

    /// <summary>True from <see cref="Start"/> until the frame thread took the answer.</summary>
    public bool InFlight { get; private set; }

    /// <summary>True once the pool thread has the answer; written after the answer.</summary>
    public bool Finished => _finished;

    /// <summary>The answer of a finished check.</summary>
    public int Answer => _answer;

    public void Start(Func<bool> check)
    {
        _check = check;
        _finished = false;
        InFlight = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Marks the answer as taken, so the next check may start.</summary>
    public void Taken() => InFlight = false;

    public void Execute()
    {
        _answer = _ask(_check);
        _finished = true;
    }
}
