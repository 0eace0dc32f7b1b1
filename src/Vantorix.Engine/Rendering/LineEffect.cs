using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Rendering;

/// <summary>A straight line in world space (tracers, laser sights), drawn unlit.</summary>
public sealed class LineEffect : Component
{
    public Vector3 Start;

    public Vector3 End;

    /// <summary>Width in metres.</summary>
    public float Width = 0.02f;

    /// <summary>RGBA 0..1.</summary>
    public Vector4 Color = new(1f, 0.85f, 0.5f, 1f);
}
