using System.Numerics;
using System.Runtime.InteropServices;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes: uploaded on first use and again when the mesh's version changes;
/// meshes unused for a while are released so meshes built per spawn do not pile up.
/// </summary>
internal sealed class MeshCache(IGpuUploader gpu) : GpuCopyCache<Mesh, GpuMesh>(ReleaseAfterFrames)
{
    private const int ReleaseAfterFrames = 900;

    private readonly List<GpuVertex> _scratch = [];

    protected override int VersionOf(Mesh source) => source.Version;

    protected override GpuMesh Upload(Mesh source)
    {
        _scratch.Clear();
        VertexPacking.Append(source, Matrix4x4.Identity, _scratch);
        return gpu.Upload(CollectionsMarshal.AsSpan(_scratch));
    }

    protected override GpuMesh Refresh(GpuMesh copy, Mesh source)
    {
        gpu.Release(copy);
        return Upload(source);
    }

    protected override void Release(GpuMesh copy) => gpu.Release(copy);
}
