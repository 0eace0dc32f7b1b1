namespace Vantorix.Engine.Ads.Simulation;

/// <summary>How one simulated ad network behaves: whether it has ads, how long loads take, what fails.</summary>
public sealed class NetworkSettings
{
    /// <summary>True: loads succeed. False: every load fails with <see cref="NoFillMessage"/>.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Unscaled seconds from a load request to its loaded or failed event.</summary>
    public float LoadDelaySeconds { get; set; } = 1.5f;

    public string NoFillMessage { get; set; } = "No fill";

    /// <summary>Length of a video (unscaled seconds) before it counts as watched.</summary>
    public float VideoSeconds { get; set; } = 6f;

    /// <summary>Seconds before an interstitial offers its close control.</summary>
    public float InterstitialCloseAfterSeconds { get; set; } = 3f;

    /// <summary>True: shows of this network fail (the video network reports <c>Failed</c>).</summary>
    public bool ShowFails { get; set; }

    /// <summary>A loaded banner loads again on its own after this many seconds (0: never).</summary>
    public float BannerRefreshSeconds { get; set; } = 60f;
}
