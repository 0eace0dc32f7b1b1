using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// A mesh renderer found this frame, or one section of a merged model, with its world matrix and
/// bounding sphere.
/// </summary>
internal struct RenderItem
{
    /// <summary>The mesh renderer drawn; null for a section of a merged model.</summary>
    public MeshRenderer? Renderer;
    public Matrix4x4 Model;
    public Vector3 Center;
    public float Radius;
    public int Layer;
    public bool Mirrored;

    /// <summary>The static batcher's record, or null for renderers it does not follow (overlay, transparent).</summary>
    public TrackedRenderer? Tracked;

    /// <summary>A merged model's section: its material and mesh (the renderer's otherwise).</summary>
    public Material? MergedMaterial;

    public GpuMesh MergedMesh;

    /// <summary>Where the model's part matrices start in the frame's part rows (three rows per part).</summary>
    public int PartRows;

    /// <summary>Parts of a merged model; 0 for a plain renderer.</summary>
    public int PartCount;

    /// <summary>
    /// The merged model's boxes for the low-quality shadow map (<see cref="MergedShape.ShadowBoxes"/>),
    /// on its first world section only, so each model casts them once.
    /// </summary>
    public GpuMesh ShadowBoxes;
}
