namespace Vantorix.Desktop.Rendering;

/// <summary>The numbers behind one <see cref="ShadowQuality"/>.</summary>
internal readonly record struct ShadowSettings(int MapSizeTexels, float DistanceMetres, int FilterMode)
{
    /// <summary>How far towards the sun beyond the view the map still catches casters (roofs, the helicopter).</summary>
    public const float CasterReachMetres = 60f;

    public static ShadowSettings For(ShadowQuality quality) => quality switch
    {
        ShadowQuality.High => new ShadowSettings(2048, 50f, 2),
        ShadowQuality.Low => new ShadowSettings(1024, 30f, 1),
        _ => new ShadowSettings(0, 0f, 0),
    };
}
