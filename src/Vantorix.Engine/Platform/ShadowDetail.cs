namespace Vantorix.Engine.Platform;

/// <summary>How much the renderer spends on the sun's shadows.</summary>
public enum ShadowDetail
{
    /// <summary>No shadows.</summary>
    Off,

    /// <summary>A near shadow map.</summary>
    Low,

    /// <summary>A larger map over a longer distance with softer edges.</summary>
    High,
}
