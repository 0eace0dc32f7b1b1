namespace Vantorix.Desktop.Rendering;

/// <summary>The numbers behind one <see cref="ShadowQuality"/>.</summary>
/// <param name="MapSizeTexels">Edge of the square map.</param>
/// <param name="DistanceMetres">How far from the camera shadows reach (they fade out over the last fifth).</param>
/// <param name="FilterMode">Lookups per pixel: 0 none, 1 one (edges a texel soft), 2 four (about three texels soft).</param>
/// <param name="BoxCasters">
/// Jointed models (soldiers) cast as the boxes round their box-like parts and the others' own meshes,
/// under half their triangles: at a texel of several centimetres the outline is nearly the same, and
/// those models are most of what is drawn into the map each frame.
/// </param>
internal readonly record struct ShadowSettings(int MapSizeTexels, float DistanceMetres, int FilterMode, bool BoxCasters)
{
    /// <summary>How far towards the sun beyond the view the map still catches casters (roofs, the helicopter).</summary>
    public const float CasterReachMetres = 60f;

    /// <summary>Filters there are (0 none, 1 one lookup, 2 four lookups), for tables indexed by <see cref="FilterMode"/>.</summary>
    public const int FilterModes = 3;

    /// <summary>How far the camera may move from the map's centre before the map follows it (and its still casters are drawn again).</summary>
    public const float RecentreMarginMetres = 4f;

    /// <summary>Half the edge of the map's square: the shadow distance round a camera up to the margin away from the centre.</summary>
    public float RadiusMetres => DistanceMetres + RecentreMarginMetres;

    /// <summary>Edge of one texel of the map, in metres.</summary>
    public float TexelMetres => 2f * RadiusMetres / MapSizeTexels;

    public static ShadowSettings For(ShadowQuality quality) => quality switch
    {
        ShadowQuality.High => new ShadowSettings(2048, 50f, 2, BoxCasters: false),
        ShadowQuality.Low => new ShadowSettings(1024, 30f, 1, BoxCasters: true),
        _ => new ShadowSettings(0, 0f, 0, BoxCasters: false),
    };
}
