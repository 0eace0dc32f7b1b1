using System.Diagnostics;

namespace Vantorix.Desktop.Platform;

/// <summary>
/// Paces the main loop to a frame-rate cap by itself, measured with the high-resolution clock:
/// raylib's own target-FPS wait stutters on Linux, and vsync cannot be counted on (Xvfb has none).
/// Sleeps through most of the remaining budget and spins the last stretch for an even cadence.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames longer than this (a debugger stop, a dragged window) reach the game shortened to it.</summary>
    public const float MaxFrameSeconds = 0.1f;

    // Thread.Sleep wakes up late by up to about a millisecond; spin through the last stretch instead.
    private const double SpinSeconds = 0.0015;

    private readonly Func<long> _now;
    private readonly long _ticksPerSecond;
    private readonly Action<int> _sleepMilliseconds;
    private long _frameStart;

    public FramePacer(int fpsCap)
        : this(fpsCap, Stopwatch.GetTimestamp, Stopwatch.Frequency, Thread.Sleep)
    {
    }

    public FramePacer(int fpsCap, Func<long> now, long ticksPerSecond, Action<int> sleepMilliseconds)
    {
        FpsCap = fpsCap;
        _now = now;
        _ticksPerSecond = ticksPerSecond;
        _sleepMilliseconds = sleepMilliseconds;
        _frameStart = now();
    }

    /// <summary>Frames per second to stay under; 0 or less runs uncapped.</summary>
    public int FpsCap { get; set; }

    /// <summary>Seconds the last frame's own work took (before waiting), for the frame-time overlay.</summary>
    public double LastWorkSeconds { get; private set; }

    /// <summary>The length a frame may be shown to the game: never negative, never above <see cref="MaxFrameSeconds"/>.</summary>
    public static float ClampFrameSeconds(double seconds) =>
        seconds <= 0 || double.IsNaN(seconds) ? 0f : (float)Math.Min(seconds, MaxFrameSeconds);

    /// <summary>Starts a frame and returns the real seconds since the previous frame started.</summary>
    public double BeginFrame()
    {
        var now = _now();
        var elapsed = (now - _frameStart) / (double)_ticksPerSecond;
        _frameStart = now;
        return elapsed;
    }

    /// <summary>Waits until the current frame has lasted 1 / <see cref="FpsCap"/> seconds.</summary>
    public void WaitForNextFrame()
    {
        LastWorkSeconds = (_now() - _frameStart) / (double)_ticksPerSecond;
        if (FpsCap <= 0)
        {
            return;
        }

        var deadline = _frameStart + (long)(_ticksPerSecond / (double)FpsCap);
        while (true)
        {
            var remaining = (deadline - _now()) / (double)_ticksPerSecond;
            if (remaining <= 0)
            {
                return;
            }

            if (remaining > SpinSeconds)
            {
                _sleepMilliseconds(Math.Max(1, (int)((remaining - SpinSeconds) * 1000)));
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }
}
