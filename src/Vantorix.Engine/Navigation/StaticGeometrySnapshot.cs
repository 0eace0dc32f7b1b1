using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// A frozen copy of a level's static, solid colliders that answers the bake's two questions as
/// <see cref="PhysicsWalkableGeometry"/> does (ground by a ray straight down, head room by a capsule
/// overlap), but from plain data of its own: it never touches the physics world after
/// <see cref="Capture"/>, nothing in it changes, and every query keeps its state on the stack, so any
/// number of threads may read it while the frame loop steps, moves or destroys the colliders it came from.
/// Made on the frame thread (a copy of shapes and poses, cheap next to the bake), read on a worker.
/// </summary>
/// <remarks>
/// Pieces are filed in square buckets of the ground plan, so a query looks only at what lies near its
/// column. A query over several buckets tests a piece once, in the first bucket both cover.
/// </remarks>
public sealed partial class StaticGeometrySnapshot : IWalkableGeometry
{
    private readonly SnapshotPiece[] _pieces;
    private readonly int[] _bucketStart;
    private readonly int[] _bucketPieces;
    private readonly float _originX;
    private readonly float _originZ;
    private readonly float _bucketMeters;
    private readonly int _bucketsX;
    private readonly int _bucketsZ;
    private readonly float _lowestMeters;

    /// <summary>Number of solids copied: one per box, sphere or capsule, one per mesh triangle.</summary>
    public int PieceCount => _pieces.Length;

    /// <inheritdoc/>
    public bool TryGetSurfaceBelow(float x, float z, float fromY, int layerMask, out float heightM, out Vector3 normal)
    {
        heightM = 0f;
        normal = Vector3.UnitY;
        var drop = fromY - _lowestMeters;
        if (!(drop > 0f) || !TryBucketOf(x, z, out var bx, out var bz))
        {
            return false;
        }

        var origin = new Vector3(x, fromY, z);
        var best = drop;
        var found = false;
        var bucket = (bz * _bucketsX) + bx;
        for (var i = _bucketStart[bucket]; i < _bucketStart[bucket + 1]; i++)
        {
            ref readonly var piece = ref _pieces[_bucketPieces[i]];
            if (((layerMask >> piece.Layer) & 1) == 0 || x < piece.Min.X || x > piece.Max.X || z < piece.Min.Z || z > piece.Max.Z
                || piece.Min.Y > fromY || piece.Max.Y < fromY - best)
            {
                continue;
            }

            if (CastDown(in piece, origin, best, out var lambda, out var hitNormal))
            {
                best = lambda;
                normal = hitNormal;
                found = true;
            }
        }

        if (found)
        {
            heightM = origin.Y - best;
        }

        return found;
    }

    /// <inheritdoc/>
    public bool IsCapsuleFree(Vector3 bottom, float heightM, float radiusM, int layerMask)
    {
        if (!(radiusM > 0f) || !float.IsFinite(radiusM))
        {
            return true;
        }

        // The same query shapes as the physics world's overlaps: a sphere when the capsule is no
        // taller than it is wide, else an upright capsule between its end-sphere centres.
        if (heightM <= 2f * radiusM)
        {
            var half = heightM * 0.5f;
            if (!(half > 0f))
            {
                return true;
            }

            var sphere = SupportPrimitives.CreateSphere(half);
            return !AnyOverlap(in sphere, bottom + new Vector3(0f, half, 0f), new Vector3(half), layerMask);
        }

        var halfLength = (heightM - (2f * radiusM)) * 0.5f;
        var capsule = SupportPrimitives.CreateCapsule(radiusM, halfLength);
        return !AnyOverlap(in capsule, bottom + new Vector3(0f, heightM * 0.5f, 0f), new Vector3(radiusM, halfLength + radiusM, radiusM), layerMask);
    }

    /// <summary>The ray straight down against one piece; a convex piece the ray starts inside is not met, as in the physics world.</summary>
    private static bool CastDown(in SnapshotPiece piece, Vector3 origin, float maxLambda, out float lambda, out Vector3 normal)
    {
        if (piece.Kind == SnapshotPieceKind.Triangle)
        {
            return TriangleRaycast.Cast(piece.A, piece.B, piece.C, origin, -Vector3.UnitY, maxLambda, out normal, out lambda);
        }

        JVector from = origin;
        var down = -JVector.UnitY;
        var orientation = piece.Orientation;
        var position = piece.Position;
        bool hit;
        JVector hitNormal;
        switch (piece.Kind)
        {
            case SnapshotPieceKind.Box:
                var box = SupportPrimitives.CreateBox(piece.HalfExtents);
                hit = NarrowPhase.RayCast(in box, in orientation, in position, in from, in down, out lambda, out hitNormal);
                break;
            case SnapshotPieceKind.Sphere:
                return CastDownOnSphere(origin, piece.Position, piece.Radius, maxLambda, out lambda, out normal);
            default:
                var capsule = SupportPrimitives.CreateCapsule(piece.Radius, piece.HalfLength);
                hit = NarrowPhase.RayCast(in capsule, in orientation, in position, in from, in down, out lambda, out hitNormal);
                break;
        }

        normal = hitNormal;
        return hit && !(lambda <= 0f && hitNormal.LengthSquared() == 0f) && lambda <= maxLambda;
    }

