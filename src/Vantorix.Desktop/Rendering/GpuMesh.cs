namespace Vantorix.Desktop.Rendering;

/// <summary>
/// A vertex array on the GPU: one interleaved vertex buffer and a 32-bit index buffer of triangles, so
/// a corner shared by several triangles is stored and shaded once.
/// </summary>
internal readonly record struct GpuMesh(uint VertexArray, uint VertexBuffer, uint IndexBuffer, int VertexCount, int IndexCount)
{
    public bool IsEmpty => IndexCount == 0 || VertexArray == 0;

    public int TriangleCount => IndexCount / 3;
}
