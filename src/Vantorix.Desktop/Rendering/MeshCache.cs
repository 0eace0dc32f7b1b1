using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes: uploaded on first use and again when the mesh's version changes;
/// meshes unused for a while are released so meshes built per spawn do not pile up.
/// </summary>
internal sealed class MeshCache(IGpuUploader gpu) : GpuCopyCache<Mesh, GpuMesh>(ReleaseAfterFrames)
{
    private const int ReleaseAfterFrames = 900;

    private readonly MeshPacker _packer = new();

    protected override int VersionOf(Mesh source) => source.Version;

    protected override GpuMesh Upload(Mesh source)
    {
        // The same mesh may be drawn with a picture, so its texture coordinates stay.
        _packer.Clear();
        _packer.Append(source, Matrix4x4.Identity);
        return gpu.Upload(_packer.Vertices, _packer.Indices);
    }

    protected override GpuMesh Refresh(GpuMesh copy, Mesh source)
    {
        gpu.Release(copy);
        return Upload(source);
    }

    protected override void Release(GpuMesh copy) => gpu.Release(copy);
}
