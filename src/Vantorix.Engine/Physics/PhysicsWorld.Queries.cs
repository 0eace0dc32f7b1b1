using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Ray casts, shape casts and overlap tests. Every query takes a layer mask and a choice about trigger
/// volumes. The "all" queries return a span over a buffer the world reuses: it stays valid until the
/// next query of the same kind, so copy what must be kept. Queries see colliders where the last step
/// (or <see cref="SyncTransforms"/>) put them.
/// <para>
/// As in the engines the game's code was written for, a ray that starts inside a collider does not hit
/// that collider, and a first-hit shape cast skips colliders it already overlaps where it starts (so a
/// character's ground cast from inside its own capsule does not find itself). The "all" shape casts do
/// report those with distance 0, the cast's start as point and the reversed direction as normal.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _rayHits = [];
    private readonly List<RaycastHit> _sweepHits = [];
    private readonly List<Collider> _overlapResults = [];
    private readonly List<IDynamicTreeProxy> _overlapCandidates = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;

    // The running query's settings, read by the cached filters (which must not capture).
    private int _queryMask;
    private bool _queryTriggers;
    private bool _queryCollect;
    private Vector3 _queryOrigin;
    private Vector3 _queryDirection;
    private float _queryLimit;
    private bool _queryHasTriangleHit;
    private RaycastHit _queryTriangleHit;

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits within <paramref name="maxDistance"/>.
    /// <paramref name="direction"/> need not be unit length; distances are in world units all the same.
    /// </summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!BeginCast(origin, direction, maxDistance, layerMask, triggers, collect: false))
        {
            return false;
        }

        JVector o = origin;
        JVector d = _queryDirection;
        var found = _world.DynamicTree.RayCast(o, d, _queryLimit, _rayPre, _rayPost, out var proxy, out var normal, out var lambda);
        if (found && OwnerOf(proxy) is { } collider && (!_queryHasTriangleHit || lambda <= _queryTriangleHit.Distance))
        {
            hit = new RaycastHit(collider, origin + (_queryDirection * lambda), normal, lambda);
            return true;
        }

        hit = _queryTriangleHit;
        return _queryHasTriangleHit;
    }

    /// <summary>True when the segment from <paramref name="from"/> to <paramref name="to"/> hits something (a line of sight test).</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(from, to - from, out hit, Vector3.Distance(from, to), layerMask, triggers);

    /// <summary>Every collider the ray hits within <paramref name="maxDistance"/>, nearest first, each once.</summary>
    public ReadOnlySpan<RaycastHit> RaycastAll(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        _rayHits.Clear();
        if (BeginCast(origin, direction, maxDistance, layerMask, triggers, collect: true))
        {
            JVector o = origin;
            JVector d = _queryDirection;
            _world.DynamicTree.RayCast(o, d, _queryLimit, _rayPre, _rayPost, out _, out _, out _);
            SortNearestFirst(_rayHits);
        }

        return CollectionsMarshal.AsSpan(_rayHits);
    }

    /// <summary>Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> and reports the first collider it touches.</summary>
    public bool SphereCast(
        Vector3 origin,
        float radius,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!CheckRadius(radius) || !BeginCast(origin, direction, maxDistance, layerMask, triggers, collect: false))
        {
            return false;
        }

        JVector position = origin;
        JVector d = _queryDirection;
        if (!_world.DynamicTree.SweepCastSphere(radius, in position, in d, LambdaLimit(maxDistance), _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }

        return SweepHit(proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>Every collider a swept sphere touches within <paramref name="maxDistance"/>, nearest first.</summary>
    public ReadOnlySpan<RaycastHit> SphereCastAll(
        Vector3 origin,
        float radius,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        _sweepHits.Clear();
        if (CheckRadius(radius) && BeginCast(origin, direction, maxDistance, layerMask, triggers, collect: true))
        {
            JVector position = origin;
            JVector d = _queryDirection;
            _world.DynamicTree.SweepCastSphere(radius, in position, in d, LambdaLimit(maxDistance), _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
            SortNearestFirst(_sweepHits);
        }

        return CollectionsMarshal.AsSpan(_sweepHits);
    }

    /// <summary>
    /// Sweeps a capsule along <paramref name="direction"/> and reports the first collider it touches.
    /// <paramref name="point1"/> and <paramref name="point2"/> are the centres of its two end spheres.
    /// </summary>
    public bool CapsuleCast(
        Vector3 point1,
        Vector3 point2,
        float radius,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        var center = (point1 + point2) * 0.5f;
        if (!CheckRadius(radius) || !BeginCast(center, direction, maxDistance, layerMask, triggers, collect: false))
        {
            return false;
        }

        var (orientation, halfLength) = CapsulePose(point1, point2);
        JVector position = center;
        JVector d = _queryDirection;
        if (!_world.DynamicTree.SweepCastCapsule(radius, halfLength, in orientation, in position, in d, LambdaLimit(maxDistance), _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }

        return SweepHit(proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>Every collider a swept capsule touches within <paramref name="maxDistance"/>, nearest first.</summary>
    public ReadOnlySpan<RaycastHit> CapsuleCastAll(
        Vector3 point1,
        Vector3 point2,
        float radius,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        _sweepHits.Clear();
        var center = (point1 + point2) * 0.5f;
        if (CheckRadius(radius) && BeginCast(center, direction, maxDistance, layerMask, triggers, collect: true))
        {
            var (orientation, halfLength) = CapsulePose(point1, point2);
            JVector position = center;
            JVector d = _queryDirection;
            _world.DynamicTree.SweepCastCapsule(radius, halfLength, in orientation, in position, in d, LambdaLimit(maxDistance), _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
            SortNearestFirst(_sweepHits);
        }

        return CollectionsMarshal.AsSpan(_sweepHits);
    }

    /// <summary>True when a sphere at <paramref name="center"/> overlaps any collider on the mask.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (!CheckRadius(radius))
        {
            return false;
        }

        var support = SupportPrimitives.CreateSphere(radius);
        return Overlap(in support, JQuaternion.Identity, center, new Vector3(radius), layerMask, triggers, firstOnly: true) > 0;
    }

    /// <summary>Every collider on the mask that a sphere at <paramref name="center"/> overlaps, each once.</summary>
    public ReadOnlySpan<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        _overlapResults.Clear();
        if (CheckRadius(radius))
        {
            var support = SupportPrimitives.CreateSphere(radius);
            Overlap(in support, JQuaternion.Identity, center, new Vector3(radius), layerMask, triggers, firstOnly: false);
        }

        return CollectionsMarshal.AsSpan(_overlapResults);
    }

    /// <summary>
    /// True when a capsule between the end-sphere centres <paramref name="point1"/> and
    /// <paramref name="point2"/> overlaps any collider on the mask (head room before standing up).
    /// </summary>
    public bool CheckCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (!CheckRadius(radius))
        {
            return false;
        }

        var (orientation, halfLength) = CapsulePose(point1, point2);
        var support = SupportPrimitives.CreateCapsule(radius, halfLength);
        var extent = (Vector3.Abs(point2 - point1) * 0.5f) + new Vector3(radius);
        return Overlap(in support, orientation, (point1 + point2) * 0.5f, extent, layerMask, triggers, firstOnly: true) > 0;
    }

    /// <summary>Every collider on the mask that a capsule between the two end-sphere centres overlaps, each once.</summary>
    public ReadOnlySpan<Collider> OverlapCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        _overlapResults.Clear();
        if (CheckRadius(radius))
        {
            var (orientation, halfLength) = CapsulePose(point1, point2);
            var support = SupportPrimitives.CreateCapsule(radius, halfLength);
            var extent = (Vector3.Abs(point2 - point1) * 0.5f) + new Vector3(radius);
            Overlap(in support, orientation, (point1 + point2) * 0.5f, extent, layerMask, triggers, firstOnly: false);
        }

        return CollectionsMarshal.AsSpan(_overlapResults);
    }

    /// <summary>True when a box of half extents <paramref name="halfExtents"/>, turned by <paramref name="rotation"/>, overlaps any collider on the mask.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (!(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f))
        {
            return false;
        }

        var support = SupportPrimitives.CreateBox(halfExtents);
        var extent = new Vector3(halfExtents.Length());
        return Overlap(in support, Quaternion.Normalize(rotation), center, extent, layerMask, triggers, firstOnly: true) > 0;
    }

    /// <summary>
    /// The world-space box around every static, solid collider on the mask (the level's extent), or
    /// false when there is none.
    /// </summary>
    public bool TryGetStaticBounds(out Vector3 min, out Vector3 max, int layerMask = AllLayers)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        var any = false;
        foreach (var c in _colliders)
        {
            if (c.AttachedRigidbody is not null || c.IsTrigger || ((layerMask >> c.CachedLayer) & 1) == 0 || c.ShapeCount == 0)
            {
                continue;
            }

            var (cMin, cMax) = c.WorldBounds;
            min = Vector3.Min(min, cMin);
            max = Vector3.Max(max, cMax);
            any = true;
        }

        if (!any)
        {
            min = max = Vector3.Zero;
        }

        return any;
    }

    private static float LambdaLimit(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    private static bool CheckRadius(float radius) => radius > 0f && float.IsFinite(radius);

    /// <summary>The pose of a Y-standing query capsule whose end spheres sit at the two points.</summary>
    private static (JQuaternion Orientation, float HalfLength) CapsulePose(Vector3 point1, Vector3 point2)
    {
        var axis = point2 - point1;
        var length = axis.Length();
        if (length < 1e-6f)
        {
            return (JQuaternion.Identity, 0f);
        }

        axis /= length;
        var dot = Vector3.Dot(Vector3.UnitY, axis);
        Quaternion turn;
        if (dot > 1f - 1e-6f)
        {
            turn = Quaternion.Identity;
        }
        else if (dot < -1f + 1e-6f)
        {
            turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        else
        {
            var cross = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis));
            turn = Quaternion.CreateFromAxisAngle(cross, MathF.Acos(dot));
        }

        return (turn, length * 0.5f);
    }

    private static void SortNearestFirst(List<RaycastHit> hits)
    {
        var span = CollectionsMarshal.AsSpan(hits);
        span.Sort(RaycastHitDistanceComparer.Comparison);

        // A mesh is many shapes: keep each collider's nearest hit only.
        var kept = 0;
        for (var i = 0; i < span.Length; i++)
        {
            var duplicate = false;
            for (var j = 0; j < kept; j++)
            {
                if (ReferenceEquals(span[j].Collider, span[i].Collider))
                {
                    duplicate = true;
                    break;
                }
            }

            if (!duplicate)
            {
                span[kept++] = span[i];
            }
        }

        hits.RemoveRange(kept, hits.Count - kept);
    }

    /// <summary>Stores the query settings for the filters; false when the cast cannot hit anything.</summary>
    private bool BeginCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, bool collect)
    {
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(lengthSquared))
        {
            return false;
        }

        _queryDirection = direction / MathF.Sqrt(lengthSquared);
        _queryOrigin = origin;
        _queryMask = layerMask;
        _queryTriggers = IncludesTriggers(triggers);
        _queryCollect = collect;
        _queryLimit = LambdaLimit(maxDistance);
        _queryHasTriangleHit = false;
        return true;
    }

    private bool IncludesTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Collide => true,
        QueryTriggers.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private bool Accepts(IDynamicTreeProxy proxy) =>
        OwnerOf(proxy) is { } c && ((_queryMask >> c.CachedLayer) & 1) != 0 && (_queryTriggers || !c.IsTrigger);

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (!Accepts(proxy))
        {
            return false;
        }

        if (proxy is not TriangleShape triangle)
        {
            return true;
        }

        // Mesh triangles are tested here, edges included; the library's test is skipped for them.
        if (TriangleRaycast.Cast(triangle, _queryOrigin, _queryDirection, _queryLimit, out var normal, out var lambda))
        {
            var hit = new RaycastHit(OwnerOf(proxy)!, _queryOrigin + (_queryDirection * lambda), normal, lambda);
            if (_queryCollect)
            {
                _rayHits.Add(hit);
            }
            else if (!_queryHasTriangleHit || lambda < _queryTriangleHit.Distance)
            {
                _queryTriangleHit = hit;
                _queryHasTriangleHit = true;
            }
        }

        return false;
    }

    private bool RayPost(DynamicTree.RayCastResult result)
    {
        // Lambda 0 with no normal: the ray starts inside this collider, which it does not hit.
        if (result.Lambda <= 0f && result.Normal.LengthSquared() == 0f)
        {
            return false;
        }

        if (!_queryCollect)
        {
            return true;
        }

        if (OwnerOf(result.Entity) is { } c)
        {
            _rayHits.Add(new RaycastHit(c, _queryOrigin + (_queryDirection * result.Lambda), result.Normal, result.Lambda));
        }

        return false;
    }

    private bool SweepPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    private bool SweepPost(DynamicTree.SweepCastResult result)
    {
        var overlapsAtStart = result.Lambda <= 0f && result.Normal.LengthSquared() == 0f;
        if (!_queryCollect)
        {
            return !overlapsAtStart;
        }

        if (OwnerOf(result.Entity) is { } c)
        {
            _sweepHits.Add(overlapsAtStart
                ? new RaycastHit(c, _queryOrigin, -_queryDirection, 0f)
                : new RaycastHit(c, result.PointB, SweepNormal(result.Normal), result.Lambda));
        }

        return false;
    }

    /// <summary>The library's sweep normal points from the moving shape into the target; hits report the reverse.</summary>
    private Vector3 SweepNormal(Vector3 normal) => Vector3.Dot(normal, _queryDirection) > 0f ? -normal : normal;

    private bool SweepHit(IDynamicTreeProxy? proxy, Vector3 pointB, Vector3 normal, float lambda, out RaycastHit hit)
    {
        if (proxy is null || OwnerOf(proxy) is not { } collider)
        {
            hit = default;
            return false;
        }

        hit = new RaycastHit(collider, pointB, SweepNormal(normal), lambda);
        return true;
    }

    /// <summary>Tests a query shape against the tree; fills <see cref="_overlapResults"/> unless only the first is wanted.</summary>
    private int Overlap<TSupport>(in TSupport support, JQuaternion orientation, Vector3 center, Vector3 extent, int layerMask, QueryTriggers triggers, bool firstOnly)
        where TSupport : ISupportMappable
    {
        var includeTriggers = IncludesTriggers(triggers);
        var box = new JBoundingBox(center - extent, center + extent);
        _overlapCandidates.Clear();
        var sink = new ProxySink(_overlapCandidates);
        _world.DynamicTree.Query(ref sink, in box);
        JVector position = center;
        var found = 0;
        foreach (var proxy in _overlapCandidates)
        {
            if (proxy is not RigidBodyShape shape || OwnerOf(proxy) is not { } c
                || ((layerMask >> c.CachedLayer) & 1) == 0 || (!includeTriggers && c.IsTrigger)
                || (!firstOnly && _overlapResults.Contains(c)))
            {
                continue;
            }

            var body = shape.RigidBody;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in orientation, in bodyOrientation, in position, in bodyPosition))
            {
                continue;
            }

            found++;
            if (firstOnly)
            {
                break;
            }

            _overlapResults.Add(c);
        }

        _overlapCandidates.Clear();
        return found;
    }
}
