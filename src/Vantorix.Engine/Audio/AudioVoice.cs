using System.Numerics;

namespace Vantorix.Engine.Audio;

/// <summary>
/// One sounding clip inside the mixer: the main sound of a source, a one-shot of a source, or a one-shot
/// at a point. The mixer preallocates its voices, so starting a sound never allocates.
/// </summary>
internal sealed class AudioVoice
{
    public VoiceState State;

    public AudioClip? Clip;

    /// <summary>The source whose settings (volume, pitch, position…) the voice follows; null for a point one-shot.</summary>
    public AudioSource? Source;

    /// <summary>True for the source's <see cref="AudioSource.Play"/> voice, false for its one-shots.</summary>
    public bool IsMain;

    /// <summary>Whether the voice wraps at the clip's end, read from the source each mix.</summary>
    public bool FollowsSourceLoop;

    /// <summary>The volume scale a one-shot was started with.</summary>
    public float VolumeScale = 1f;

    /// <summary>Read position in clip frames (fractional when the pitch is not 1).</summary>
    public double PositionFrames;

    /// <summary>Output frames a pending voice still waits; counts down only while the voice is not paused.</summary>
    public long DelayFrames;

    /// <summary>Output frames the voice may still play before a scheduled successor takes over; -1 for no limit.</summary>
    public long CutAfterFrames = -1;

    /// <summary>Start sequence number; the smallest is the oldest, stolen first.</summary>
    public long StartOrder;

    /// <summary>The gains the last mix ended on, so a change ramps instead of clicking.</summary>
    public float GainLeft;

    public float GainRight;

    public bool HasGains;

    // The settings of a one-shot at a point, which has no source to read them from.
    public Vector3 PointPosition;

    public float PointVolume;

    public float PointSpatialBlend;

    public float PointPitch;

    public float PointMinDistance;

    public float PointMaxDistance;

    public AudioGroup PointGroup;

    public bool IsOneShot => !IsMain;

    public void Reset()
    {
        State = VoiceState.Free;
        Clip = null;
        Source = null;
        IsMain = false;
        FollowsSourceLoop = false;
        VolumeScale = 1f;
        PointGroup = AudioGroup.Effects;
        PositionFrames = 0;
        DelayFrames = 0;
        CutAfterFrames = -1;
        HasGains = false;
        GainLeft = 0f;
        GainRight = 0f;
    }
}
