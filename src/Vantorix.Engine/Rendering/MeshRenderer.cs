using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;

    public Material? Material;

    /// <summary>Drawn after the world, without depth test, by the weapon camera (first-person models).</summary>
    public bool Overlay;

    /// <summary>The model that draws this part together with its others, or null when it draws on its own.</summary>
    public MergedPartsRenderer? MergedInto { get; internal set; }

    /// <summary>
    /// Whether a <see cref="MergedPartsRenderer"/> draws this part this frame (it is enabled and the part
    /// is opaque); otherwise the part is drawn on its own.
    /// </summary>
    public bool IsDrawnMerged => MergedInto is { IsActiveAndEnabled: true } && Material is { Transparent: false };
}
