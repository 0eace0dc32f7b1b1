namespace Vantorix.Engine.Ads.Simulation;

public enum AdOverlayKind
{
    /// <summary>A full-screen ad with a close control after a countdown.</summary>
    Interstitial,

    /// <summary>A video with a skip control; watched to the end it counts as finished.</summary>
    Video,
}
