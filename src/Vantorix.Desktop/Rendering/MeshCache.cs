using System.Numerics;
using System.Runtime.InteropServices;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes: uploaded on first use and again when the mesh's version changes;
/// meshes unused for a while are released so meshes built per spawn do not pile up.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int ReleaseAfterFrames = 900;

    private readonly IGpuUploader _gpu;
    private readonly Dictionary<Mesh, Entry> _entries = [];
    private readonly List<GpuVertex> _scratch = [];
    private readonly List<Mesh> _stale = [];

    public MeshCache(IGpuUploader gpu) => _gpu = gpu;

    public int Count => _entries.Count;

    public GpuMesh Get(Mesh mesh, long frame)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, mesh, out var exists);
        if (!exists || e.Version != mesh.Version)
        {
            if (exists)
            {
                _gpu.Release(e.Gpu);
            }

            _scratch.Clear();
            VertexPacking.Append(mesh, Matrix4x4.Identity, _scratch);
            e.Gpu = _gpu.Upload(CollectionsMarshal.AsSpan(_scratch));
            e.Version = mesh.Version;
        }

        e.LastUsedFrame = frame;
        return e.Gpu;
    }

    /// <summary>Releases meshes that were not drawn for a while.</summary>
    public void Sweep(long frame)
    {
        _stale.Clear();
        foreach (var (mesh, e) in _entries)
        {
            if (frame - e.LastUsedFrame > ReleaseAfterFrames)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var mesh in _stale)
        {
            _gpu.Release(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            _gpu.Release(e.Gpu);
        }

        _entries.Clear();
    }

    private struct Entry
    {
        public GpuMesh Gpu;
        public int Version;
        public long LastUsedFrame;
    }
}
