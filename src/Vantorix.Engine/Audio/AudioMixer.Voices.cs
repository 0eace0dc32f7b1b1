namespace Vantorix.Engine.Audio;

/// <summary>Voice pool: starting, stealing and releasing voices for sources.</summary>
public sealed partial class AudioMixer
{
    /// <summary>Frames from the clock's current frame until <paramref name="clockSeconds"/>; 0 when it has passed.</summary>
    internal long FramesUntil(double clockSeconds) => Math.Max(0L, FrameAt(clockSeconds) - _clockFrames);

    /// <summary>Starts a voice for a source: its main sound or a one-shot.</summary>
    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool main, float volumeScale, long delayFrames, double startFrames)
    {
        var v = Allocate();
        v.State = delayFrames > 0 ? VoiceState.Pending : VoiceState.Playing;
        v.Clip = clip;
        v.Source = source;
        v.IsMain = main;
        v.FollowsSourceLoop = main;
        v.VolumeScale = volumeScale;
        v.DelayFrames = delayFrames;
        v.PositionFrames = Math.Clamp(startFrames, 0, clip.Frames - 1);
        source.VoiceCount++;
        return v;
    }

    /// <summary>Releases every voice that belongs to <paramref name="source"/>.</summary>
    internal void StopVoices(AudioSource source)
    {
        if (source.VoiceCount == 0)
        {
            return;
        }

        foreach (var v in _voices)
        {
            if (v.State != VoiceState.Free && ReferenceEquals(v.Source, source))
            {
                Release(v);
            }
        }
    }

    /// <summary>Releases the voice (it must belong to this mixer).</summary>
    internal void Release(AudioVoice v)
    {
        var source = v.Source;
        if (source is not null)
        {
            source.VoiceCount--;
            if (ReferenceEquals(source.MainVoice, v))
            {
                source.MainVoice = null;
            }
        }

        v.Reset();
    }

    /// <summary>A free voice, or the oldest one-shot (else the oldest voice) cut off to make room.</summary>
    private AudioVoice Allocate()
    {
        AudioVoice? oldestOneShot = null;
        AudioVoice? oldest = null;
        foreach (var v in _voices)
        {
            if (v.State == VoiceState.Free)
            {
                v.StartOrder = ++_nextStartOrder;
                return v;
            }

            if (v.IsOneShot && (oldestOneShot is null || v.StartOrder < oldestOneShot.StartOrder))
            {
                oldestOneShot = v;
            }

            if (oldest is null || v.StartOrder < oldest.StartOrder)
            {
                oldest = v;
            }
        }

        var victim = oldestOneShot ?? oldest!;
        Release(victim);
        victim.StartOrder = ++_nextStartOrder;
        return victim;
    }
}
