namespace Vantorix.Engine.Ads.VideoAds;

/// <summary>Options of one show: the callback that hears how the video ended.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? ResultCallback { get; set; }
}
