using System.Numerics;
using System.Runtime.InteropServices;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Turns engine meshes into the interleaved vertices and triangle indices the GPU draws. Corners that
/// come out bit for bit the same (position, texture coordinate, colour, part) are stored once, so the
/// vertex shader runs once per distinct corner rather than once per triangle corner: a painted box is
/// 8 vertices, not 36. One packer is reused for many meshes, so packing allocates nothing once it has
/// grown.
/// </summary>
internal sealed class MeshPacker
{
    private static readonly uint White = GpuVertex.PackColor(Vector4.One);

    private readonly List<GpuVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly Dictionary<GpuVertex, int> _seen = [];
    private readonly List<int> _packedIndexOf = [];

    /// <summary>The vertices packed since the last <see cref="Clear"/>.</summary>
    public Span<GpuVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>Three indices into <see cref="Vertices"/> per triangle packed since the last <see cref="Clear"/>.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    /// <summary>
    /// Appends the mesh's triangles placed by <paramref name="transform"/> (identity keeps object space),
    /// tagged with part number <paramref name="part"/>. Without <paramref name="textured"/> the texture
    /// coordinates are left out: with no picture they cannot change a pixel, and the corners where
    /// the faces of a box meet then become one vertex.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, int part = 0, bool textured = true)
    {
        var identity = transform.IsIdentity;
        // A mirroring transform (negative determinant) turns faces inside out: swap two corners back.
        var mirrored = !identity && transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        var sourceCount = mesh.Positions.Length;
        _packedIndexOf.Clear();
        CollectionsMarshal.SetCount(_packedIndexOf, sourceCount);
        var packedIndexOf = CollectionsMarshal.AsSpan(_packedIndexOf);
        packedIndexOf.Fill(-1);

        // Corners are only shared within one mesh: two meshes rarely meet in a vertex that matches in
        // every attribute, and a small table per mesh keeps a big batch's rebuild cheap.
        _seen.Clear();
        _seen.EnsureCapacity(sourceCount);
        _vertices.EnsureCapacity(_vertices.Count + sourceCount);
        _indices.EnsureCapacity(_indices.Count + indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            var corner = i % 3;
            var v = mirrored && corner != 0 ? indices[i + (corner == 1 ? 1 : -1)] : indices[i];
            if (packedIndexOf[v] < 0)
            {
                var vertex = Place(mesh, v, transform, identity, part, textured);
                if (!_seen.TryGetValue(vertex, out var packed))
                {
                    packed = _vertices.Count;
                    _vertices.Add(vertex);
                    _seen.Add(vertex, packed);
                }

                packedIndexOf[v] = packed;
            }

            _indices.Add(packedIndexOf[v]);
        }
    }

    private static GpuVertex Place(Mesh mesh, int v, Matrix4x4 transform, bool identity, int part, bool textured)
    {
        var p = mesh.Positions[v];
        var colors = mesh.Colors;
        return new GpuVertex
        {
            Position = identity ? p : Vector3.Transform(p, transform),
            Uv = textured ? mesh.Uvs[v] : Vector2.Zero,
            Color = colors is null || v >= colors.Length ? White : GpuVertex.PackColor(colors[v]),
            Part = part,
        };
    }
}