    /// <summary>Exact for a ball (the iterative cast is a few thousandths off in its normal on the steep side).</summary>
    private static bool CastDownOnSphere(Vector3 origin, Vector3 center, float radius, float maxLambda, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = default;
        var dx = origin.X - center.X;
        var dz = origin.Z - center.Z;
        var across = (radius * radius) - (dx * dx) - (dz * dz);
        if (across < 0f)
        {
            return false;
        }

        // The upper crossing of the ball's surface, below the origin; an origin inside is no hit.
        var top = center.Y + MathF.Sqrt(across);
        var bottom = center.Y - MathF.Sqrt(across);
        if (origin.Y < top && origin.Y > bottom)
        {
            return false;
        }

        lambda = MathF.Max(origin.Y - top, 0f);
        if (origin.Y < top || lambda > maxLambda)
        {
            return false;
        }

        normal = Vector3.Normalize(new Vector3(dx, top - center.Y, dz));
        return true;
    }

    private static bool Overlaps<TQuery>(in TQuery query, in JVector queryPosition, in SnapshotPiece piece)
        where TQuery : ISupportMappable
    {
        var identity = JQuaternion.Identity;
        var orientation = piece.Orientation;
        var position = piece.Position;
        switch (piece.Kind)
        {
            case SnapshotPieceKind.Box:
                var box = SupportPrimitives.CreateBox(piece.HalfExtents);
                return NarrowPhase.Overlap(in query, in box, in identity, in orientation, in queryPosition, in position);
            case SnapshotPieceKind.Sphere:
                var sphere = SupportPrimitives.CreateSphere(piece.Radius);
                return NarrowPhase.Overlap(in query, in sphere, in identity, in orientation, in queryPosition, in position);
            case SnapshotPieceKind.Capsule:
                var capsule = SupportPrimitives.CreateCapsule(piece.Radius, piece.HalfLength);
                return NarrowPhase.Overlap(in query, in capsule, in identity, in orientation, in queryPosition, in position);
            default:
                // Corners relative to the triangle's centre keep the test precise far from the origin.
                var triangle = new TriangleSupport(piece.A - (Vector3)position, piece.B - (Vector3)position, piece.C - (Vector3)position);
                return NarrowPhase.Overlap(in query, in triangle, in identity, in identity, in queryPosition, in position);
        }
    }

    private bool AnyOverlap<TQuery>(in TQuery query, Vector3 center, Vector3 extent, int layerMask)
        where TQuery : ISupportMappable
    {
        var min = center - extent;
        var max = center + extent;
        var bx0 = Math.Max(BucketX(min.X), 0);
        var bx1 = Math.Min(BucketX(max.X), _bucketsX - 1);
        var bz0 = Math.Max(BucketZ(min.Z), 0);
        var bz1 = Math.Min(BucketZ(max.Z), _bucketsZ - 1);
        JVector position = center;
        for (var bz = bz0; bz <= bz1; bz++)
        {
            for (var bx = bx0; bx <= bx1; bx++)
            {
                var bucket = (bz * _bucketsX) + bx;
                for (var i = _bucketStart[bucket]; i < _bucketStart[bucket + 1]; i++)
                {
                    ref readonly var piece = ref _pieces[_bucketPieces[i]];
                    if (((layerMask >> piece.Layer) & 1) == 0
                        || piece.Max.X < min.X || piece.Min.X > max.X || piece.Max.Y < min.Y || piece.Min.Y > max.Y
                        || piece.Max.Z < min.Z || piece.Min.Z > max.Z
                        || Math.Max(bx0, piece.BucketX) != bx || Math.Max(bz0, piece.BucketZ) != bz)
                    {
                        continue;
                    }

                    if (Overlaps(in query, in position, in piece))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private bool TryBucketOf(float x, float z, out int bx, out int bz)
    {
        bx = BucketX(x);
        bz = BucketZ(z);
        return bx >= 0 && bz >= 0 && bx < _bucketsX && bz < _bucketsZ;
    }

    private int BucketX(float x) => (int)MathF.Floor(Math.Clamp((x - _originX) / _bucketMeters, -1f, _bucketsX));

    private int BucketZ(float z) => (int)MathF.Floor(Math.Clamp((z - _originZ) / _bucketMeters, -1f, _bucketsZ));
}
