namespace Vantorix.Engine.Navigation;

/// <summary>What a piece of a <see cref="StaticGeometrySnapshot"/> is.</summary>
internal enum SnapshotPieceKind : byte
{
    Box,
    Sphere,
    Capsule,
    Triangle,
}
