namespace Vantorix.Desktop.Rendering;

/// <summary>Moves vertex data to the GPU and back; a recording double stands in for it in tests.</summary>
internal interface IGpuUploader
{
    /// <summary>Uploads <paramref name="vertices"/> with the triangles <paramref name="indices"/> make of them (three per triangle).</summary>
    GpuMesh Upload(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<int> indices);

    void Release(GpuMesh mesh);
}
