using System.Numerics;

namespace Vantorix.Game.Combat;

/// <summary>A body part's hit box in the part's own frame.</summary>
/// <param name="Part">The part's object name in the soldier model.</param>
/// <param name="Center">Centre of the box, metres, part space.</param>
/// <param name="Size">Size of the box, metres.</param>
public readonly record struct BodyPartSpec(string Part, Vector3 Center, Vector3 Size);
