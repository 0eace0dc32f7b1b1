using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>The parts of a merged shape that share a material and drawing mode, as one GPU mesh.</summary>
internal readonly record struct MergedSection(Material Material, bool Overlay, GpuMesh Gpu);
