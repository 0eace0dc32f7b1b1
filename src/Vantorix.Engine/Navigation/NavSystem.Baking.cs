using System.Globalization;
using System.Numerics;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Navigation;

public sealed partial class NavSystem
{
    private readonly List<CachedBake> _bakeCache = [];
    private PendingBake? _pendingBake;
    private NavBakeJob? _bakeJob;

    /// <summary>
    /// Monotonic seconds from the platform's performance counter, used only to report how long a bake
    /// took. The engine keeps off real clocks, so the desktop hands one in; without it the bake's log
    /// line gives its size only. Called on the bake's worker too, so it must be thread-safe.
    /// </summary>
    public Func<double>? PerformanceSeconds { get; set; }

    /// <summary>
    /// Starts a level's bake off the frame thread: given the work, it runs it on another thread and
    /// returns at once (<see cref="RunOnThreadPool"/> does). With one, a scene that bakes its colliders
    /// (<see cref="BakeCollidersWhenSceneStarts"/>) copies them on the frame thread into a
    /// <see cref="StaticGeometrySnapshot"/>, bakes the copy on the worker and holds its start
    /// (<see cref="GameHost.StartHeld"/>) until the surface is in, so the scene change never stalls a
    /// frame and nothing that walks starts before there is ground to walk on. Null (the default, and
    /// what headless hosts and tests use) bakes on the frame thread as the scene starts, so the surface
    /// is there before the scene's first frame.
    /// </summary>
    public Action<Action>? BakeWorker { get; set; }

    /// <summary>Whether a bake for the active scene is running on the <see cref="BakeWorker"/>.</summary>
    public bool IsBaking => _bakeJob is not null;

    /// <summary>How many surfaces baked under a cache key are kept (the most recently used ones).</summary>
    public int BakeCacheCapacity { get; set; } = 4;

    /// <summary>A <see cref="BakeWorker"/> on the runtime's thread pool.</summary>
    public static void RunOnThreadPool(Action work) =>
        ThreadPool.UnsafeQueueUserWorkItem(static run => run(), work, preferLocal: false);

    /// <summary>
    /// Bakes the walkable surface of <paramref name="geometry"/> inside <paramref name="bounds"/> and
    /// makes it the active scene's surface (see <see cref="NavigationSurface.Bake"/>). Call it once
    /// while building the scene.
    /// </summary>
    public NavigationSurface Bake(IWalkableGeometry geometry, NavBounds bounds, NavBakeSettings? settings = null)
    {
        var clock = PerformanceSeconds;
        var started = clock?.Invoke() ?? 0d;
        var surface = NavigationSurface.Bake(geometry, bounds, settings);
        SetSurface(surface);
        LogBaked(surface, Took(started, clock), string.Empty);
        return surface;
    }

    /// <summary>
    /// Bakes the scene that is being built once it has started: after its build, when all its
    /// objects exist and their creation hooks have run, and before its first frame. Call it from the
    /// scene's build; a later call replaces an earlier one. The geometry is read on the frame thread.
    /// </summary>
    public void BakeWhenSceneStarts(IWalkableGeometry geometry, NavBounds bounds, NavBakeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        _pendingBake = new PendingBake(geometry, null, bounds, settings, Host.Scenes.Active, null);
    }

    /// <summary>
    /// Bakes the scene's static colliders on <see cref="NavBakeSettings.WalkableLayers"/> once the
    /// scene has started (see the other overload): the usual way a level gets its surface. Without
    /// <paramref name="bounds"/> the bake covers the box round those colliders, from a little under
    /// them to an agent height over them. With a <see cref="BakeWorker"/> the bake runs on it while
    /// the scene's start is held.
    /// </summary>
    /// <param name="settings">How to bake; the defaults without.</param>
    /// <param name="bounds">The box to bake; the static colliders' box without.</param>
    /// <param name="cacheKey">
    /// Names the level, for a bake kept for the host's life: a later scene asking with the same key
    /// takes that surface instead of baking again (a mission played again after a retry or a visit to
    /// the menu starts without waiting for a bake). The key must stand for everything the surface
    /// depends on (the level's file, the settings); null bakes every time.
    /// </param>
    public void BakeCollidersWhenSceneStarts(NavBakeSettings? settings = null, NavBounds? bounds = null, string? cacheKey = null) =>
        _pendingBake = new PendingBake(null, PhysicsWorld.Of(Host), bounds, settings, Host.Scenes.Active, cacheKey);

    /// <summary>The log line's " in N ms" since <paramref name="started"/>, or empty without a clock.</summary>
    internal static string Took(double started, Func<double>? clock) =>
        clock is null ? string.Empty : string.Create(CultureInfo.InvariantCulture, $" in {(clock() - started) * 1000d:0.0} ms");

