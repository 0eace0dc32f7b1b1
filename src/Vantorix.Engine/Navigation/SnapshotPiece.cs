using System.Numerics;
using Jitter2.LinearMath;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// One solid of a <see cref="StaticGeometrySnapshot"/>: a box, sphere or capsule at a pose, or a mesh
/// triangle (corners relative to <see cref="Position"/>, which keeps the overlap test precise far from the
/// world's origin), with its world box and the buckets that box covers.
/// </summary>
internal readonly record struct SnapshotPiece(
    SnapshotPieceKind Kind,
    int Layer,
    Vector3 Min,
    Vector3 Max,
    JVector Position,
    JQuaternion Orientation,
    JVector HalfExtents,
    float Radius,
    float HalfLength,
    Vector3 A,
    Vector3 B,
    Vector3 C)
{
    /// <summary>First bucket column of the piece's box, so a query over several buckets tests it once.</summary>
    public int BucketX { get; init; }

    /// <summary>First bucket row of the piece's box.</summary>
    public int BucketZ { get; init; }
}
