using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Audio;

/// <summary>
/// A sound emitter on an object. <see cref="Play"/> and <see cref="PlayScheduled"/> start its main clip
/// (one at a time); <see cref="PlayOneShot"/> layers extra clips that ring out on their own. The mixer
/// reads the settings below every time it mixes, so a change (a pitch that follows the time scale, a
/// moving object) is heard at once on every sound of the source.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The main clip, played by <see cref="Play"/> and <see cref="PlayScheduled"/>.</summary>
    public AudioClip? Clip;

    /// <summary>Gain of every sound of this source (0 silent, 1 as recorded).</summary>
    public float Volume = 1f;

    /// <summary>Playback speed and pitch: 2 plays an octave up in half the time; 0 holds the sound silently.</summary>
    public float Pitch = 1f;

    /// <summary>Whether the main clip starts over at its end, without a gap.</summary>
    public bool Loop;

    /// <summary>0: a 2D sound heard the same anywhere; 1: a 3D sound placed at the object, with roll-off and pan.</summary>
    public float SpatialBlend;

    /// <summary>Left/right balance of the 2D part (-1 left .. 1 right).</summary>
    public float PanStereo;

    /// <summary>Distance in metres up to which a 3D sound plays at full level.</summary>
    public float MinDistance = 1f;

    /// <summary>Distance in metres from which a 3D sound is silent; the level falls linearly in between.</summary>
    public float MaxDistance = 500f;

    /// <summary>Keeps playing through the global listener pause (menu and button sounds).</summary>
    public bool IgnoreListenerPause;

    /// <summary>The volume group the source's sounds belong to.</summary>
    public AudioGroup Group = AudioGroup.Effects;

    /// <summary>Starts <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnAwake;

    private AudioMixer? _mixer;
    private double _startFrames;

    /// <summary>True while the main clip is waiting or sounding, or a one-shot still rings; false while paused.</summary>
    public bool IsPlaying => VoiceCount > 0 && !IsPausedBySelf;

    /// <summary>
    /// Position of the main clip in seconds. Setting it seeks the playing clip, or sets where the next
    /// <see cref="Play"/> starts.
    /// </summary>
    public double Time
    {
        get
        {
            var main = MainVoice;
            return main?.Clip is { } clip ? main.PositionFrames / clip.SampleRateHz : _startFrames / (Clip?.SampleRateHz ?? 1);
        }

        set
        {
            var seconds = double.IsNaN(value) ? 0 : Math.Max(0, value);
            var main = MainVoice;
            if (main?.Clip is { } clip)
            {
                main.PositionFrames = Math.Min(seconds * clip.SampleRateHz, clip.Frames - 1);
            }
            else if (Clip is { } next)
            {
                _startFrames = Math.Min(seconds * next.SampleRateHz, next.Frames - 1);
            }
        }
    }

    /// <summary>The voice of the main clip, kept by the mixer.</summary>
    internal AudioVoice? MainVoice { get; set; }

    /// <summary>Voices of this source the mixer holds (main, one-shots and a sound being cut over).</summary>
    internal int VoiceCount { get; set; }

    /// <summary>Set by <see cref="Pause"/>: every sound of this source stands still.</summary>
    internal bool IsPausedBySelf { get; private set; }

    private AudioMixer Mixer => _mixer ??= Host.GetOrAddSystem<AudioMixer>();

    /// <summary>Starts the main clip now (from the beginning, or where <see cref="Time"/> was set).</summary>
    public void Play() => StartMain(0);

    /// <summary>Starts the main clip after <paramref name="delaySeconds"/> of audio-clock time.</summary>
    public void PlayDelayed(float delaySeconds) => PlayScheduled(Mixer.ClockSeconds + Math.Max(0f, delaySeconds));

    /// <summary>
    /// Starts the main clip on the exact frame of the audio clock at <paramref name="clockSeconds"/>
    /// (at once if that has passed). A main clip still sounding plays on until that frame and is then
    /// replaced, sample for sample; its one-shots are not touched.
    /// </summary>
    public void PlayScheduled(double clockSeconds) => StartMain(Mixer.FramesUntil(clockSeconds));

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever this source plays, at
    /// <see cref="Volume"/> × <paramref name="volumeScale"/>, following the source's pitch and position.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        var mixer = Mixer;
        if (mixer.Paused && !IgnoreListenerPause)
        {
            return;
        }

        mixer.StartVoice(this, clip, main: false, volumeScale, delayFrames: 0, startFrames: 0);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _startFrames = 0;
        IsPausedBySelf = false;
        if (VoiceCount > 0)
        {
            Mixer.StopVoices(this);
        }
    }

    /// <summary>Holds every sound of this source where it is, silently.</summary>
    public void Pause() => IsPausedBySelf = true;

    /// <summary>Lets a paused source go on from where it stood.</summary>
    public void UnPause() => IsPausedBySelf = false;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy() => Stop();

    private void StartMain(long delayFrames)
    {
        var clip = Clip;
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        var mixer = Mixer;
        IsPausedBySelf = false;
        var previous = MainVoice;
        if (previous is not null)
        {
            if (delayFrames > 0 && previous.State == VoiceState.Playing)
            {
                // The sound that plays now rings on up to the new start and then hands over.
                previous.IsMain = false;
                previous.CutAfterFrames = delayFrames;
                MainVoice = null;
            }
            else
            {
                mixer.Release(previous);
            }
        }

        var start = Math.Min(_startFrames, clip.Frames - 1);
        _startFrames = 0;
        MainVoice = mixer.StartVoice(this, clip, main: true, volumeScale: 1f, delayFrames, start);
    }
}
