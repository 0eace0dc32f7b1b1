/*
 * Copies the world's static colliders into an array of pieces and builds the bucket index that the
 * ray and capsule queries search. Capture synchronises the world, turns each collider shape into a
 * piece through PieceOf and hands the array to the constructor. The constructor fits a grid to the
 * pieces' X and Z bounds, counts the entries per bucket, sums the counts into start offsets and
 * then files the piece numbers. A query reads bucket b from _bucketStart[b] up to, but not
 * including, _bucketStart[b + 1].
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Navigation;

public sealed partial class StaticGeometrySnapshot
{
    /// <summary>Smallest bucket edge: smaller ones would file a wall in more buckets than they save tests.</summary>
    private const float MinimumBucketMeters = 2f;

    /// <summary>Most buckets along one side, so a huge level's index stays small.</summary>
    private const int MaximumBucketsPerSide = 256;

    /// <summary>
    /// Keeps the given array and writes bucket numbers into it, so the caller must hand it over and
    /// not reuse it.
    /// </summary>
    private StaticGeometrySnapshot(SnapshotPiece[] pieces, float lowestMeters)
    {
        _lowestMeters = lowestMeters;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var piece in pieces)
        {
            min = Vector2.Min(min, new Vector2(piece.Min.X, piece.Min.Z));
            max = Vector2.Max(max, new Vector2(piece.Max.X, piece.Max.Z));
        }

        // Without pieces the bounds are still infinite; zeroing them gives a valid grid of one
        // empty bucket.
        if (pieces.Length == 0)
        {
            min = max = Vector2.Zero;
        }

        var extent = max - min;
        _originX = min.X;
        // The Y of these plan vectors holds world Z.
        _originZ = min.Y;
        // A plan of 1000 by 300 m gets buckets of 1000 / 256 = 3.90625 m, hence 257 columns and 77
        // rows; the added one takes in pieces that touch the far edge.
        _bucketMeters = MathF.Max(MinimumBucketMeters, MathF.Max(extent.X, extent.Y) / MaximumBucketsPerSide);
        _bucketsX = Math.Max(1, (int)MathF.Floor(extent.X / _bucketMeters) + 1);
        _bucketsZ = Math.Max(1, (int)MathF.Floor(extent.Y / _bucketMeters) + 1);

        // Counting pass, then filing pass: one array of piece numbers, bucket by bucket.
        _bucketStart = new int[(_bucketsX * _bucketsZ) + 1];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            int bx0 = Clamp(BucketX(piece.Min.X), _bucketsX), bx1 = Clamp(BucketX(piece.Max.X), _bucketsX);
            int bz0 = Clamp(BucketZ(piece.Min.Z), _bucketsZ), bz1 = Clamp(BucketZ(piece.Max.Z), _bucketsZ);
            // AnyOverlap relies on this first bucket to test a piece once: a piece from column 3
            // on, queried over columns 4 to 6, is tested in column 4 only.
            pieces[i] = piece with { BucketX = bx0, BucketZ = bz0 };
            for (var bz = bz0; bz <= bz1; bz++)
            {
                for (var bx = bx0; bx <= bx1; bx++)
                {
                    // Counted one slot late, so that the running sum leaves each bucket's start in
                    // its own slot: counts 2, 0, 3 become 0, 2, 2, 5.
                    _bucketStart[(bz * _bucketsX) + bx + 1]++;
                }
            }
        }

        for (var b = 1; b < _bucketStart.Length; b++)
        {
            _bucketStart[b] += _bucketStart[b - 1];
        }

        _bucketPieces = new int[_bucketStart[^1]];
        // The range makes a new array, so the write cursors advance without disturbing the starts.
        var fill = _bucketStart[..^1];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            // Must cover the same buckets as the counting pass, or entries would spill into the
            // next bucket's range.
            var bx1 = Clamp(BucketX(piece.Max.X), _bucketsX);
            var bz1 = Clamp(BucketZ(piece.Max.Z), _bucketsZ);
            for (var bz = piece.BucketZ; bz <= bz1; bz++)
            {
                for (var bx = piece.BucketX; bx <= bx1; bx++)
                {
                    _bucketPieces[fill[(bz * _bucketsX) + bx]++] = i;
                }
            }
        }

        _pieces = pieces;

        static int Clamp(int bucket, int count) => Math.Clamp(bucket, 0, count - 1);
    }

    /// <summary>
    /// Copies the static, solid colliders (no body, not triggers) of <paramref name="world"/> on the
    /// layers of <paramref name="layerMask"/> where they stand now. Call it on the frame thread; the
    /// copy can then be read anywhere. Looks no lower than <paramref name="lowestMeters"/>.
    /// </summary>
    public static StaticGeometrySnapshot Capture(PhysicsWorld world, int layerMask = PhysicsWorld.AllLayers, float lowestMeters = -1_000f)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SyncTransforms();
        var colliders = new List<Collider>();
        world.GetStaticColliders(colliders, layerMask);
        var pieces = new List<SnapshotPiece>(colliders.Count);
        foreach (var collider in colliders)
        {
            if (collider.StaticBody is not { } body)
            {
                continue;
            }

            for (var i = 0; i < collider.ShapeCount; i++)
            {
                pieces.Add(PieceOf(collider.GetShape(i), collider.Primitive, body.Position, body.Orientation, collider.CachedLayer));
            }
        }

        return new StaticGeometrySnapshot([.. pieces], lowestMeters);
    }

    /// <summary>
    /// The world box serves bucketing and early rejection; the remaining fields feed the exact
    /// tests for the piece's kind.
    /// </summary>
    private static SnapshotPiece PieceOf(RigidBodyShape shape, RigidBodyShape? primitive, JVector position, JQuaternion orientation, int layer)
    {
        var bounds = shape.WorldBoundingBox;
        Vector3 min = bounds.Min;
        Vector3 max = bounds.Max;
        if (shape is TriangleShape triangle)
        {
            triangle.GetWorldVertices(out var a, out var b, out var c);
            // The corners stay in world space for the ray cast; Overlaps subtracts this centre
            // from them.
            var center = (a + b + c) * (1f / 3f);
            return new SnapshotPiece(SnapshotPieceKind.Triangle, layer, min, max, center, JQuaternion.Identity, default, 0f, 0f, a, b, c);
        }

        // A static collider's shape sits on its own body's origin; anything else is taken as its box.
        var onOrigin = ReferenceEquals(shape, primitive);
        // The fallback fills the shape's whole world box, with half extents of at least 0.0001 m
        // so that a flat shape keeps some thickness.
        return primitive switch
        {
            BoxShape box when onOrigin =>
                new SnapshotPiece(SnapshotPieceKind.Box, layer, min, max, position, orientation, box.Size * 0.5f, 0f, 0f, default, default, default),
            SphereShape sphere when onOrigin =>
                new SnapshotPiece(SnapshotPieceKind.Sphere, layer, min, max, position, orientation, default, sphere.Radius, 0f, default, default, default),
            CapsuleShape capsule when onOrigin =>
                new SnapshotPiece(SnapshotPieceKind.Capsule, layer, min, max, position, orientation, default, capsule.Radius, capsule.Length * 0.5f, default, default, default),
            _ => new SnapshotPiece(
                SnapshotPieceKind.Box,
                layer,
                min,
                max,
                (min + max) * 0.5f,
                JQuaternion.Identity,
                Vector3.Max((max - min) * 0.5f, new Vector3(1e-4f)),
                0f,
                0f,
                default,
                default,
                default),
        };
    }
}
