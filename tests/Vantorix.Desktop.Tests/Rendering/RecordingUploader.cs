using Vantorix.Desktop.Rendering;

namespace Vantorix.Desktop.Tests.Rendering;

/// <summary>Stands in for the GPU: hands out vertex array numbers and remembers what was uploaded and released.</summary>
internal sealed class RecordingUploader : IGpuUploader
{
    private uint _next;

    /// <summary>The vertices of each upload, in upload order.</summary>
    public List<GpuVertex[]> Uploads { get; } = [];

    /// <summary>The triangle corners of each upload, three per triangle, as the GPU would draw them.</summary>
    public List<GpuVertex[]> Corners { get; } = [];

    public List<GpuMesh> Live { get; } = [];

    public int Releases { get; private set; }

    public GpuMesh Upload(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<int> indices)
    {
        Assert.Equal(0, indices.Length % 3);
        foreach (var i in indices)
        {
            Assert.InRange(i, 0, vertices.Length - 1);
        }

        var (stored, corners) = Packed.Expand(vertices, indices);
        Uploads.Add(stored);
        Corners.Add(corners);
        var mesh = new GpuMesh(++_next, _next, _next, vertices.Length, indices.Length);
        Live.Add(mesh);
        return mesh;
    }

    public void Release(GpuMesh mesh)
    {
        Releases++;
        Assert.True(Live.Remove(mesh), $"vertex array {mesh.VertexArray} released twice or never uploaded");
    }
}
