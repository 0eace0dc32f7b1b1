using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Audio;

/// <summary>
/// The software mixer and the owner of the audio clock. Every playing sound is a voice; <see cref="Mix"/>
/// renders all of them into interleaved stereo and moves the clock on by the frames it produced.
/// </summary>
/// <remarks>
/// <para>
/// The audio clock (<see cref="ClockSeconds"/>) is the number of frames this mixer has produced divided by
/// the sample rate. A sound scheduled for clock time t starts on exactly frame round(t × rate) of the
/// stream. The desktop output mixes a little ahead of the sound card (the frames wait in a short ring
/// buffer), so the player hears frame n about one ring-fill (tens of milliseconds) after the clock passed
/// it; that delay is the same for every sound, so cadences and spacings stay exact.
/// </para>
/// <para>
/// Threading: every member is for the frame thread. The mixer reads sources, listeners and transforms
/// while it mixes, so it must never run on the audio thread; outputs hand its frames over instead.
/// </para>
/// <para>
/// Without an output (<see cref="ExternalOutput"/> false, as on headless hosts) the mixer advances itself
/// at the end of every frame by the frame's unscaled length, so the clock and the sounds run in step
/// with the host's manual clock. The time scale never touches the mixer.
/// </para>
/// </remarks>
public sealed partial class AudioMixer : HostSystem
{
    /// <summary>The rate the desktop output runs at.</summary>
    public const int DefaultSampleRateHz = 48000;

    /// <summary>Voices mixed at once; a sound beyond them steals the oldest one-shot.</summary>
    public const int DefaultVoiceLimit = 64;

    /// <summary>Output channels: the mix is always interleaved stereo.</summary>
    public const int Channels = 2;

    /// <summary>Frames of the buffer that a self-driven mixer renders into and throws away.</summary>
    private const int ScratchFrames = 1024;

    private readonly AudioVoice[] _voices;
    private readonly float[] _scratch = new float[ScratchFrames * Channels];
    private readonly List<AudioListener> _listeners = [];
    private long _clockFrames;
    private long _nextStartOrder;
    private double _advanceRemainderFrames;
    private float _masterVolume = 1f;
    private readonly float[] _groupVolumes = [1f, 1f, 1f];
    private Camera? _fallbackCamera;

    /// <summary>A mixer at <see cref="DefaultSampleRateHz"/> with <see cref="DefaultVoiceLimit"/> voices.</summary>
    public AudioMixer()
        : this(DefaultSampleRateHz, DefaultVoiceLimit)
    {
    }

    /// <summary>A mixer with its own rate and voice limit (tests use small limits).</summary>
    public AudioMixer(int sampleRateHz, int voiceLimit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRateHz);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voiceLimit);
        SampleRateHz = sampleRateHz;
        _voices = new AudioVoice[voiceLimit];
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new AudioVoice();
        }
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRateHz { get; }

    /// <summary>Most voices that sound at once.</summary>
    public int VoiceLimit => _voices.Length;

    /// <summary>Frames produced since the run started: the audio clock in frames.</summary>
    public long ClockFrames => _clockFrames;

    /// <summary>The audio clock: seconds of sound produced since the run started. Runs at real speed, never scaled.</summary>
    public double ClockSeconds => _clockFrames / (double)SampleRateHz;

    /// <summary>
    /// The global listener pause (the game's sound-off switch): while set every voice stands still and is
    /// silent, except those of sources with <see cref="AudioSource.IgnoreListenerPause"/>. The clock keeps
    /// running. One-shots started while paused are dropped rather than piling up for the moment of release.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Gain applied to the whole mix (0 silent, 1 unchanged).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>The volume of a group's voices under <see cref="MasterVolume"/> (0 silent, 1 unchanged).</summary>
    public float GroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    /// <summary>Sets the volume of a group's voices; it ramps like any gain change, so a slider moved while a sound plays does not click.</summary>
    public void SetGroupVolume(AudioGroup group, float volume) =>
        _groupVolumes[(int)group] = float.IsNaN(volume) ? 0f : Math.Max(0f, volume);

    /// <summary>
    /// True while an audio output calls <see cref="Mix"/> (the desktop sound card or its silent stand-in);
    /// false lets the mixer advance itself by each host frame's unscaled length.
    /// </summary>
    public bool ExternalOutput { get; set; }

    /// <summary>Voices currently waiting or sounding.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            var count = 0;
            foreach (var v in _voices)
            {
                if (v.State != VoiceState.Free)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The listener the mix is heard from: the most recently enabled one.</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>The clock frame on which a sound scheduled for <paramref name="clockSeconds"/> starts.</summary>
    public long FrameAt(double clockSeconds) => (long)Math.Round(clockSeconds * SampleRateHz);

    /// <summary>
    /// Plays <paramref name="clip"/> once at a world point, on a voice of its own that no object owns
    /// (the one-shot sound player of explosions, deaths and impacts).
    /// </summary>
    public void PlayClipAtPoint(
        AudioClip clip,
        Vector3 position,
        float volume = 1f,
        float spatialBlend = 1f,
        float pitch = 1f,
        float minDistance = 1f,
        float maxDistance = 500f,
        AudioGroup group = AudioGroup.Effects)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Paused)
        {
            return;
        }

        var v = Allocate();
        v.State = VoiceState.Playing;
        v.Clip = clip;
        v.PointPosition = position;
        v.PointVolume = volume;
        v.PointSpatialBlend = spatialBlend;
        v.PointPitch = pitch;
        v.PointMinDistance = minDistance;
        v.PointMaxDistance = maxDistance;
        v.PointGroup = group;
    }

    /// <summary>Silences every voice at once.</summary>
    public void StopAll()
    {
        foreach (var v in _voices)
        {
            if (v.State != VoiceState.Free)
            {
                Release(v);
            }
        }
    }

    /// <summary>Mixes <paramref name="seconds"/> of sound into a throw-away buffer (an output with no device).</summary>
    public void AdvanceSeconds(double seconds)
    {
        if (!(seconds > 0))
        {
            return;
        }

        // The fraction of a frame left over is carried, so many short steps add up to the exact time.
        var exact = (seconds * SampleRateHz) + _advanceRemainderFrames;
        var frames = (long)Math.Floor(exact);
        _advanceRemainderFrames = exact - frames;
        AdvanceFrames(frames);
    }

    /// <summary>Mixes <paramref name="frames"/> frames into a throw-away buffer.</summary>
    public void AdvanceFrames(long frames)
    {
        while (frames > 0)
        {
            var chunk = (int)Math.Min(frames, ScratchFrames);
            Mix(_scratch.AsSpan(0, chunk * Channels));
            frames -= chunk;
        }
    }

    /// <inheritdoc />
    public override void OnLateStep()
    {
        // The camera is looked up once a frame, and only when the scene has no listener of its own.
        _fallbackCamera = _listeners.Count == 0 ? Camera.Main(Host) : null;
    }

    /// <inheritdoc />
    public override void OnFrameEnd()
    {
        if (!ExternalOutput)
        {
            AdvanceSeconds(Host.Time.UnscaledDeltaTime);
        }
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        StopAll();
        base.Dispose();
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);
}
