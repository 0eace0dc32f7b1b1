using System.Numerics;

namespace Vantorix.Engine.Rendering;

/// <summary>A scene's sky, ambient light and fog (colours RGB 0..1).</summary>
public sealed class RenderEnvironment
{
    /// <summary>Horizon and clear colour; fog fades towards it.</summary>
    public Vector3 SkyColor = new(0.62f, 0.72f, 0.80f);

    /// <summary>Sky colour straight up, for the gradient.</summary>
    public Vector3 SkyTopColor = new(0.36f, 0.52f, 0.70f);

    public Vector3 AmbientColor = new(0.42f, 0.42f, 0.46f);

    public Vector3 FogColor = new(0.62f, 0.72f, 0.80f);

    /// <summary>Distance in metres where fog starts.</summary>
    public float FogStart = 40f;

    /// <summary>Distance in metres where fog is complete.</summary>
    public float FogEnd = 220f;
}
