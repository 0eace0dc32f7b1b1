using System.Numerics;

namespace Vantorix.Engine.Navigation;

/// <summary>An axis-aligned box in world space: the part of a level the navigation bake covers.</summary>
/// <param name="Min">Lowest corner (world metres).</param>
/// <param name="Max">Highest corner (world metres).</param>
public readonly record struct NavBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Edge lengths in metres.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>Middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Bounds from a centre and full edge lengths.</summary>
    public static NavBounds FromCenter(Vector3 center, Vector3 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    /// <summary>Whether the point lies inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z &&
        point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;
}
