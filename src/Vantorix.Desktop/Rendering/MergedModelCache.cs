using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// The GPU side of <see cref="MergedPartsRenderer"/>s: for each model the shape its parts make now,
/// merged and uploaded the first time any model shows that shape, and shared by every model showing it.
/// A model whose parts change mesh, mesh version, material or drawing mode moves to another shape;
/// shapes no model used for a while are released.
/// </summary>
internal sealed class MergedModelCache : IDisposable
{
    private const int ForgetModelAfterFrames = 600;
    private const int ReleaseShapeAfterFrames = 900;

    /// <summary>Share of its box's surface a part's mesh must cover to cast as the box (a ball covers about half).</summary>
    private const float BoxFillShare = 0.7f;

    private readonly IGpuUploader _gpu;
    private readonly Dictionary<MergedPartsRenderer, Entry> _models = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MergedShape, MergedShape> _shapes = [];
    private readonly MeshPacker _packer = new();
    private readonly List<MergedPartsRenderer> _forget = [];
    private readonly List<MergedShape> _release = [];

    public MergedModelCache(IGpuUploader gpu) => _gpu = gpu;

    /// <summary>Distinct shapes on the GPU.</summary>
    public int ShapeCount => _shapes.Count;

    /// <summary>The shape <paramref name="model"/>'s parts make this frame, uploaded; <paramref name="frame"/> marks it used.</summary>
    public MergedShape ShapeOf(MergedPartsRenderer model, long frame)
    {
        if (!_models.TryGetValue(model, out var entry))
        {
            entry = new Entry();
            _models.Add(model, entry);
        }

        if (entry.Shape is null || entry.Version != model.Version || !Matches(model, entry.Shape))
        {
            entry.Shape = Find(Describe(model));
            entry.Version = model.Version;
        }

        entry.LastSeenFrame = frame;
        entry.Shape.LastUsedFrame = frame;
        return entry.Shape;
    }

    /// <summary>Whether part <paramref name="part"/> is merged (drawn by the model, not on its own).</summary>
    public static bool IsMerged(MeshRenderer part) => part.Mesh is not null && part.Material is { Transparent: false };

    /// <summary>Forgets models that are gone and releases shapes nobody showed for a while.</summary>
    public void Sweep(long frame)
    {
        foreach (var (model, entry) in _models)
        {
            if (model.IsDestroyed || frame - entry.LastSeenFrame > ForgetModelAfterFrames)
            {
                _forget.Add(model);
            }
        }

        foreach (var model in _forget)
        {
            _models.Remove(model);
        }

        // Through the pairs, not Keys: the first read of Keys makes a collection object.
        foreach (var (shape, _) in _shapes)
        {
            if (frame - shape.LastUsedFrame > ReleaseShapeAfterFrames)
            {
                _release.Add(shape);
            }
        }

        foreach (var shape in _release)
        {
            Release(shape);
            _shapes.Remove(shape);
        }

        _forget.Clear();
        _release.Clear();
    }

    public void Dispose()
    {
        foreach (var shape in _shapes.Keys)
        {
            Release(shape);
        }

        _shapes.Clear();
        _models.Clear();
    }

    private static MergedPart PartOf(MeshRenderer part) =>
        IsMerged(part) ? new MergedPart(part.Mesh, part.Mesh!.Version, part.Material, part.Overlay, part.Material!.Texture is not null) : default;

    private static bool Matches(MergedPartsRenderer model, MergedShape shape)
    {
        var parts = model.Parts;
        if (parts.Count != shape.Parts.Length)
        {
            return false;
        }

        for (var i = 0; i < parts.Count; i++)
        {
            if (PartOf(parts[i]) != shape.Parts[i])
            {
                return false;
            }
        }

        return true;
    }

    private static MergedShape Describe(MergedPartsRenderer model)
    {
        var parts = new MergedPart[model.Parts.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = PartOf(model.Parts[i]);
        }

        return new MergedShape(parts);
    }

    private MergedShape Find(MergedShape wanted)
    {
        if (_shapes.TryGetValue(wanted, out var known))
        {
            return known;
        }

        Upload(wanted);
        _shapes.Add(wanted, wanted);
        return wanted;
    }

    private void Upload(MergedShape shape)
    {
        var parts = shape.Parts;
        for (var first = 0; first < parts.Length; first++)
        {
            var (material, overlay) = (parts[first].Material, parts[first].Overlay);
            if (material is null || AlreadyUploaded(shape, material, overlay))
            {
                continue;
            }

            // Every part with this material and drawing mode goes into one mesh, tagged with its number.
            _packer.Clear();
            for (var i = first; i < parts.Length; i++)
            {
                if (ReferenceEquals(parts[i].Material, material) && parts[i].Overlay == overlay)
                {
                    _packer.Append(parts[i].Mesh!, Matrix4x4.Identity, part: i, textured: parts[i].Textured);
                }
            }

            shape.Sections.Add(new MergedSection(material, overlay, _gpu.Upload(_packer.Vertices, _packer.Indices)));
        }

        UploadShadowBoxes(shape);
    }

    private void UploadShadowBoxes(MergedShape shape)
    {
        var parts = shape.Parts;
        _packer.Clear();
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { Mesh: { } mesh, Material.Unlit: false, Overlay: false })
            {
                continue;
            }

            var (min, max) = mesh.Bounds;
            if (FillsItsBox(mesh))
            {
                _packer.Append(Meshes.Cube, Matrix4x4.CreateScale(max - min) * Matrix4x4.CreateTranslation((min + max) / 2f), part: i, textured: false);
            }
            else
            {
                // A rod across its box, a ball or a bent arm would cast a blot as a box: it keeps its shape.
                _packer.Append(mesh, Matrix4x4.Identity, part: i, textured: false);
            }
        }

        shape.ShadowBoxes = _gpu.Upload(_packer.Vertices, _packer.Indices);
        _packer.Clear();
    }

    /// <summary>
    /// Whether the mesh is about as big as the box round it, judged by surface: a box-like part's faces
    /// cover about the box's own area, a thin or slanted one's much less.
    /// </summary>
    internal static bool FillsItsBox(Mesh mesh)
    {
        var (min, max) = mesh.Bounds;
        var size = max - min;
        var boxArea = 2f * ((size.X * size.Y) + (size.Y * size.Z) + (size.Z * size.X));
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var area = 0f;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            area += Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a).Length() / 2f;
        }

        return boxArea > 0f && area >= BoxFillShare * boxArea;
    }

    private static bool AlreadyUploaded(MergedShape shape, Material material, bool overlay)
    {
        foreach (var s in shape.Sections)
        {
            if (ReferenceEquals(s.Material, material) && s.Overlay == overlay)
            {
                return true;
            }
        }

        return false;
    }

    private void Release(MergedShape shape)
    {
        foreach (var s in shape.Sections)
        {
            if (!s.Gpu.IsEmpty)
            {
                _gpu.Release(s.Gpu);
            }
        }

        shape.Sections.Clear();
        if (!shape.ShadowBoxes.IsEmpty)
        {
            _gpu.Release(shape.ShadowBoxes);
        }

        shape.ShadowBoxes = default;
    }

    private sealed class Entry
    {
        public MergedShape? Shape;
        public int Version;
        public long LastSeenFrame;
    }
}
