using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// One level's bake on a <see cref="NavSystem.BakeWorker"/>: the frozen colliders go in, the surface
/// (or the failure) comes back to the frame thread through the host's hand-over queue, which is all
/// the two threads share.
/// </summary>
internal sealed class NavBakeJob(
    NavSystem system,
    Scene scene,
    StaticGeometrySnapshot geometry,
    NavBounds bounds,
    NavBakeSettings settings,
    string? cacheKey,
    double startedSeconds)
{
    private readonly Func<double>? _clock = system.PerformanceSeconds;

    /// <summary>The scene that waits for this surface.</summary>
    public Scene Scene { get; } = scene;

    /// <summary>The level's cache key, if it has one.</summary>
    public string? CacheKey { get; } = cacheKey;

    /// <summary>The baked surface; null until the job is done, and after a failure.</summary>
    public NavigationSurface? Surface { get; private set; }

    /// <summary>Why the bake failed, if it did.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>The log line's time, from the snapshot to the end of the bake, or empty without a clock.</summary>
    public string Took { get; private set; } = string.Empty;

    /// <summary>Runs on the worker; what it sets is read on the frame thread only after the hand-over.</summary>
    public void Run()
    {
        try
        {
            Surface = NavigationSurface.Bake(geometry, bounds, settings);
        }
        catch (Exception e)
        {
            Failure = e;
        }

        Took = NavSystem.Took(startedSeconds, _clock);

        // The queue's hand-over publishes the fields above to the frame thread.
        system.Host.MainThread.Post(() => system.FinishJob(this));
    }
}
