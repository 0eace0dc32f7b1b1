using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Rendering;

/// <summary>A camera-facing quad at its object's position (muzzle flashes, impact puffs).</summary>
public sealed class Billboard : Component
{
    /// <summary>Edge length in metres (times the object's largest scale).</summary>
    public float Size = 0.3f;

    /// <summary>RGBA 0..1.</summary>
    public Vector4 Color = Vector4.One;

    public Texture? Texture;

    /// <summary>Added over what is behind it (glows) instead of blended.</summary>
    public bool Additive = true;

    /// <summary>Roll around the view axis in degrees.</summary>
    public float RotationDegrees;
}