    /// <summary>Called as a scene has loaded: a bake for another scene lets go of its hold, and this scene's bake begins.</summary>
    private void StartPendingBake(Scene scene)
    {
        if (_bakeJob is { } running && !ReferenceEquals(running.Scene, scene))
        {
            // Its surface still goes to the cache when it is done; this scene no longer waits for it.
            _bakeJob = null;
            Host.ReleaseStart();
        }

        if (_pendingBake is not { } bake)
        {
            return;
        }

        _pendingBake = null;
        if (ReferenceEquals(bake.Scene, scene) && !TryTakeCached(bake.CacheKey))
        {
            BakeUncached(bake);
        }
    }

    private bool TryTakeCached(string? key)
    {
        var cached = key is null ? -1 : _bakeCache.FindIndex(entry => entry.Key == key);
        if (cached < 0)
        {
            return false;
        }

        var entry = _bakeCache[cached];
        _bakeCache.RemoveAt(cached);
        _bakeCache.Add(entry); // most recently used last
        SetSurface(entry.Surface);
        Host.Log.Info($"Navigation surface of {Host.Scenes.Active.Name} taken from the bake of {key}: {entry.Surface.CellCount} cells");
        return true;
    }

    private void BakeUncached(PendingBake bake)
    {
        if (bake.Geometry is { } geometry)
        {
            Bake(geometry, bake.Bounds!.Value, bake.Settings);
            return;
        }

        var world = bake.World!;
        var settings = bake.Settings ?? new NavBakeSettings();
        var bounds = bake.Bounds;
        if (bounds is null)
        {
            if (!world.TryGetStaticBounds(out var min, out var max, settings.WalkableLayers))
            {
                Host.Log.Warning($"Navigation surface of {Host.Scenes.Active.Name} not baked: no static colliders on its walkable layers");
                return;
            }

            // The colliders' box reaches to their outer faces; a cell's edge beyond it costs nothing.
            var margin = new Vector3(settings.CellSizeMeters, 0f, settings.CellSizeMeters);
            bounds = new NavBounds(min - margin - Vector3.UnitY, max + margin + new Vector3(0f, settings.AgentHeightMeters, 0f));
        }

        // The same frozen copy of the colliders on either thread, so both bake the very same surface.
        var clock = PerformanceSeconds;
        var started = clock?.Invoke() ?? 0d;
        var snapshot = StaticGeometrySnapshot.Capture(world, settings.WalkableLayers, bounds.Value.Min.Y);
        if (BakeWorker is not { } worker)
        {
            var surface = NavigationSurface.Bake(snapshot, bounds.Value, settings);
            SetSurface(surface);
            LogBaked(surface, Took(started, clock), string.Empty);
            Remember(bake.CacheKey, surface);
            return;
        }

        var job = new NavBakeJob(this, Host.Scenes.Active, snapshot, bounds.Value, settings, bake.CacheKey, started);
        _bakeJob = job;
        Host.HoldStart();
        worker(job.Run);
    }

    /// <summary>A worker's bake is in (or failed): on the frame thread, by the host's hand-over queue.</summary>
    internal void FinishJob(NavBakeJob job)
    {
        if (job.Surface is { } surface)
        {
            Remember(job.CacheKey, surface);
        }

        if (!ReferenceEquals(_bakeJob, job))
        {
            return; // the scene was left meanwhile and no longer waits for it
        }

        _bakeJob = null;
        Host.ReleaseStart();
        if (job.Surface is { } baked)
        {
            SetSurface(baked);
            LogBaked(baked, job.Took, " on a worker");
        }
        else
        {
            Host.Log.Error($"Navigation surface of {Host.Scenes.Active.Name} could not be baked: {job.Failure?.GetType().Name}: {job.Failure?.Message}");
        }
    }

    private void Remember(string? key, NavigationSurface surface)
    {
        if (key is null || BakeCacheCapacity <= 0 || _bakeCache.Exists(entry => entry.Key == key))
        {
            return;
        }

        _bakeCache.Add(new CachedBake(key, surface));
        while (_bakeCache.Count > BakeCacheCapacity)
        {
            _bakeCache.RemoveAt(0);
        }
    }

    private void LogBaked(NavigationSurface surface, string took, string where) =>
        Host.Log.Info(
            $"Navigation surface of {Host.Scenes.Active.Name} baked{where}{took}: {surface.CellCount} cells " +
            $"in {surface.ColumnsX} x {surface.ColumnsZ} columns of {surface.CellSizeMeters} m, {surface.RegionCount} parts");

    /// <summary>A bake asked for while a scene is built: of given geometry, or of the physics world's static colliders.</summary>
    private sealed record PendingBake(IWalkableGeometry? Geometry, PhysicsWorld? World, NavBounds? Bounds, NavBakeSettings? Settings, Scene Scene, string? CacheKey);

    /// <summary>A surface kept under the key it was baked for.</summary>
    private sealed record CachedBake(string Key, NavigationSurface Surface);
}
