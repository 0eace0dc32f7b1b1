using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>What renderers must share to be merged: material, layer and a ground cell (so culling still works).</summary>
internal readonly record struct BatchKey(Material Material, int Layer, int CellX, int CellZ);
