using System.Collections.Concurrent;

namespace Vantorix.Engine;

/// <summary>
/// Work posted from other threads (ad-network events, finished downloads), run on the frame thread at
/// the start of the next frame, before any component hook. Nothing in game code needs a lock.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Number of actions waiting.</summary>
    public int Pending => _queue.Count;

    /// <summary>Thread-safe: queues <paramref name="action"/> for the next frame.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; returns how many ran.</summary>
    internal int Drain(Action<Exception> onError)
    {
        var n = _queue.Count;
        var ran = 0;
        while (ran < n && _queue.TryDequeue(out var a))
        {
            ran++;
            try
            {
                a();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }

        return ran;
    }
}
