using System.Globalization;
using System.Numerics;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// Navigation for a host: the active scene's walkable surface, the agents walking on it, a budget of
/// path searches per frame (requests beyond it wait for later frames, first come first served),
/// agent separation, and the debug view. Reached with <c>host.GetOrAddSystem&lt;NavSystem&gt;()</c>.
/// </summary>
/// <remarks>
/// A scene asks for its surface while it is built (<see cref="BakeWhenSceneStarts"/>, or
/// <see cref="Bake"/> at once); loading another scene drops it. Agents move in the frame step, after
/// the components' own frame steps, by scaled time.
/// </remarks>
public sealed partial class NavSystem : HostSystem
{
    private readonly List<NavAgent> _agents = [];
    private readonly Queue<NavAgent> _requests = new();
    private Scene? _surfaceScene;
    private int _budgetLeft;
    private long _budgetFrame = -1;
    private PendingBake? _pendingBake;

    /// <summary>The active scene's walkable surface, or null before one is baked.</summary>
    public NavigationSurface? Surface { get; private set; }

    /// <summary>Bumped whenever <see cref="Surface"/> changes, so agents know to place themselves again.</summary>
    public int SurfaceVersion { get; private set; }

    /// <summary>Path searches run per frame at most; further requests wait for the next frames.</summary>
    public int PathRequestsPerFrame { get; set; } = 16;

    /// <summary>How far an agent may stand from the surface and still be snapped onto it.</summary>
    public float PlacementSnapMeters { get; set; } = 1f;

    /// <summary>How far from the surface a destination may lie; the path then ends at the nearest surface point.</summary>
    public float DestinationSnapMeters { get; set; } = 3f;

    /// <summary>Extra gap agents try to keep beyond touching, in metres.</summary>
    public float SeparationMarginMeters { get; set; } = 0.3f;

    /// <summary>How far ahead, in seconds, agents look for others on a collision course.</summary>
    public float AvoidanceHorizonSeconds { get; set; } = 1.5f;

    /// <summary>Radius around the camera inside which the debug view draws the surface's edges.</summary>
    public float DebugRadiusMeters { get; set; } = 12f;

    /// <summary>
    /// Monotonic seconds from the platform's performance counter, used only to report how long a bake
    /// took. The engine keeps off real clocks, so the desktop hands one in; without it the bake's log
    /// line gives its size only.
    /// </summary>
    public Func<double>? PerformanceSeconds { get; set; }

    /// <summary>
    /// Whether the surface's outline and the agents' paths go into the debug lines while those are
    /// shown (the desktop's F4 shows them).
    /// </summary>
    public bool DrawsDebugView { get; set; } = true;

