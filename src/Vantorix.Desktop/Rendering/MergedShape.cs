namespace Vantorix.Desktop.Rendering;

/// <summary>
/// The merged meshes of one set of parts (which mesh, in which version, with which material, drawn in
/// the world or as an overlay, for each part number): one GPU mesh per material and drawing mode. Every
/// copy of a model has the same set, so sixty soldiers share one shape. Equality is by that set.
/// </summary>
internal sealed class MergedShape : IEquatable<MergedShape>
{
    public MergedShape(MergedPart[] parts)
    {
        Parts = parts;
        var hash = default(HashCode);
        foreach (var p in parts)
        {
            hash.Add(p);
        }

        _hash = hash.ToHashCode();
    }

    private readonly int _hash;

    /// <summary>What each part number draws; parts that are not merged have no mesh.</summary>
    public MergedPart[] Parts { get; }

    /// <summary>The draws of the shape, filled once it is uploaded.</summary>
    public List<MergedSection> Sections { get; } = [];

    /// <summary>
    /// Every lit world part as the box round its mesh (or as its mesh, when that fills its box badly),
    /// tagged with its part number, in one mesh: the cheap stand-in the low-quality shadow map draws for
    /// the model (empty when no part casts).
    /// </summary>
    public GpuMesh ShadowBoxes { get; set; }

    public long LastUsedFrame { get; set; }

    public bool Equals(MergedShape? other) => other is not null && Parts.AsSpan().SequenceEqual(other.Parts);

    public override bool Equals(object? obj) => Equals(obj as MergedShape);

    public override int GetHashCode() => _hash;
}
