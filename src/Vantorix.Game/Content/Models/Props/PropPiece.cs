using System.Numerics;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Content.Models.Props;

/// <summary>The solid part of a prop in its own frame (feet at the origin, facing +Z), before scale.</summary>
public readonly record struct PropPiece(SolidShape Shape, Vector3 Center, Vector3 HalfSize);
