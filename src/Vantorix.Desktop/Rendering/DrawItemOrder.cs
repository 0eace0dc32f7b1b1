namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Sort orders of a camera pass: opaque jointed models first, nearest first, then the rest by material
/// then mesh; see-through far to near. Kept as cached delegates: sorting through an
/// <see cref="IComparer{T}"/> wraps it in a new delegate on every call.
/// </summary>
internal static class DrawItemOrder
{
    public static readonly Comparison<DrawItem> ByState = CompareByState;

    public static readonly Comparison<DrawItem> BackToFront = CompareBackToFront;

    private static int CompareByState(DrawItem x, DrawItem y)
    {
        // Soldiers stand in front of the ground and the walls: drawn first, the pixels they cover fail
        // the depth test before they are shaded, which on software GL is most of a frame's raster work.
        var xModel = x.PartCount > 0;
        if (xModel != y.PartCount > 0)
        {
            return xModel ? -1 : 1;
        }

        var c = xModel ? x.DistanceSquared.CompareTo(y.DistanceSquared) : 0;
        if (c == 0)
        {
            c = x.MaterialKey.CompareTo(y.MaterialKey);
        }

        return c != 0 ? c : x.Mesh.VertexArray.CompareTo(y.Mesh.VertexArray);
    }

    private static int CompareBackToFront(DrawItem x, DrawItem y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
}
