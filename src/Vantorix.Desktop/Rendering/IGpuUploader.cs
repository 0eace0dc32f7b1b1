namespace Vantorix.Desktop.Rendering;

/// <summary>Moves vertex data to the GPU and back; a recording double stands in for it in tests.</summary>
internal interface IGpuUploader
{
    GpuMesh Upload(ReadOnlySpan<GpuVertex> vertices);

    void Release(GpuMesh mesh);
}
