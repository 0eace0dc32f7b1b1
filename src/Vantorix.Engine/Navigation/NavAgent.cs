using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's walkable surface: asks the <see cref="NavSystem"/> for a path to
/// a destination, follows the path's corners at <see cref="Speed"/> with <see cref="Acceleration"/>,
/// keeps the object on the surface height, turns it towards where it goes and keeps apart from
/// other agents. The object moves kinematically in the frame step by scaled time, so a time scale
/// of 0 freezes it. A disabled agent leaves its object alone.
/// </summary>
/// <remarks>
/// The object's position is taken as the agent's feet. An agent snaps onto the surface when it is
/// placed within <see cref="NavSystem.PlacementSnapMeters"/> of it; moving the object from outside
/// (a spawner, a teleport) places it again. Otherwise <see cref="IsOnSurface"/> is false and the
/// agent does nothing.
/// </remarks>
public sealed partial class NavAgent : Component
{
    /// <summary>Horizontal distance below which the agent counts as having arrived.</summary>
    private const float ArriveEpsilonMeters = 0.01f;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed = 3.5f;

    /// <summary>How fast the agent gains and loses speed, in metres per second squared.</summary>
    public float Acceleration = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>Radius kept free from other agents, in metres.</summary>
    public float Radius = 0.4f;

    /// <summary>The agent stops this far (along the path) before the end of its path.</summary>
    public float StoppingDistance;

    /// <summary>Whether the agent turns its object to face the way it walks.</summary>
    public bool UpdateRotation = true;

    private List<Vector3> _corners = new(32);
    private List<Vector3> _spareCorners = new(32);
    private NavSystem _system = null!;
    private int _cell = -1;
    private int _placedSurfaceVersion = -1;
    private int _writtenTransformVersion = -1;
    private int _nextCorner;
    private float _currentSpeed;
    private Vector3 _heading;
    private Vector3 _position;
    private Vector3 _searchedDestination;
    private bool _registered;

    /// <summary>The point the agent was last sent to; the end of its path once the path is known.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True after <see cref="Stop"/>: the agent brakes and stands, keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent has a path it has not finished walking.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Whether a path request waits for its turn in the system's per-frame budget.</summary>
    public bool PathPending { get; internal set; }

    /// <summary>How the last path query ended.</summary>
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.None;

    /// <summary>Current velocity in metres per second (what the agent actually moved, over the frame time).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// The corners of the current path: where the path started, its turning points and its end.
    /// Empty without a path.
    /// </summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Index into <see cref="Corners"/> of the corner the agent walks towards.</summary>
    public int NextCornerIndex => _nextCorner;

    /// <summary>Whether the agent stands on the walkable surface (false before a surface is baked).</summary>
    public bool IsOnSurface => EnsurePlaced();

