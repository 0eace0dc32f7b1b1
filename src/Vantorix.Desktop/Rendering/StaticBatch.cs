using System.Numerics;

namespace Vantorix.Desktop.Rendering;

/// <summary>The merged world-space geometry of renderers that share a <see cref="BatchKey"/>.</summary>
internal sealed class StaticBatch
{
    public StaticBatch(BatchKey key) => Key = key;

    public BatchKey Key { get; }

    public List<TrackedRenderer> Members { get; } = [];

    public GpuMesh Gpu { get; set; }

    /// <summary>Bounding sphere of the merged geometry in world space.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; }

    /// <summary>The material had a picture when the geometry was built (else it has no texture coordinates).</summary>
    public bool Textured { get; set; }

    /// <summary>Members changed since the geometry was built.</summary>
    public bool Dirty { get; set; } = true;
}
