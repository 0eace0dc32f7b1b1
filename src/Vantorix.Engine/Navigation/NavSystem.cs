using System.Numerics;
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// Navigation for a host: the active scene's walkable surface, the agents walking on it, a budget of
/// path-search work per frame (requests beyond it wait for later frames, first come first served, and
/// a long search goes on over several frames), agent separation, and the debug view. Reached with <c>host.GetOrAddSystem&lt;NavSystem&gt;()</c>.
/// </summary>
/// <remarks>
/// A scene asks for its surface while it is built (<see cref="BakeCollidersWhenSceneStarts"/>,
/// <see cref="BakeWhenSceneStarts"/>, or <see cref="Bake"/> at once); loading another scene drops it.
/// With a <see cref="BakeWorker"/> a level's colliders are baked on another thread while the scene's
/// start is held. Agents move in the frame step, after
/// the components' own frame steps, by scaled time.
/// </remarks>
public sealed partial class NavSystem : HostSystem
{
    private readonly List<NavAgent> _agents = [];
    private readonly Queue<NavAgent> _requests = new();
    private Scene? _surfaceScene;
    private int _workLeft;
    private int _startsLeft;
    private long _budgetFrame = -1;
    private NavPathSearch? _search;
    private NavAgent? _searching;
    private int _searchingVersion;
    private bool _serving;

    /// <summary>The active scene's walkable surface, or null before one is baked.</summary>
    public NavigationSurface? Surface { get; private set; }

    /// <summary>Bumped whenever <see cref="Surface"/> changes, so agents know to place themselves again.</summary>
    public int SurfaceVersion { get; private set; }

    /// <summary>
    /// Path-search work a frame may spend, in search steps: one per jump point a search expands, one
    /// per cell of a found path written out and smoothed, and one per request taken up. A search that
    /// does not fit stops and goes on in the next frame from where it stopped (the same path as in one
    /// go); writing out a found path waits for a frame with room for it. A step costs about
    /// 0.2–0.4 µs, so the default is under a millisecond a frame and still answers a dozen
    /// any-to-any requests on a 120 m level.
    /// </summary>
    public int PathWorkPerFrame { get; set; } = 4000;

    /// <summary>Path searches started per frame at most, however cheap; further requests wait for the next frames.</summary>
    public int PathRequestsPerFrame { get; set; } = 16;

    /// <summary>Search steps (see <see cref="PathWorkPerFrame"/>) spent in the current frame.</summary>
    public int PathWorkThisFrame
    {
        get
        {
            RefreshBudget();
            return Math.Max(PathWorkPerFrame, 0) - _workLeft;
        }
    }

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
    /// Whether the surface's outline and the agents' paths go into the debug lines while those are
    /// shown (the desktop's F4 shows them).
    /// </summary>
    public bool DrawsDebugView { get; set; } = true;

    /// <summary>The enabled agents, in the order they were enabled.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Path requests waiting for a later frame, the one searched over several frames among them.</summary>
    public int QueuedRequestCount => _requests.Count + (_searching is null ? 0 : 1);

    /// <summary>Uses an already baked surface for the active scene, or none (null).</summary>
    public void SetSurface(NavigationSurface? surface)
    {
        Surface = surface;
        SurfaceVersion++;
        _search = null; // a search under way starts again on the new surface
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

        if (_searching is { } searching)
        {
            searching.PathPending = false;
            _searching = null;
        }

        StartPendingBake(scene);
    }

    /// <inheritdoc/>
    public override void OnFrameStart() => ServeQueue();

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

    /// <summary>Queues the agent's request and serves the queue as far as this frame's budget allows.</summary>
    internal void RequestPath(NavAgent agent)
    {
        if (agent.PathPending)
        {
            return; // already queued; it will search for its latest destination
        }

        agent.PathPending = true;
        _requests.Enqueue(agent);
        ServeQueue();
    }

    /// <summary>Gives each frame a full budget, also the stretch before the first frame (a scene's build and start).</summary>
    private void RefreshBudget()
    {
        if (_budgetFrame != Host.Time.FrameCount)
        {
            _budgetFrame = Host.Time.FrameCount;
            _workLeft = Math.Max(PathWorkPerFrame, 0);
            _startsLeft = Math.Max(PathRequestsPerFrame, 0);
        }
    }

    /// <summary>
    /// Runs searches, first come first served, until the queue is empty or this frame's work is spent.
    /// One search is under way at a time, so the order of answers is the order of requests whatever
    /// the budget. An agent answered here may ask again at once (it was sent elsewhere meanwhile): it
    /// joins the end of the queue and this same loop serves it.
    /// </summary>
    private void ServeQueue()
    {
        var surface = Surface;
        if (_serving || surface is null)
        {
            return;
        }

        RefreshBudget();
        _serving = true;
        try
        {
            if (_search is null || !ReferenceEquals(_search.Surface, surface))
            {
                // A new surface: the search under way starts again on it, still first in line.
                _search = surface.CreateSearch();
                if (_searching is { } restarted && !restarted.BeginPathSearch(surface, _search, DestinationSnapMeters))
                {
                    _searching = null;
                }
            }

            while (_workLeft > 0 && (_searching is not null || TryStartSearch(surface)))
            {
                var agent = _searching!;
                var search = _search!;
                if (!agent.PathPending || !agent.IsActiveAndEnabled || agent.PathRequestVersion != _searchingVersion)
                {
                    search.State = NavSearchState.Idle; // withdrawn meanwhile
                    _searching = null;
                    continue;
                }

                if (!surface.ContinueSearch(search, ref _workLeft))
                {
                    break;
                }

                // Writing out and smoothing cannot stop halfway; it waits for a frame with room, and
                // only a path longer than a whole frame's budget may overrun one (a fresh frame).
                var cells = surface.FoundPathCells(search);
                if (cells > _workLeft && _workLeft < PathWorkPerFrame)
                {
                    break;
                }

                _workLeft -= cells;
                _searching = null;
                agent.ReceiveSearchedPath(surface, search);
            }
        }
        finally
        {
            _serving = false;
        }
    }

    /// <summary>Takes up the next live request; false when none is left or this frame may start no more.</summary>
    private bool TryStartSearch(NavigationSurface surface)
    {
        while (_startsLeft > 0 && _workLeft > 0 && _requests.TryDequeue(out var agent))
        {
            if (!agent.PathPending || !agent.IsActiveAndEnabled)
            {
                continue; // dropped meanwhile: costs no budget
            }

            _startsLeft--;
            _workLeft--;
            if (agent.BeginPathSearch(surface, _search!, DestinationSnapMeters))
            {
                _searching = agent;
                _searchingVersion = agent.PathRequestVersion;
                return true;
            }
        }

        return false;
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
}
