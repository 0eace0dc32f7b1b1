namespace Vantorix.Desktop.Rendering;

/// <summary>The command line's names of the shadow qualities ("off", "low", "high").</summary>
internal static class ShadowQualityNames
{
    public static string Name(ShadowQuality quality) => quality.ToString().ToLowerInvariant();

    /// <summary>The quality named by <paramref name="text"/>; throws <see cref="FormatException"/> with the choices otherwise.</summary>
    public static ShadowQuality Parse(string text) => text switch
    {
        "off" => ShadowQuality.Off,
        "low" => ShadowQuality.Low,
        "high" => ShadowQuality.High,
        _ => throw new FormatException($"--shadows wants off, low or high, got '{text}'"),
    };
}
