using Vantorix.Engine.Ads.AdMob;
using Vantorix.Engine.Ads.Mediation;
using Vantorix.Engine.Ads.VideoAds;

namespace Vantorix.Engine.Ads.Simulation;

/// <summary>
/// The three ad networks of the desktop build, simulated: they load after a delay, fill or fail as
/// configured, raise their events through <see cref="AdEventPump"/>, and show full-screen ads as an
/// <see cref="AdOverlay"/>. Reach it with <c>host.GetOrAddSystem&lt;AdNetworks&gt;()</c>.
/// </summary>
public sealed class AdNetworks : HostSystem
{
    private readonly List<(double Due, Action Action)> _scheduled = [];
    private readonly List<(double Due, Action Action)> _due = [];
    private AdEventPump? _pump;
    private AdEventDelivery _delivery = AdEventDelivery.FrameQueue;
    private SimulatedAdMob? _adMob;
    private SimulatedVideoAds? _videoAds;
    private SimulatedMediation? _mediation;
    private int _titleIndex;

    /// <summary>Settings of the simulated AdMob.</summary>
    public NetworkSettings AdMobSettings { get; } = new();

    /// <summary>Settings of the simulated video ads network.</summary>
    public NetworkSettings VideoAdsSettings { get; } = new();

    /// <summary>Settings of the simulated mediation network.</summary>
    public NetworkSettings MediationSettings { get; } = new();

    /// <summary>How events reach the game; set before the first network is used.</summary>
    public AdEventDelivery Delivery
    {
        get => _delivery;
        set
        {
            if (_pump is not null)
            {
                throw new InvalidOperationException("event delivery must be chosen before the ad networks are used");
            }

            _delivery = value;
        }
    }

    public IAdMob AdMob => _adMob ??= new SimulatedAdMob(this);

    public IVideoAdsNetwork VideoAds => _videoAds ??= new SimulatedVideoAds(this);

    public IMediationNetwork Mediation => _mediation ??= new SimulatedMediation(this);

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>The banner on screen, or null (drawn at its position over everything but overlays).</summary>
    public IBannerView? VisibleBanner => _adMob?.VisibleBanner;

    /// <summary>The player clicked the banner on screen: the ad opens the advertiser's page (nothing when none shows).</summary>
    public void ClickBanner() => (_adMob?.VisibleBanner as SimulatedBannerView)?.Click();

    /// <summary>Every ad shown in this run, oldest first, as "network kind" (for tests and the log).</summary>
    public List<string> ShowLog { get; } = [];

    /// <summary>Unscaled seconds of the host clock: ads load and count down while the game is paused.</summary>
    internal double Now => Host.Time.UnscaledTime;

    public override int Order => -100;

    public override void OnFrameStart()
    {
        if (Overlay is { } overlay)
        {
            // Real time: the game's clocks stand still while the ad covers it.
            overlay.Tick(Host.Time.RealDeltaTime);
            if (overlay.Dismissed)
            {
                Overlay = null;
            }
        }

        Host.Input.Blocked = Overlay is not null;
        Host.Suspended = Overlay is not null;

        if (_scheduled.Count == 0)
        {
            return;
        }

        for (var i = _scheduled.Count - 1; i >= 0; i--)
        {
            if (_scheduled[i].Due <= Now + 1e-9)
            {
                _due.Add(_scheduled[i]);
                _scheduled.RemoveAt(i);
            }
        }

        _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var (_, action) in _due)
        {
            action();
        }

        _due.Clear();
    }

    public override void Dispose()
    {
        _pump?.Dispose();
        base.Dispose();
    }

    internal void Schedule(float delaySeconds, Action action) => _scheduled.Add((Now + delaySeconds, action));

    /// <summary>Raises a network event: the handler runs on the frame thread at a later frame start.</summary>
    internal void Raise(Action handlerCall)
    {
        _pump ??= new AdEventPump(Host.MainThread, _delivery);
        _pump.Raise(handlerCall);
    }

    internal AdOverlay? ShowOverlay(string network, AdOverlayKind kind, float seconds, Action onFinished, Action onSkipped, Action onClosed)
    {
        // A second full-screen ad while one is up is refused by real networks too.
        if (Overlay is not null)
        {
            onSkipped();
            onClosed();
            return null;
        }

        ShowLog.Add($"{network} {kind}");
        Host.Log.Info($"Ad shown: {network} {kind}");
        AdOverlay? shown = null;
        shown = new AdOverlay(network, NextTitle(), kind, seconds, onFinished, onSkipped, () =>
        {
            onClosed();

            // The game resumes on the very next frame, not one frame after the ad is gone.
            if (ReferenceEquals(Overlay, shown))
            {
                Overlay = null;
                Host.Input.Blocked = false;
                Host.Suspended = false;
            }
        });
        Overlay = shown;

        // As on a phone, the game pauses behind a full-screen ad from the next frame on.
        Host.Input.Blocked = true;
        Host.Suspended = true;
        return Overlay;
    }

    private string NextTitle()
    {
        string[] titles = ["Desert Raiders: Tank Command", "Sky Patrol 1944", "Harbor Siege", "Mountain Sniper Elite", "Convoy Rush"];
        return titles[_titleIndex++ % titles.Length];
    }
}
