using System.Numerics;

namespace Vantorix.Game.Combat;

/// <summary>A body part's hit box in the part's own frame and the factor the player's hits on it count by.</summary>
/// <param name="Part">The part's object name in the soldier model.</param>
/// <param name="Center">Centre of the box, metres, part space.</param>
/// <param name="Size">Size of the box, metres.</param>
/// <param name="DamageMultiplier">Factor on the player's damage.</param>
public readonly record struct BodyPartSpec(string Part, Vector3 Center, Vector3 Size, float DamageMultiplier);
