namespace Vantorix.Engine.Timing;

/// <summary>
/// The host's clock. Every second the game sees comes from here; the desktop loop feeds it measured
/// frame lengths and tests feed it whatever they like, so a rule plays the same under both.
/// </summary>
public sealed class GameTime
{
    private const float SmoothingFactor = 0.1f;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the run started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the run started.</summary>
    public double UnscaledTime { get; private set; }

    private float _frameDeltaTime;

    /// <summary>Scaled length of the current frame in seconds; the fixed step length inside fixed steps.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDeltaTime;

    /// <summary>Unscaled length of the current frame in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// The frame's length as the platform measured it, in seconds. Unlike every other clock it runs on while
    /// the host is suspended (a full-screen ad covers the game), so what covers the game can count down.
    /// </summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Frame length smoothed over recent frames (unscaled seconds), for read-outs.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Length of one fixed physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most fixed steps one frame may run, so a slow frame cannot spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Number of frames started since the run began (the first frame is 1).</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled time at which the active scene finished loading.</summary>
    public double SceneLoadTime { get; internal set; }

    /// <summary>Scaled seconds since the active scene loaded.</summary>
    public double TimeSinceSceneLoad => Time - SceneLoadTime;

    /// <summary>True while fixed steps run, so <see cref="DeltaTime"/> reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled time at the current fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>
    /// How far the clock has run past the last fixed step, as a fraction of one step (0 up to, not
    /// including, 1). Rendering blends the poses of interpolated bodies by it (see
    /// <c>Rigidbody.Interpolate</c>), so a body stepped 50 times a second moves smoothly at any frame rate.
    /// It stands still while the time scale is 0, and is 0 after a frame that hit
    /// <see cref="MaxFixedStepsPerFrame"/> and dropped the rest of its time.
    /// </summary>
    public float FixedStepFraction =>
        FixedDeltaTime > 0f ? (float)Math.Clamp(_fixedAccumulator / FixedDeltaTime, 0.0, 0.9999999) : 0f;

    /// <summary>
    /// Global time scale: scales time, waits, timers and physics, never whether frame steps run.
    /// Negative values are refused.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            }

            _timeScale = value;
        }
    }

    private double _fixedAccumulator;

    internal void BeginFrame(float unscaledDeltaSeconds, bool suspended = false)
    {
        if (float.IsNaN(unscaledDeltaSeconds) || unscaledDeltaSeconds < 0f)
        {
            unscaledDeltaSeconds = 0f;
        }

        FrameCount++;
        RealDeltaTime = unscaledDeltaSeconds;
        if (suspended)
        {
            // Game time, scaled and unscaled, stands still: nothing the game measures moves on.
            UnscaledDeltaTime = 0f;
            _frameDeltaTime = 0f;
            return;
        }

        UnscaledDeltaTime = unscaledDeltaSeconds;
        _frameDeltaTime = unscaledDeltaSeconds * _timeScale;
        UnscaledTime += unscaledDeltaSeconds;
        Time += _frameDeltaTime;
        SmoothDeltaTime = FrameCount == 1
            ? unscaledDeltaSeconds
            : SmoothDeltaTime + ((unscaledDeltaSeconds - SmoothDeltaTime) * SmoothingFactor);
        _fixedAccumulator += _frameDeltaTime;
    }

    /// <summary>How many fixed steps this frame owes; drops the rest when the cap is hit.</summary>
    internal int TakeFixedSteps()
    {
        if (FixedDeltaTime <= 0f)
        {
            return 0;
        }

        var steps = (int)Math.Floor((_fixedAccumulator + 1e-9) / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            _fixedAccumulator = 0;
        }
        else
        {
            _fixedAccumulator -= steps * (double)FixedDeltaTime;
            if (_fixedAccumulator < 0)
            {
                _fixedAccumulator = 0;
            }
        }

        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
