using System.Numerics;
using Vantorix.Engine.Navigation;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The solid pieces of a built level, answering the two questions the navigation bake asks. Kept apart
/// from the scene objects so a level can be walked and baked the same way with or without a physics world.
/// </summary>
public sealed class LevelGeometry : IWalkableGeometry
{
    private const float TouchMeters = 1e-4f;
    private readonly List<LevelSolid> _solids = [];

    /// <summary>The pieces in the order they were added.</summary>
    public IReadOnlyList<LevelSolid> Solids => _solids;

    public void Add(LevelSolid solid) => _solids.Add(solid);

    /// <summary>The box around every piece.</summary>
    public NavBounds Bounds()
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var s in _solids)
        {
            var r = s.FootprintRadius;
            min = Vector3.Min(min, new Vector3(s.Center.X - r, s.Bottom, s.Center.Z - r));
            max = Vector3.Max(max, new Vector3(s.Center.X + r, s.Top, s.Center.Z + r));
        }

        return new NavBounds(min, max);
    }

    /// <inheritdoc/>
    public bool TryGetSurfaceBelow(float x, float z, float fromY, out float heightM, out Vector3 normal)
    {
        heightM = float.NegativeInfinity;
        normal = Vector3.UnitY;
        var found = false;
        foreach (var s in _solids)
        {
            if (s.Bottom > fromY || !NearFootprint(s, x, z, 0f))
            {
                continue;
            }

            var local = s.ToLocal(x, z);
            if (!s.FootprintContains(local))
            {
                continue;
            }

            var top = s.TopAt(local);
            if (top <= fromY + TouchMeters && top > heightM)
            {
                heightM = top;
                normal = s.TopNormal();
                found = true;
            }
        }

        return found;
    }

    /// <inheritdoc/>
    public bool IsCapsuleFree(Vector3 bottom, float heightM, float radiusM)
    {
        var low = bottom.Y + TouchMeters;
        var high = bottom.Y + heightM - TouchMeters;
        foreach (var s in _solids)
        {
            if (s.Bottom >= high || s.Top <= low || !NearFootprint(s, bottom.X, bottom.Z, radiusM))
            {
                continue;
            }

            var local = s.ToLocal(bottom.X, bottom.Z);
            if (!s.FootprintContains(local, radiusM))
            {
                continue;
            }

            // A wedge is only in the way where its slope rises above the capsule's bottom; the
            // highest point of the slope within the capsule's reach counts.
            var top = s.Shape == SolidShape.Wedge ? s.TopAt(local + new Vector2(0f, radiusM)) : s.Top;
            if (top > low)
            {
                return false;
            }
        }

        return true;
    }

    private static bool NearFootprint(in LevelSolid s, float x, float z, float marginMeters)
    {
        var reach = s.FootprintRadius + marginMeters;
        var dx = x - s.Center.X;
        var dz = z - s.Center.Z;
        return (dx * dx) + (dz * dz) <= reach * reach;
    }
}
