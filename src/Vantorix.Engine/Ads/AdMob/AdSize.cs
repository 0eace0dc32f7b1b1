namespace Vantorix.Engine.Ads.AdMob;

/// <summary>A banner size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The 300 × 250 medium rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);

    /// <summary>The 320 × 50 standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
