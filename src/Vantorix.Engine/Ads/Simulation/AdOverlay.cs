namespace Vantorix.Engine.Ads.Simulation;

/// <summary>
/// A full-screen ad on screen: what the desktop draws over the game, and what the player (or a test)
/// closes or skips. While one is up the game reads no input.
/// </summary>
public sealed class AdOverlay
{
    private readonly Action _onFinished;
    private readonly Action _onSkipped;
    private readonly Action _onClosed;

    internal AdOverlay(string network, string title, AdOverlayKind kind, float durationSeconds, Action onFinished, Action onSkipped, Action onClosed)
    {
        Network = network;
        Title = title;
        Kind = kind;
        DurationSeconds = durationSeconds;
        _onFinished = onFinished;
        _onSkipped = onSkipped;
        _onClosed = onClosed;
    }

    /// <summary>Which network shows it ("AdMob", "Video Ads", "Mediation").</summary>
    public string Network { get; }

    /// <summary>What the ad advertises (made-up content).</summary>
    public string Title { get; }

    public AdOverlayKind Kind { get; }

    public float DurationSeconds { get; }

    public float ElapsedSeconds { get; private set; }

    public float SecondsLeft => MathF.Max(0f, DurationSeconds - ElapsedSeconds);

    /// <summary>True once the countdown ran out (a video was watched to the end).</summary>
    public bool Finished { get; private set; }

    /// <summary>True once closed or skipped; the overlay is gone.</summary>
    public bool Dismissed { get; private set; }

    /// <summary>Whether the close control is offered now.</summary>
    public bool CanClose => Finished;

    /// <summary>Whether the skip control is offered now (videos, before they end).</summary>
    public bool CanSkip => Kind == AdOverlayKind.Video && !Finished;

    /// <summary>What a click on the ad itself does (the network opens the advertiser's page).</summary>
    internal Action? ClickAction { get; set; }

    /// <summary>The player clicked the ad itself.</summary>
    public void Click()
    {
        if (!Dismissed)
        {
            ClickAction?.Invoke();
        }
    }

    /// <summary>Skips a video before its end: it counts as skipped.</summary>
    public bool Skip()
    {
        if (!CanSkip || Dismissed)
        {
            return false;
        }

        Dismissed = true;
        _onSkipped();
        _onClosed();
        return true;
    }

    /// <summary>Closes the ad once its countdown ran out.</summary>
    public bool Close()
    {
        if (!CanClose || Dismissed)
        {
            return false;
        }

        Dismissed = true;
        _onClosed();
        return true;
    }

    /// <summary>Runs the countdown to its end and closes: the player watched it all.</summary>
    public void WatchToEnd()
    {
        Tick(SecondsLeft);
        Close();
    }

    internal void Tick(float unscaledSeconds)
    {
        if (Dismissed || Finished)
        {
            return;
        }

        ElapsedSeconds += unscaledSeconds;
        if (ElapsedSeconds >= DurationSeconds)
        {
            Finished = true;
            _onFinished();
        }
    }
}
