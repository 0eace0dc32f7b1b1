using System.Runtime.InteropServices;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// GPU copies of engine data (meshes, textures): made on first use, refreshed when the source's version
/// changes, and released once they have not been used for a while, so data built per scene or per spawn
/// does not pile up on the card. Sources are told apart by reference. Subclasses say how one kind of
/// copy is made, refreshed and released.
/// </summary>
internal abstract class GpuCopyCache<TSource, TGpu> : IDisposable
    where TSource : class
{
    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _stale = [];
    private readonly long _releaseAfterFrames;

    protected GpuCopyCache(long releaseAfterFrames) => _releaseAfterFrames = releaseAfterFrames;

    /// <summary>How many copies are on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>The copy of <paramref name="source"/>, made or refreshed as needed; <paramref name="frame"/> marks it used.</summary>
    public TGpu Get(TSource source, long frame)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, source, out var exists);
        var version = VersionOf(source);
        if (!exists)
        {
            e.Gpu = Upload(source);
            e.Version = version;
        }
        else if (e.Version != version)
        {
            e.Gpu = Refresh(e.Gpu, source);
            e.Version = version;
        }

        e.LastUsedFrame = frame;
        return e.Gpu;
    }

    /// <summary>Releases the copies not used since more than the cache's frame limit before <paramref name="frame"/>.</summary>
    public void Sweep(long frame)
    {
        _stale.Clear();
        foreach (var (source, e) in _entries)
        {
            if (frame - e.LastUsedFrame > _releaseAfterFrames)
            {
                _stale.Add(source);
            }
        }

        foreach (var source in _stale)
        {
            Release(_entries[source].Gpu);
            _entries.Remove(source);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Release(e.Gpu);
        }

        _entries.Clear();
    }

    protected abstract int VersionOf(TSource source);

    protected abstract TGpu Upload(TSource source);

    /// <summary>Brings a copy up to date with its changed source; returns the copy to use from now on.</summary>
    protected abstract TGpu Refresh(TGpu copy, TSource source);

    protected abstract void Release(TGpu copy);

    private struct Entry
    {
        public TGpu Gpu;
        public int Version;
        public long LastUsedFrame;
    }
}
