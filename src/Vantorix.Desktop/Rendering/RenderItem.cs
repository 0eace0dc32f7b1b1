using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>A mesh renderer found this frame, with its world matrix and bounding sphere.</summary>
internal struct RenderItem
{
    public MeshRenderer Renderer;
    public Matrix4x4 Model;
    public Vector3 Center;
    public float Radius;
    public int Layer;
    public bool Mirrored;

    /// <summary>The static batcher's record, or null for renderers it does not follow (overlay, transparent).</summary>
    public TrackedRenderer? Tracked;
}
