using Vantorix.Desktop.Rendering;

namespace Vantorix.Desktop.Tests.Rendering;

/// <summary>Stands in for the GPU: hands out vertex array numbers and remembers what was uploaded and released.</summary>
internal sealed class RecordingUploader : IGpuUploader
{
    private uint _next;

    public List<GpuVertex[]> Uploads { get; } = [];

    public List<GpuMesh> Live { get; } = [];

    public int Releases { get; private set; }

    public GpuMesh Upload(ReadOnlySpan<GpuVertex> vertices)
    {
        Uploads.Add(vertices.ToArray());
        var mesh = new GpuMesh(++_next, _next, vertices.Length);
        Live.Add(mesh);
        return mesh;
    }

    public void Release(GpuMesh mesh)
    {
        Releases++;
        Assert.True(Live.Remove(mesh), $"vertex array {mesh.VertexArray} released twice or never uploaded");
    }
}
