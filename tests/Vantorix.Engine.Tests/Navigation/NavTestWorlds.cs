using System.Numerics;
using Vantorix.Engine.Navigation;

namespace Vantorix.Engine.Tests.Navigation;

/// <summary>Small analytic levels the navigation tests bake.</summary>
internal static class NavTestWorlds
{
    /// <summary>Bounds of a square field of <paramref name="sizeMeters"/> centred on the origin, from 1 m below to 10 m above the ground.</summary>
    public static NavBounds Field(float sizeMeters = 20f) =>
        new(new Vector3(-sizeMeters / 2f, -1f, -sizeMeters / 2f), new Vector3(sizeMeters / 2f, 10f, sizeMeters / 2f));

    /// <summary>A flat field with nothing on it.</summary>
    public static NavigationSurface OpenField(float sizeMeters = 20f) =>
        NavigationSurface.Bake(new BoxWalkableGeometry(), Field(sizeMeters));

    /// <summary>A field with a 2 m tall wall along X at z = 0 from x = -6 to x = 6, 0.4 m thick.</summary>
    public static BoxWalkableGeometry WallAcrossField() =>
        new BoxWalkableGeometry().AddBox(new Vector3(-6f, 0f, -0.2f), new Vector3(6f, 2f, 0.2f));

    /// <summary>Length of a polyline.</summary>
    public static float Length(IReadOnlyList<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return total;
    }
}
