using System.Numerics;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// What the navigation bake needs to know about a level's solid geometry. The bake only asks these two
/// questions, so a level can be baked from the physics world, from an analytic test world or from
/// anything else that can answer them.
/// </summary>
public interface IWalkableGeometry
{
    /// <summary>
    /// Finds the highest upward-facing surface at the column (<paramref name="x"/>, <paramref name="z"/>)
    /// whose height is at or below <paramref name="fromY"/>, as a ray cast straight down from that
    /// point would meet it.
    /// </summary>
    /// <param name="x">World X of the column.</param>
    /// <param name="z">World Z of the column.</param>
    /// <param name="fromY">Height the search starts from (world Y).</param>
    /// <param name="layerMask">Layers whose geometry counts (bit n = layer n); the rest is ignored.</param>
    /// <param name="heightM">World height of the surface found.</param>
    /// <param name="normal">Unit normal of the surface there (used for the slope limit).</param>
    /// <returns>False when nothing solid lies below.</returns>
    bool TryGetSurfaceBelow(float x, float z, float fromY, int layerMask, out float heightM, out Vector3 normal);

    /// <summary>
    /// Whether an upright capsule whose lowest point is <paramref name="bottom"/> and which is
    /// <paramref name="heightM"/> tall and <paramref name="radiusM"/> wide overlaps no solid geometry.
    /// Touching counts as free. Only geometry on the layers of <paramref name="layerMask"/> counts.
    /// </summary>
    bool IsCapsuleFree(Vector3 bottom, float heightM, float radiusM, int layerMask);
}
