using System.Collections.Concurrent;

namespace Vantorix.Engine.Ads.Simulation;

/// <summary>
/// Carries the networks' events to the frame thread. With <see cref="AdEventDelivery.WorkerThread"/> one
/// worker thread raises them in order, the way an SDK's own thread would; either way the handler runs on
/// the frame thread, at the start of a frame, through the host's hand-over queue.
/// </summary>
internal sealed class AdEventPump : IDisposable
{
    private readonly MainThreadQueue _frameQueue;
    private readonly BlockingCollection<Action>? _work;
    private readonly Thread? _worker;

    public AdEventPump(MainThreadQueue frameQueue, AdEventDelivery delivery)
    {
        _frameQueue = frameQueue;
        if (delivery == AdEventDelivery.WorkerThread)
        {
            _work = [];
            _worker = new Thread(Run) { IsBackground = true, Name = "Ad network events" };
            _worker.Start();
        }
    }

    /// <summary>Number of events raised on the worker and not yet handed to the frame queue.</summary>
    public int InFlight => _work?.Count ?? 0;

    public void Raise(Action handlerCall)
    {
        if (_work is null)
        {
            _frameQueue.Post(handlerCall);
        }
        else if (!_work.IsAddingCompleted)
        {
            _work.Add(handlerCall);
        }
    }

    public void Dispose() => _work?.CompleteAdding();

    private void Run()
    {
        foreach (var call in _work!.GetConsumingEnumerable())
        {
            // The SDK thread only hands over; game code never runs here.
            _frameQueue.Post(call);
        }
    }
}
