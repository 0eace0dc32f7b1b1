using System.Numerics;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// A merged model's part matrices as the lit shader reads them: the three top rows of each part's
/// world matrix in column-vector form, so a vertex lands at (x·p, y·p, z·p) for p = (position, 1).
/// </summary>
internal static class PartMatrixRows
{
    public const int RowsPerPart = 3;

    /// <summary>Appends the rows of an engine (row-vector) world matrix.</summary>
    public static void Append(List<Vector4> rows, in Matrix4x4 world)
    {
        rows.Add(new Vector4(world.M11, world.M21, world.M31, world.M41));
        rows.Add(new Vector4(world.M12, world.M22, world.M32, world.M42));
        rows.Add(new Vector4(world.M13, world.M23, world.M33, world.M43));
    }

    /// <summary>Appends a part that draws nothing: every vertex collapses to one point, so its triangles have no area.</summary>
    public static void AppendHidden(List<Vector4> rows)
    {
        rows.Add(Vector4.Zero);
        rows.Add(Vector4.Zero);
        rows.Add(Vector4.Zero);
    }

    /// <summary>Where the shader puts <paramref name="local"/> with the part's rows (for tests and bounds).</summary>
    public static Vector3 Place(ReadOnlySpan<Vector4> partRows, Vector3 local)
    {
        var p = new Vector4(local, 1f);
        return new Vector3(Vector4.Dot(partRows[0], p), Vector4.Dot(partRows[1], p), Vector4.Dot(partRows[2], p));
    }
}
