namespace Vantorix.Engine.Ads.Simulation;

/// <summary>How simulated networks deliver their events to the game.</summary>
public enum AdEventDelivery
{
    /// <summary>Straight onto the frame thread's hand-over queue (deterministic; what tests use).</summary>
    FrameQueue,

    /// <summary>From a worker thread of the network, as real SDKs do; the host hands them to the frame loop.</summary>
    WorkerThread,
}
