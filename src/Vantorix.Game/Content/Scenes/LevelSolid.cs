using System.Numerics;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// One solid piece of a level in world space: a centre, half sizes and a turn about Y. Walking, the
/// navigation bake and the colliders all read the level from these.
/// </summary>
public readonly record struct LevelSolid(SolidShape Shape, Vector3 Center, Vector3 HalfSize, float YawDegrees)
{
    /// <summary>Radius of the circle around the footprint, for a quick reject.</summary>
    public float FootprintRadius => MathF.Sqrt((HalfSize.X * HalfSize.X) + (HalfSize.Z * HalfSize.Z));

    /// <summary>Lowest world height of the piece.</summary>
    public float Bottom => Center.Y - HalfSize.Y;

    /// <summary>Highest world height of the piece.</summary>
    public float Top => Center.Y + HalfSize.Y;

    /// <summary>A world (x, z) turned into the piece's own frame, relative to its centre.</summary>
    public Vector2 ToLocal(float x, float z)
    {
        var (sin, cos) = MathF.SinCos(YawDegrees * (MathF.PI / 180f));
        var dx = x - Center.X;
        var dz = z - Center.Z;

        // Inverse of the yaw, which turns +Z towards +X.
        return new Vector2((dx * cos) - (dz * sin), (dx * sin) + (dz * cos));
    }

    /// <summary>World height of the top at a local (x, z) inside the footprint.</summary>
    public float TopAt(Vector2 local) => Shape == SolidShape.Wedge
        ? Bottom + (2f * HalfSize.Y * Math.Clamp((local.Y + HalfSize.Z) / (2f * HalfSize.Z), 0f, 1f))
        : Top;

    /// <summary>Whether a local (x, z) lies on the footprint, grown by <paramref name="marginMeters"/>.</summary>
    public bool FootprintContains(Vector2 local, float marginMeters = 0f)
    {
        if (Shape == SolidShape.Cylinder)
        {
            var rx = HalfSize.X + marginMeters;
            var rz = HalfSize.Z + marginMeters;
            return ((local.X * local.X) / (rx * rx)) + ((local.Y * local.Y) / (rz * rz)) < 1f;
        }

        // A disc of the margin's radius against the rectangle: distance to the nearest point on it.
        var nearest = Vector2.Clamp(local, new Vector2(-HalfSize.X, -HalfSize.Z), new Vector2(HalfSize.X, HalfSize.Z));
        return marginMeters <= 0f
            ? MathF.Abs(local.X) <= HalfSize.X && MathF.Abs(local.Y) <= HalfSize.Z
            : Vector2.DistanceSquared(local, nearest) < marginMeters * marginMeters;
    }

    /// <summary>Unit normal of the top surface in world space.</summary>
    public Vector3 TopNormal()
    {
        if (Shape != SolidShape.Wedge)
        {
            return Vector3.UnitY;
        }

        var local = Vector3.Normalize(new Vector3(0f, 2f * HalfSize.Z, -2f * HalfSize.Y));
        var (sin, cos) = MathF.SinCos(YawDegrees * (MathF.PI / 180f));
        return new Vector3((local.X * cos) + (local.Z * sin), local.Y, (-local.X * sin) + (local.Z * cos));
    }
}
