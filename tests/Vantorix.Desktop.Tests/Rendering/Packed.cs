using System.Numerics;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Tests.Rendering;

/// <summary>What the packer makes of one mesh, for tests that count or walk the uploaded corners.</summary>
internal static class Packed
{
    /// <summary>Distinct vertices the packer stores for <paramref name="mesh"/> on its own.</summary>
    public static int VertexCount(Mesh mesh, bool textured = true) => Of(mesh, Matrix4x4.Identity, textured).Vertices.Length;

    /// <summary>The packed vertices and, three per triangle, the corners they are drawn as.</summary>
    public static (GpuVertex[] Vertices, GpuVertex[] Corners) Of(Mesh mesh, Matrix4x4 transform, bool textured = true)
    {
        var packer = new MeshPacker();
        packer.Append(mesh, transform, textured: textured);
        return Expand(packer.Vertices, packer.Indices);
    }

    public static (GpuVertex[] Vertices, GpuVertex[] Corners) Expand(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<int> indices)
    {
        var corners = new GpuVertex[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            corners[i] = vertices[indices[i]];
        }

        return (vertices.ToArray(), corners);
    }
}
