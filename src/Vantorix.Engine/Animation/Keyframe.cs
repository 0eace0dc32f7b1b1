using System.Numerics;

namespace Vantorix.Engine.Animation;

/// <summary>
/// One key of a channel: a time in seconds from the clip's start, a value (X, Y, Z for vectors and Euler
/// angles, X, Y, Z, W for quaternions) and how to move to the next key.
/// </summary>
public readonly record struct Keyframe(float TimeSeconds, Vector4 Value, Interpolation Interpolation = Interpolation.Linear);
