using System.Numerics;

namespace Vantorix.Engine.Rendering;

/// <summary>
/// Triangles in object space: positions, normals, texture coordinates and indices. For a front face
/// (a, b, c) the cross product (b − a) × (c − a) points along the outward normal. The renderer uploads
/// it once per version.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (positions.Length != normals.Length || positions.Length != uvs.Length)
        {
            throw new ArgumentException($"mesh '{name}': positions, normals and uvs must have the same length");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}': index count {indices.Length} is not a multiple of 3");
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"mesh '{name}': index {i} is outside its {positions.Length} vertices");
            }
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    /// <summary>Per-vertex colours (RGBA 0..1) multiplied with the material colour, or null.</summary>
    public Vector4[]? Colors { get; set; }

    public (Vector3 Min, Vector3 Max) Bounds { get; }

    public int TriangleCount => Indices.Length / 3;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => $"Mesh {Name} ({TriangleCount} triangles)";

    private static (Vector3, Vector3) ComputeBounds(Vector3[] ps)
    {
        if (ps.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = ps[0];
        var max = ps[0];
        foreach (var p in ps)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
