using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Merges opaque renderers that do not move into one mesh per material, layer and ground cell, so a
/// level of hundreds of crates and walls costs a handful of draws. A renderer joins a batch after
/// <see cref="FramesBeforeBatching"/> unchanged frames; when it moves, changes mesh, material or layer,
/// or is not drawn in a frame (disabled, destroyed, turned transparent), it leaves its batch for good
/// and the batch is rebuilt without it in the same frame.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Unchanged frames before a renderer counts as static.</summary>
    public const int FramesBeforeBatching = 3;

    /// <summary>Edge of the square ground cells batches are split into, in metres.</summary>
    public const float CellSizeMetres = 48f;

    private const int ForgetAfterFrames = 600;

    private readonly IGpuUploader _gpu;
    private readonly Dictionary<MeshRenderer, TrackedRenderer> _tracked = [];
    private readonly Dictionary<BatchKey, StaticBatch> _byKey = [];
    private readonly List<StaticBatch> _batches = [];
    private readonly MeshPacker _packer = new();
    private readonly List<MeshRenderer> _forget = [];

    public StaticBatcher(IGpuUploader gpu) => _gpu = gpu;

    /// <summary>The batches to draw this frame (after <see cref="EndFrame"/>).</summary>
    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>Changes whenever a batch's geometry is built, rebuilt or dropped: what was drawn from the batches is still right while it stays.</summary>
    public int Version { get; private set; }

    /// <summary>Renderers currently followed.</summary>
    public int TrackedCount => _tracked.Count;

    /// <summary>
    /// Records that <paramref name="renderer"/> (opaque, with mesh and material) is drawn this frame.
    /// After <see cref="EndFrame"/>, a non-null <see cref="TrackedRenderer.Batch"/> means the batch draws it.
    /// </summary>
    public TrackedRenderer Observe(MeshRenderer renderer, long frame)
    {
        if (!_tracked.TryGetValue(renderer, out var t))
        {
            t = new TrackedRenderer(renderer) { LastSeenFrame = frame };
            _tracked.Add(renderer, t);
            return t;
        }

        t.LastSeenFrame = frame;
        if (t.Dynamic)
        {
            return t;
        }

        if (t.Changed())
        {
            MakeDynamic(t);
            return t;
        }

        if (t.Batch is null && ++t.StableFrames >= FramesBeforeBatching)
        {
            Join(t);
        }

        return t;
    }

    /// <summary>Drops members that were not drawn this frame and rebuilds the batches that changed.</summary>
    public void EndFrame(long frame)
    {
        for (var b = 0; b < _batches.Count; b++)
        {
            var members = _batches[b].Members;
            for (var i = members.Count - 1; i >= 0; i--)
            {
                if (members[i].LastSeenFrame != frame)
                {
                    MakeDynamic(members[i]);
                }
            }
        }

        for (var b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            if (batch.Textured != (batch.Key.Material.Texture is not null))
            {
                // Built without texture coordinates, it cannot show a picture the material got since.
                batch.Dirty = true;
            }

            if (!batch.Dirty)
            {
                continue;
            }

            if (batch.Members.Count == 0)
            {
                Release(batch);
                _byKey.Remove(batch.Key);
                _batches.RemoveAt(b);
                Version++;
                continue;
            }

            Rebuild(batch);
            Version++;
        }

        if (frame % 120 == 0)
        {
            Sweep(frame);
        }
    }

    public void Dispose()
    {
        foreach (var b in _batches)
        {
            Release(b);
        }

        _batches.Clear();
        _byKey.Clear();
        _tracked.Clear();
    }

    private static (int, int) CellOf(Vector3 p) =>
        ((int)MathF.Floor(p.X / CellSizeMetres), (int)MathF.Floor(p.Z / CellSizeMetres));

    private void Join(TrackedRenderer t)
    {
        var (cx, cz) = CellOf(t.Renderer.Transform.Position);
        var key = new BatchKey(t.Material!, t.Layer, cx, cz);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new StaticBatch(key);
            _byKey.Add(key, batch);
            _batches.Add(batch);
        }

        batch.Members.Add(t);
        batch.Dirty = true;
        t.Batch = batch;
    }

    private void MakeDynamic(TrackedRenderer t)
    {
        t.Dynamic = true;
        if (t.Batch is { } batch)
        {
            batch.Members.Remove(t);
            batch.Dirty = true;
            t.Batch = null;
        }
    }

    private void Rebuild(StaticBatch batch)
    {
        _packer.Clear();
        batch.Textured = batch.Key.Material.Texture is not null;
        foreach (var m in batch.Members)
        {
            _packer.Append(m.Mesh!, m.Renderer.Transform.LocalToWorld, textured: batch.Textured);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _packer.Vertices)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
        }

        var any = !_packer.Vertices.IsEmpty;
        Release(batch);
        batch.Gpu = _gpu.Upload(_packer.Vertices, _packer.Indices);
        batch.Center = any ? (min + max) / 2f : Vector3.Zero;
        batch.Radius = any ? (max - min).Length() / 2f : 0f;
        batch.Dirty = false;
    }

    private void Release(StaticBatch batch)
    {
        if (batch.Gpu.VertexArray != 0)
        {
            _gpu.Release(batch.Gpu);
        }

        batch.Gpu = default;
    }

    private void Sweep(long frame)
    {
        _forget.Clear();
        foreach (var (renderer, t) in _tracked)
        {
            if (t.Batch is null && (renderer.IsDestroyed || frame - t.LastSeenFrame > ForgetAfterFrames))
            {
                _forget.Add(renderer);
            }
        }

        foreach (var r in _forget)
        {
            _tracked.Remove(r);
        }
    }
}
