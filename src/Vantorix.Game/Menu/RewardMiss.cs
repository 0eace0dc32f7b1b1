namespace Vantorix.Game.Menu;

/// <summary>Why the last rewarded video the player asked for earned nothing, so the menu can say so.</summary>
public enum RewardMiss
{
    /// <summary>Nothing to report.</summary>
    None,

    /// <summary>The video was skipped or closed before its end.</summary>
    Skipped,

    /// <summary>No network had a video ready, or the video failed to play.</summary>
    Unavailable,
}
