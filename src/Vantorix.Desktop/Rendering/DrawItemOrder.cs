namespace Vantorix.Desktop.Rendering;

/// <summary>Sort orders of a camera pass: opaque by material then mesh; see-through far to near.</summary>
internal sealed class DrawItemOrder : IComparer<DrawItem>
{
    private readonly bool _backToFront;

    private DrawItemOrder(bool backToFront) => _backToFront = backToFront;

    public static DrawItemOrder ByState { get; } = new(false);

    public static DrawItemOrder BackToFront { get; } = new(true);

    public int Compare(DrawItem x, DrawItem y)
    {
        if (_backToFront)
        {
            return y.DistanceSquared.CompareTo(x.DistanceSquared);
        }

        var c = x.MaterialKey.CompareTo(y.MaterialKey);
        return c != 0 ? c : x.Mesh.VertexArray.CompareTo(y.Mesh.VertexArray);
    }
}
