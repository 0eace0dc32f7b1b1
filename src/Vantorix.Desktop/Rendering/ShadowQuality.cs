namespace Vantorix.Desktop.Rendering;

/// <summary>How the sun's shadows are drawn (a display setting; "--shadows off|low|high" on the command line).</summary>
internal enum ShadowQuality
{
    /// <summary>No shadow map: the cheapest frame, and the flattest picture.</summary>
    Off,

    /// <summary>A 1024-texel map over the nearest 30 m, edges softened over one texel (one filtered lookup).</summary>
    Low,

    /// <summary>A 2048-texel map over the nearest 50 m, edges softened over about three texels (four filtered lookups).</summary>
    High,
}
