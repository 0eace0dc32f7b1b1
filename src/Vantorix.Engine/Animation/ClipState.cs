namespace Vantorix.Engine.Animation;

/// <summary>
/// One clip in a player: where it is in time, how fast it runs, how much it counts in the blend and on
/// which layer. Reached through the player's indexer (<c>player["walk"]</c>).
/// </summary>
public sealed class ClipState
{
    private float _timeSeconds;

    internal ClipState(string name, AnimationClip clip, int order)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
        Order = order;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Length of the clip in seconds.</summary>
    public float Length => Clip.LengthSeconds;

    /// <summary>
    /// Whether the clip plays: its time advances and it takes part in the blend. Stopping clears it; a
    /// Once clip clears it itself at its end.
    /// </summary>
    public bool Enabled { get; set; }

    /// <summary>
    /// Current time in seconds. Loop and PingPong clips keep counting past the length (so normalised time
    /// counts cycles); Once and ClampForever clips stay within 0..length.
    /// </summary>
    public float Time
    {
        get => _timeSeconds;
        set => _timeSeconds = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Time as a fraction of the length: 1 is the end. Setting 1 jumps to the end.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? _timeSeconds / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Playback speed; 1 is as authored, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Share of the blend, 0..1 (fades change it over time).</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Higher layers are blended over lower ones; a layer leaves to those below only the weight it does not use.</summary>
    public int Layer { get; set; }

    public WrapMode WrapMode { get; set; }

    internal int Order { get; }

    internal Binding[] Bindings { get; set; } = [];

    internal bool Unresolved { get; set; } = true;

    internal bool Fading { get; set; }

    internal float FadeTarget { get; set; }

    internal float FadeRatePerSecond { get; set; }

    internal bool StopWhenFaded { get; set; }

    internal bool EndsThisFrame { get; set; }

    /// <summary>The time actually sampled this frame, after wrapping.</summary>
    internal float WrappedTime()
    {
        var length = Length;
        if (length <= 0f)
        {
            return 0f;
        }

        var t = _timeSeconds;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                return t - (length * MathF.Floor(t / length));
            case WrapMode.PingPong:
                {
                    var period = 2f * length;
                    var m = t - (period * MathF.Floor(t / period));
                    return m > length ? period - m : m;
                }

            default:
                return Math.Clamp(t, 0f, length);
        }
    }

    internal void StopNow()
    {
        Enabled = false;
        Fading = false;
        EndsThisFrame = false;
        _timeSeconds = 0f;
    }

    internal void FadeTo(float target, float seconds, bool stopWhenFaded)
    {
        var distance = MathF.Abs(target - Weight);
        if (seconds <= 0f || distance <= 0f)
        {
            Weight = target;
            Fading = false;
            if (stopWhenFaded && target <= 0f)
            {
                StopNow();
            }

            return;
        }

        // Each fade takes exactly its time, whatever weight it starts from.
        Fading = true;
        FadeTarget = target;
        FadeRatePerSecond = distance / seconds;
        StopWhenFaded = stopWhenFaded;
    }

    public override string ToString() =>
        $"{Name} t={_timeSeconds:0.###} w={Weight:0.###} layer {Layer}{(Enabled ? " playing" : string.Empty)}";

    /// <summary>A resolved channel: which target slot of the mixer it drives.</summary>
    internal readonly record struct Binding(int Target, ClipChannel Channel);
}
