using System.Numerics;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// Analytic level geometry for baking without a physics world: solid axis-aligned boxes and ramps
/// (wedges that rise along one axis) over an optional infinite ground plane. Used by engine tests,
/// benchmarks and tools; game scenes bake from their colliders instead.
/// </summary>
/// <remarks>
/// The head-room test treats the capsule as the upright cylinder around it, which is slightly
/// stricter than a capsule at the rounded ends.
/// </remarks>
public sealed class BoxWalkableGeometry : IWalkableGeometry
{
    private const float Epsilon = 1e-5f;
    private readonly List<(Vector3 Min, Vector3 Max, int Rise, int Layer)> _solids = [];

    /// <summary>Creates the geometry, with a ground plane at <paramref name="groundHeightMeters"/> or none.</summary>
    public BoxWalkableGeometry(float? groundHeightMeters = 0f) => GroundHeightMeters = groundHeightMeters;

    /// <summary>Height of the infinite ground plane (solid below it), or null for none.</summary>
    public float? GroundHeightMeters { get; }

    /// <summary>Number of boxes and ramps.</summary>
    public int SolidCount => _solids.Count;

    /// <summary>Layer of the ground plane.</summary>
    public int GroundLayer { get; init; }

    /// <summary>Adds a solid box between two corners, on layer <paramref name="layer"/> (0-31).</summary>
    public BoxWalkableGeometry AddBox(Vector3 min, Vector3 max, int layer = 0)
    {
        _solids.Add((Vector3.Min(min, max), Vector3.Max(min, max), 0, CheckLayer(layer)));
        return this;
    }

    /// <summary>
    /// Adds a solid ramp filling the box between the corners: its top rises from the box's bottom to
    /// its top along <paramref name="riseDirection"/>, which is (1, 0), (-1, 0), (0, 1) or (0, -1)
    /// in (X, Z).
    /// </summary>
    public BoxWalkableGeometry AddRamp(Vector3 min, Vector3 max, Vector2 riseDirection, int layer = 0)
    {
        var rise = riseDirection switch
        {
            { X: > 0.5f } => 1,
            { X: < -0.5f } => 2,
            { Y: > 0.5f } => 3,
            { Y: < -0.5f } => 4,
            _ => throw new ArgumentException("a ramp rises along +X, -X, +Z or -Z", nameof(riseDirection)),
        };
        _solids.Add((Vector3.Min(min, max), Vector3.Max(min, max), rise, CheckLayer(layer)));
        return this;
    }

    /// <inheritdoc/>
    public bool TryGetSurfaceBelow(float x, float z, float fromY, int layerMask, out float heightM, out Vector3 normal)
    {
        var found = false;
        heightM = float.NegativeInfinity;
        normal = Vector3.UnitY;
        foreach (var (min, max, rise, layer) in _solids)
        {
            if (!OnMask(layer, layerMask) || x < min.X || x > max.X || z < min.Z || z > max.Z)
            {
                continue;
            }

            var top = TopAt(min, max, rise, x, z);
            if (top <= fromY + Epsilon && top > heightM)
            {
                heightM = top;
                normal = NormalOf(min, max, rise);
                found = true;
            }
        }

        if (GroundHeightMeters is { } ground && OnMask(GroundLayer, layerMask) && ground <= fromY + Epsilon && ground > heightM)
        {
            heightM = ground;
            normal = Vector3.UnitY;
            found = true;
        }

        return found;
    }

    /// <inheritdoc/>
    public bool IsCapsuleFree(Vector3 bottom, float heightM, float radiusM, int layerMask)
    {
        var top = bottom.Y + heightM;
        if (GroundHeightMeters is { } ground && OnMask(GroundLayer, layerMask) && bottom.Y < ground - Epsilon)
        {
            return false;
        }

        foreach (var (min, max, rise, layer) in _solids)
        {
            if (!OnMask(layer, layerMask))
            {
                continue;
            }

            var dx = MathF.Max(MathF.Max(min.X - bottom.X, 0f), bottom.X - max.X);
            var dz = MathF.Max(MathF.Max(min.Z - bottom.Z, 0f), bottom.Z - max.Z);
            if ((dx * dx) + (dz * dz) >= radiusM * radiusM)
            {
                continue;
            }

            // The highest part of the solid under the cylinder's footprint.
            var solidTop = rise switch
            {
                1 => TopAt(min, max, rise, Math.Clamp(bottom.X + radiusM, min.X, max.X), bottom.Z),
                2 => TopAt(min, max, rise, Math.Clamp(bottom.X - radiusM, min.X, max.X), bottom.Z),
                3 => TopAt(min, max, rise, bottom.X, Math.Clamp(bottom.Z + radiusM, min.Z, max.Z)),
                4 => TopAt(min, max, rise, bottom.X, Math.Clamp(bottom.Z - radiusM, min.Z, max.Z)),
                _ => max.Y,
            };
            if (bottom.Y < solidTop - Epsilon && top > min.Y + Epsilon)
            {
                return false;
            }
        }

        return true;
    }

    private static bool OnMask(int layer, int layerMask) => (layerMask & (1 << layer)) != 0;

    private static int CheckLayer(int layer) =>
        layer is >= 0 and <= 31 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0-31");

    private static float TopAt(Vector3 min, Vector3 max, int rise, float x, float z)
    {
        var t = rise switch
        {
            1 => (x - min.X) / (max.X - min.X),
            2 => (max.X - x) / (max.X - min.X),
            3 => (z - min.Z) / (max.Z - min.Z),
            4 => (max.Z - z) / (max.Z - min.Z),
            _ => 1f,
        };
        return min.Y + ((max.Y - min.Y) * Math.Clamp(t, 0f, 1f));
    }

    private static Vector3 NormalOf(Vector3 min, Vector3 max, int rise)
    {
        var h = max.Y - min.Y;
        return rise switch
        {
            1 => Vector3.Normalize(new Vector3(-h / (max.X - min.X), 1f, 0f)),
            2 => Vector3.Normalize(new Vector3(h / (max.X - min.X), 1f, 0f)),
            3 => Vector3.Normalize(new Vector3(0f, 1f, -h / (max.Z - min.Z))),
            4 => Vector3.Normalize(new Vector3(0f, 1f, h / (max.Z - min.Z))),
            _ => Vector3.UnitY,
        };
    }
}
