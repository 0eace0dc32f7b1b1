namespace Vantorix.Desktop.Audio;

/// <summary>
/// Watches how many frames the sound card's callback asks for against real time. ALSA's null device,
/// for one, calls the callback as fast as the processor allows; a clock driven by it would run many times
/// too fast, so the output falls back to the silent real-time one as soon as this monitor says so. A
/// verdict other than steady is final.
/// </summary>
internal sealed class OutputPaceMonitor
{
    /// <summary>A real card may take up to this much sound at once when it starts (its own buffers).</summary>
    private const double BurstSeconds = 0.25;

    /// <summary>Above this many times real speed (beyond the burst) the device is not a real one.</summary>
    private const double TooFastRatio = 2.0;

    /// <summary>Slowness is only judged after the card had time to start.</summary>
    private const double WarmUpSeconds = 1.0;

    /// <summary>Windows are short enough to decide quickly, long enough to hold many callbacks.</summary>
    private const double WindowSeconds = 0.5;

    /// <summary>Below this ratio the clock would crawl; it must hold for <see cref="SlowWindowsToFail"/> windows in a row.</summary>
    private const double TooSlowRatio = 0.5;

    private const int SlowWindowsToFail = 3;

    private readonly int _sampleRateHz;
    private double _elapsedSeconds;
    private double _windowSeconds;
    private long _windowStartFrames;
    private int _slowWindows;

    /// <summary>A monitor for a device at <paramref name="sampleRateHz"/>, whose callback count now stands at <paramref name="requestedFrames"/>.</summary>
    public OutputPaceMonitor(int sampleRateHz, long requestedFrames)
    {
        _sampleRateHz = sampleRateHz;
        _windowStartFrames = requestedFrames;
    }

    /// <summary>The verdict so far.</summary>
    public OutputPace Pace { get; private set; }

    /// <summary>Frames per second the device took in the last full window (or the window that failed it).</summary>
    public double LastRateHz { get; private set; }

    /// <summary>Feeds the real time since the last call and the callback's running frame count.</summary>
    public OutputPace Observe(double elapsedSeconds, long requestedFrames)
    {
        if (Pace != OutputPace.Steady)
        {
            return Pace;
        }

        var seconds = Math.Max(0, elapsedSeconds);
        _elapsedSeconds += seconds;
        _windowSeconds += seconds;
        var frames = requestedFrames - _windowStartFrames;

        // Checked on every call: a null device is thousands of times too fast and is caught at once,
        // before it can push the audio clock far ahead.
        if (frames > ((_windowSeconds * TooFastRatio) + BurstSeconds) * _sampleRateHz)
        {
            LastRateHz = _windowSeconds > 0 ? frames / _windowSeconds : double.PositiveInfinity;
            Pace = OutputPace.TooFast;
            return Pace;
        }

        if (_windowSeconds < WindowSeconds)
        {
            return Pace;
        }

        LastRateHz = frames / _windowSeconds;
        _windowStartFrames = requestedFrames;
        _windowSeconds = 0;
        if (_elapsedSeconds >= WarmUpSeconds)
        {
            _slowWindows = LastRateHz < TooSlowRatio * _sampleRateHz ? _slowWindows + 1 : 0;
            if (_slowWindows >= SlowWindowsToFail)
            {
                Pace = OutputPace.TooSlow;
            }
        }

        return Pace;
    }
}
