using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// One piece of a gun in gun space (metres; +Z towards the muzzle, +Y up, origin at the top of the pistol
/// grip where the firing hand holds it), belonging to a named moving part ("Gun" for the fixed body).
/// <paramref name="PitchDegrees"/> tilts it about X through its centre: positive leans its top forwards.
/// </summary>
public readonly record struct GunPiece(string Part, PieceShape Shape, Vector3 Center, Vector3 Size, Color32 Color, float PitchDegrees = 0f);
