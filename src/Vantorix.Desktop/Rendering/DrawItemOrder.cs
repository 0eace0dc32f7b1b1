namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Sort orders of a camera pass: opaque by material then mesh; see-through far to near. Kept as cached
/// delegates: sorting through an <see cref="IComparer{T}"/> wraps it in a new delegate on every call.
/// </summary>
internal static class DrawItemOrder
{
    public static readonly Comparison<DrawItem> ByState = CompareByState;

    public static readonly Comparison<DrawItem> BackToFront = CompareBackToFront;

    private static int CompareByState(DrawItem x, DrawItem y)
    {
        var c = x.MaterialKey.CompareTo(y.MaterialKey);
        return c != 0 ? c : x.Mesh.VertexArray.CompareTo(y.Mesh.VertexArray);
    }

    private static int CompareBackToFront(DrawItem x, DrawItem y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
}
