namespace Vantorix.Engine.Ads.VideoAds;

/// <summary>How a video ended.</summary>
public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}
