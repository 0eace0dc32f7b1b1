using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models.Props;

/// <summary>A level prop: its painted mesh (feet at the origin, facing +Z) and the pieces that block movement.</summary>
public sealed record PropModel(string Name, Mesh Mesh, IReadOnlyList<PropPiece> Pieces);
