using System.Numerics;

namespace Vantorix.Game.Content.Scenes;

/// <summary>The solid part of a prop in its own frame (feet at the origin, facing +Z), before scale.</summary>
public readonly record struct PropPiece(PropPieceShape Shape, Vector3 Center, Vector3 HalfSize);
