using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>Turns engine meshes into the interleaved, non-indexed vertices the GPU draws.</summary>
internal static class VertexPacking
{
    private static readonly uint White = GpuVertex.PackColor(Vector4.One);

    /// <summary>Number of vertices <see cref="Append"/> adds for this mesh (one per index).</summary>
    public static int VertexCount(Mesh mesh) => mesh.Indices.Length;

    /// <summary>
    /// Appends the mesh's triangles placed by <paramref name="transform"/> (identity keeps object space).
    /// Normals go through the inverse transpose so they stay perpendicular under non-uniform scale.
    /// </summary>
    public static void Append(Mesh mesh, Matrix4x4 transform, List<GpuVertex> output)
    {
        var identity = transform.IsIdentity;
        var normalMatrix = Matrix4x4.Identity;
        if (!identity && Matrix4x4.Invert(transform, out var inverse))
        {
            normalMatrix = Matrix4x4.Transpose(inverse);
        }

        // A mirroring transform (negative determinant) turns faces inside out: swap two corners back.
        var mirrored = !identity && transform.GetDeterminant() < 0f;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        output.EnsureCapacity(output.Count + indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            var corner = i % 3;
            var v = mirrored && corner != 0 ? indices[i + (corner == 1 ? 1 : -1)] : indices[i];
            var p = mesh.Positions[v];
            var n = mesh.Normals[v];
            if (!identity)
            {
                p = Vector3.Transform(p, transform);
                n = Vector3.TransformNormal(n, normalMatrix);
                var len = n.Length();
                n = len > 1e-12f ? n / len : Vector3.UnitY;
            }

            output.Add(new GpuVertex
            {
                Position = p,
                Uv = mesh.Uvs[v],
                Normal = n,
                Color = colors is null || v >= colors.Length ? White : GpuVertex.PackColor(colors[v]),
            });
        }
    }
}