    /// <summary>The enabled agents, in the order they were enabled.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Path requests waiting for a later frame.</summary>
    public int QueuedRequestCount => _requests.Count;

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
        var took = clock is null
            ? string.Empty
            : string.Create(CultureInfo.InvariantCulture, $" in {(clock() - started) * 1000d:0.0} ms");
        SetSurface(surface);
        Host.Log.Info(
            $"Navigation surface of {Host.Scenes.Active.Name} baked{took}: {surface.CellCount} cells " +
            $"in {surface.ColumnsX} x {surface.ColumnsZ} columns of {surface.CellSizeMeters} m, {surface.RegionCount} parts");
        return surface;
    }

    /// <summary>
    /// Bakes the scene that is being built once it has started: after its build, when all its
    /// objects exist and their creation hooks have run, and before its first frame. Call it from the
    /// scene's build; a later call replaces an earlier one.
    /// </summary>
    public void BakeWhenSceneStarts(IWalkableGeometry geometry, NavBounds bounds, NavBakeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        _pendingBake = new PendingBake(geometry, null, bounds, settings, Host.Scenes.Active);
    }

    /// <summary>
    /// Bakes the scene's static colliders on <see cref="NavBakeSettings.WalkableLayers"/> once the
    /// scene has started (see the other overload): the usual way a level gets its surface. Without
    /// <paramref name="bounds"/> the bake covers the box round those colliders, from a little under
    /// them to an agent height over them.
    /// </summary>
    public void BakeCollidersWhenSceneStarts(NavBakeSettings? settings = null, NavBounds? bounds = null) =>
        _pendingBake = new PendingBake(null, PhysicsWorld.Of(Host), bounds, settings, Host.Scenes.Active);

    /// <summary>Uses an already baked surface for the active scene, or none (null).</summary>
    public void SetSurface(NavigationSurface? surface)
    {
        Surface = surface;
        SurfaceVersion++;
        _surfaceScene = surface is null ? null : Host.Scenes.Active;
    }

    /// <inheritdoc/>
    public override void OnSceneLoaded(Scene scene)
    {
        // A surface baked while this scene was built stays; one left from the previous scene goes.
        if (Surface is not null && !ReferenceEquals(_surfaceScene, scene))
        {
            SetSurface(null);
        }

        // Waiting requests were for the old surface; an agent kept across the load asks again.
        while (_requests.TryDequeue(out var waiting))
        {
            waiting.PathPending = false;
        }

        if (_pendingBake is { } bake)
        {
            _pendingBake = null;
            if (ReferenceEquals(bake.Scene, scene))
            {
                BakeNow(bake);
            }
        }
    }

    /// <inheritdoc/>
    public override void OnFrameStart()
    {
        RefreshBudget();
        ServeQueue();
    }

    /// <inheritdoc/>
    public override void OnFrameStep()
    {
        var surface = Surface;
        var dt = Host.Time.DeltaTime;
        if (surface is null || dt <= 0f)
        {
            return;
        }

        ComputeAvoidance();
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Step(surface, dt);
        }

        SeparateOverlaps(surface);
    }

    /// <inheritdoc/>
    public override void OnLateStep() => DrawDebugView();

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    /// <summary>Finds the agent's path now if this frame's budget allows and nobody waits, else queues it.</summary>
    internal void RequestPath(NavAgent agent)
    {
        if (agent.PathPending)
        {
            return; // already queued; it will search for its latest destination
        }

        RefreshBudget();
        if (_requests.Count == 0 && _budgetLeft > 0 && Surface is { } surface)
        {
            _budgetLeft--;
            agent.ReceivePath(surface, DestinationSnapMeters);
            return;
        }

        agent.PathPending = true;
        _requests.Enqueue(agent);
    }

    private void BakeNow(PendingBake bake)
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

        Bake(new PhysicsWalkableGeometry(world, bounds.Value.Min.Y), bounds.Value, settings);
    }

    /// <summary>Gives each frame a full budget, also the stretch before the first frame (a scene's build and start).</summary>
    private void RefreshBudget()
    {
        if (_budgetFrame != Host.Time.FrameCount)
        {
            _budgetFrame = Host.Time.FrameCount;
            _budgetLeft = Math.Max(PathRequestsPerFrame, 0);
        }
    }

    private void ServeQueue()
    {
        var surface = Surface;
        while (surface is not null && _budgetLeft > 0 && _requests.Count > 0)
        {
            var agent = _requests.Dequeue();
            if (!agent.PathPending || !agent.IsActiveAndEnabled)
            {
                continue; // dropped meanwhile: costs no budget
            }

            _budgetLeft--;
            agent.ReceivePath(surface, DestinationSnapMeters);
        }
    }

    /// <summary>
    /// Steering away from other agents, worked out before anyone moves so the order of agents does
    /// not matter. A walking agent veers from agents it would pass closer than touching within the
    /// look-ahead (to the right when they meet head-on), and eases away from agents nearer than the
    /// separation margin.
    /// </summary>
    private void ComputeAvoidance()
    {
        var horizon = MathF.Max(AvoidanceHorizonSeconds, 0.01f);
        var margin = MathF.Max(SeparationMarginMeters, 0.01f);
        for (var i = 0; i < _agents.Count; i++)
        {
            var self = _agents[i];
            self.Avoidance = Vector3.Zero;
            var preferred = self.PreferredVelocity;
            var speed = preferred.Length();
            if (speed < 1e-3f || self.Cell < 0)
            {
                continue;
            }

            var steer = Vector3.Zero;
            var heading = preferred / speed;
            for (var j = 0; j < _agents.Count; j++)
            {
                var other = _agents[j];
                if (j == i || other.Cell < 0 || MathF.Abs(other.Position.Y - self.Position.Y) > 1f)
                {
                    continue;
                }

                var offset = self.Position - other.Position;
                offset.Y = 0f;
                var distance = offset.Length();
                var touching = self.Radius + other.Radius;
                if (distance < touching + margin && distance > 1e-4f)
                {
                    steer += offset / distance * (speed * (touching + margin - distance) / margin);
                }

                var relative = preferred - other.Velocity;
                relative.Y = 0f;
                var relativeSq = relative.LengthSquared();
                if (relativeSq < 1e-6f)
                {
                    continue;
                }

                var t = -Vector3.Dot(offset, relative) / relativeSq;
                if (t <= 0f || t >= horizon)
                {
                    continue;
                }

                var closest = offset + (relative * t);
                var closestDistance = closest.Length();
                if (closestDistance >= touching + (margin * 0.5f))
                {
                    continue;
                }

                // Head-on meetings have no side to pick from geometry: both keep right.
                var side = closestDistance > 1e-3f ? closest / closestDistance : new Vector3(heading.Z, 0f, -heading.X);
                steer += side * (speed * (1f - (t / horizon)));
            }

            var steerLength = steer.Length();
            self.Avoidance = steerLength > speed ? steer * (speed / steerLength) : steer;
        }
    }

    /// <summary>Parts agents that still overlap after moving, half the overlap each, over the surface.</summary>
    private void SeparateOverlaps(NavigationSurface surface)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _agents.Count; i++)
            {
                var a = _agents[i];
                for (var j = i + 1; j < _agents.Count; j++)
                {
                    var b = _agents[j];
                    if (a.Cell < 0 || b.Cell < 0 || MathF.Abs(a.Position.Y - b.Position.Y) > 1f)
                    {
                        continue;
                    }

                    var offset = a.Position - b.Position;
                    offset.Y = 0f;
                    var distance = offset.Length();
                    var touching = a.Radius + b.Radius;
                    if (distance >= touching)
                    {
                        continue;
                    }

                    // Agents on the very same spot part along a fixed axis, the earlier one to +X.
                    var normal = distance > 1e-4f ? offset / distance : Vector3.UnitX;
                    var push = normal * ((touching - distance) * 0.5f);
                    a.Nudge(surface, push);
                    b.Nudge(surface, -push);
                }
            }
        }
    }

    /// <summary>A bake asked for while a scene is built: of given geometry, or of the physics world's static colliders.</summary>
    private sealed record PendingBake(IWalkableGeometry? Geometry, PhysicsWorld? World, NavBounds? Bounds, NavBakeSettings? Settings, Scene Scene);
}
