using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;

    public Material? Material;

    /// <summary>Drawn after the world, without depth test, by the weapon camera (first-person models).</summary>
    public bool Overlay;
}
