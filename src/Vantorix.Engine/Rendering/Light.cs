using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    /// <summary>Colour (RGB 0..1).</summary>
    public Vector3 Color = new(1f, 0.95f, 0.85f);

    public float Intensity = 1f;
}
