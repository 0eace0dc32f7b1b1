using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>What the static batcher last saw of one mesh renderer.</summary>
internal sealed class TrackedRenderer
{
    public TrackedRenderer(MeshRenderer renderer)
    {
        Renderer = renderer;
        Snapshot();
    }

    public MeshRenderer Renderer { get; }

    public int TransformVersion { get; private set; }

    public Mesh? Mesh { get; private set; }

    public int MeshVersion { get; private set; }

    public Material? Material { get; private set; }

    public int Layer { get; private set; }

    /// <summary>Frames in a row in which nothing about the renderer changed.</summary>
    public int StableFrames { get; set; }

    /// <summary>Once it moved or left a batch it is drawn on its own for good (it will likely move again).</summary>
    public bool Dynamic { get; set; }

    /// <summary>The batch that draws it, or null when it is drawn on its own.</summary>
    public StaticBatch? Batch { get; set; }

    public long LastSeenFrame { get; set; }

    /// <summary>True when transform, mesh, material or layer differ from the last snapshot.</summary>
    public bool Changed()
    {
        var r = Renderer;
        return r.Transform.Version != TransformVersion || !ReferenceEquals(r.Mesh, Mesh) || (r.Mesh?.Version ?? 0) != MeshVersion
            || !ReferenceEquals(r.Material, Material) || r.GameObject.Layer != Layer;
    }

    private void Snapshot()
    {
        var r = Renderer;
        TransformVersion = r.Transform.Version;
        Mesh = r.Mesh;
        MeshVersion = r.Mesh?.Version ?? 0;
        Material = r.Material;
        Layer = r.GameObject.Layer;
    }
}
