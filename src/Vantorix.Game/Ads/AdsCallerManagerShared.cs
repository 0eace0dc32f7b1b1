namespace Vantorix.Game.Ads;

/// <summary>The ad manager's class-wide state for the run: the live instance and the banner state word.</summary>
public sealed class AdsCallerManagerShared
{
    /// <summary>The live ad manager, or null.</summary>
    public AdsCallerManager? _instance;

    /// <summary>0: no banner load completed; 1: a load just completed, hide next frame; 2: hidden after its load.</summary>
    public int BannerAdCounter;
}
