namespace Vantorix.Desktop.Rendering;

/// <summary>A vertex array on the GPU: one interleaved buffer of non-indexed triangles.</summary>
internal readonly record struct GpuMesh(uint VertexArray, uint VertexBuffer, int VertexCount)
{
    public bool IsEmpty => VertexCount == 0 || VertexArray == 0;
}
