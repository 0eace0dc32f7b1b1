using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// One part of a merged shape as it was merged; a part without a mesh is not in it. <paramref name="Textured"/>
/// records whether the material had a picture then: without one the texture coordinates were left out.
/// </summary>
internal readonly record struct MergedPart(Mesh? Mesh, int MeshVersion, Material? Material, bool Overlay, bool Textured);