    /// <summary>
    /// Distance left along the path in metres: positive infinity while the first path is still
    /// pending, 0 without a path.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return PathPending ? float.PositiveInfinity : 0f;
            }

            var total = 0f;
            var from = _position;
            for (var i = _nextCorner; i < _corners.Count; i++)
            {
                total += Vector3.Distance(from, _corners[i]);
                from = _corners[i];
            }

            return total;
        }
    }

    /// <summary>
    /// Sends the agent to <paramref name="target"/>. The path is found in this frame when the
    /// system's budget allows, otherwise in a later frame (<see cref="PathPending"/>); the old path
    /// is walked meanwhile.
    /// </summary>
    /// <returns>Whether a path was requested: false when the agent is disabled, off the surface or the target is not a finite point.</returns>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z) || !EnsurePlaced(repathWhenMoved: false))
        {
            return false;
        }

        Destination = target;
        _system.RequestPath(this);
        return true;
    }

    /// <summary>Brakes the agent to a stand; its path is kept for <see cref="Resume"/>.</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Lets a stopped agent walk its path again.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Drops the path (and any pending request); the agent brakes to a stand.</summary>
    public void ResetPath()
    {
        ClearPath();
        PathPending = false;
        PathRequestVersion++;
    }

    /// <summary>
    /// Moves the agent straight to the surface point nearest to <paramref name="position"/> (within
    /// the placement snap distance), dropping its path.
    /// </summary>
    /// <returns>False, and nothing moves, when no surface lies that close.</returns>
    public bool Warp(Vector3 position)
    {
        var surface = _system.Surface;
        if (surface is null)
        {
            return false;
        }

        var cell = surface.FindNearestCell(position, _system.PlacementSnapMeters, out var onSurface);
        if (cell < 0)
        {
            return false;
        }

        ResetPath();
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
        _cell = cell;
        _placedSurfaceVersion = _system.SurfaceVersion;
        WritePosition(onSurface);
        return true;
    }

    /// <inheritdoc/>
    protected internal override void OnCreate() => _system = Host.GetOrAddSystem<NavSystem>();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _system.Register(this);
        _registered = true;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (_registered)
        {
            _system.Unregister(this);
            _registered = false;
        }

        ResetPath();
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    internal int Cell => _cell;

    internal Vector3 Position => _position;

    /// <summary>The velocity the agent wants along its path this frame (before avoidance).</summary>
    internal Vector3 PreferredVelocity => HasPath && !IsStopped ? _heading * _currentSpeed : Vector3.Zero;

    /// <summary>Avoidance velocity the system worked out for this frame.</summary>
    internal Vector3 Avoidance { get; set; }

    /// <summary>
    /// Makes sure the agent knows its cell on the current surface: after a new bake, or when
    /// someone else moved the object, it snaps to the nearest surface point again and (when
    /// <paramref name="repathWhenMoved"/>) asks for a new path from there.
    /// </summary>
    internal bool EnsurePlaced(bool repathWhenMoved = true)
    {
        var surface = _system?.Surface;
        if (surface is null)
        {
            _cell = -1;
            return false;
        }

        var moved = Transform.Version != _writtenTransformVersion;
        if (_placedSurfaceVersion == _system!.SurfaceVersion && !moved)
        {
            return _cell >= 0;
        }

        _placedSurfaceVersion = _system.SurfaceVersion;
        var hadPath = HasPath;
        _cell = surface.FindNearestCell(Transform.Position, _system.PlacementSnapMeters, out var onSurface);
        if (_cell < 0)
        {
            _writtenTransformVersion = Transform.Version;
            ClearPath();
            return false;
        }

        WritePosition(onSurface);
        if (hadPath && moved && repathWhenMoved)
        {
            // The old path started somewhere else; walk to the same place from here.
            _system.RequestPath(this);
        }

        return true;
    }

    /// <summary>Bumped when the agent's request is withdrawn, so a search the system runs for it is dropped.</summary>
    internal int PathRequestVersion { get; private set; }

    /// <summary>
    /// Starts the search for the agent's destination from where it stands; false when the request
    /// was settled without one (the agent is off the surface).
    /// </summary>
    internal bool BeginPathSearch(NavigationSurface surface, NavPathSearch search, float snapMeters)
    {
        if (!EnsurePlaced(repathWhenMoved: false))
        {
            PathPending = false;
            PathStatus = NavPathStatus.None;
            ClearPath();
            return false;
        }

        _searchedDestination = Destination;
        surface.BeginSearch(search, _cell, _position, Destination, snapMeters);
        return true;
    }

    /// <summary>
    /// Takes the path a settled search found. A long search may have run over several frames while
    /// the agent walked on; when the path's first leg cannot be walked from where it stands now, it
    /// first goes back to the path's start. When it was sent elsewhere meanwhile, it asks again.
    /// </summary>
    internal void ReceiveSearchedPath(NavigationSurface surface, NavPathSearch search)
    {
        PathPending = false;
        var startCell = search.StartCell;
        PathStatus = surface.FinishSearch(search, _spareCorners);
        var redirected = Destination != _searchedDestination;
        if (PathStatus == NavPathStatus.None)
        {
            ClearPath();
        }
        else
        {
            (_corners, _spareCorners) = (_spareCorners, _corners);
            _spareCorners.Clear();
            _nextCorner = 1;
            HasPath = true;
            if (!redirected)
            {
                Destination = _corners[^1];
            }

            if (_cell != startCell && EnsurePlaced(repathWhenMoved: false))
            {
                var first = _corners[1];
                if (surface.Walk(_cell, _position.X, _position.Z, first.X, first.Z) < 0)
                {
                    _nextCorner = 0;
                }
            }
        }

        if (redirected)
        {
            _system.RequestPath(this);
        }
    }

    private void ClearPath()
    {
        HasPath = false;
        _corners.Clear();
        _nextCorner = 0;
    }

    private void WritePosition(Vector3 position)
    {
        _position = position;
        Transform.Position = position;
        _writtenTransformVersion = Transform.Version;
    }
}
