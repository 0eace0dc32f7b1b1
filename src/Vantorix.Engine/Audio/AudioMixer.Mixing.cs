using System.Numerics;

namespace Vantorix.Engine.Audio;

/// <summary>The mixing path. It runs many times a second, so nothing here allocates.</summary>
public sealed partial class AudioMixer
{
    /// <summary>Frames over which a change of gain is spread, so volume and pan moves do not click.</summary>
    private const int RampFrames = 64;

    /// <summary>Fastest playback a voice may take; beyond it linear interpolation only makes noise.</summary>
    private const float MaxPitch = 8f;

    /// <summary>
    /// Renders every voice into <paramref name="output"/> (interleaved stereo, overwritten) and moves the
    /// audio clock on by its frames. Any length of whole frames works; scheduled starts land on their
    /// exact frame whatever the chunking.
    /// </summary>
    public void Mix(Span<float> output)
    {
        if ((output.Length & 1) != 0)
        {
            throw new ArgumentException("the mix is interleaved stereo: give a whole number of frames", nameof(output));
        }

        output.Clear();
        var frames = output.Length / Channels;
        if (frames == 0)
        {
            return;
        }

        ListenerPose(out var listenerPosition, out var listenerInverse);
        foreach (var v in _voices)
        {
            if (v.State != VoiceState.Free)
            {
                MixVoice(v, output, frames, listenerPosition, listenerInverse);
            }
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }

        _clockFrames += frames;
    }

    private void ListenerPose(out Vector3 position, out Quaternion inverseRotation)
    {
        var listener = ActiveListener;
        var transform = listener is not null
            ? listener.Transform
            : _fallbackCamera is { IsActiveAndEnabled: true } camera ? camera.Transform : null;
        if (transform is null)
        {
            position = Vector3.Zero;
            inverseRotation = Quaternion.Identity;
            return;
        }

        position = transform.Position;
        inverseRotation = Quaternion.Conjugate(Quaternion.Normalize(transform.Rotation));
    }

    private bool IsPaused(AudioVoice v)
    {
        // A suspended host (covered by a full-screen ad) holds every voice, even those that ignore the
        // listener pause: the whole game waits.
        if (Host is { Suspended: true })
        {
            return true;
        }

        var source = v.Source;
        if (source is null)
        {
            return Paused;
        }

        return source.IsPausedBySelf || (Paused && !source.IgnoreListenerPause);
    }

    private void MixVoice(AudioVoice v, Span<float> output, int frames, Vector3 listenerPosition, Quaternion listenerInverse)
    {
        // A paused voice stands still: its position, its wait and its cut-over all hold.
        if (IsPaused(v))
        {
            return;
        }

        var offset = 0;
        if (v.State == VoiceState.Pending)
        {
            if (v.DelayFrames >= frames)
            {
                v.DelayFrames -= frames;
                return;
            }

            offset = (int)v.DelayFrames;
            v.DelayFrames = 0;
            v.State = VoiceState.Playing;
        }

        var count = frames - offset;
        var cut = false;
        if (v.CutAfterFrames >= 0)
        {
            if (v.CutAfterFrames <= count)
            {
                count = (int)v.CutAfterFrames;
                cut = true;
            }

            v.CutAfterFrames -= count;
        }

        var source = v.Source;
        var pitch = source?.Pitch ?? v.PointPitch;

        // Pitch 0 (a sound slowed with a stopped game clock) holds the voice where it is, silently:
        // holding a sample value would put a step of DC into the mix.
        if (!(pitch > 0f))
        {
            if (cut)
            {
                Release(v);
            }

            return;
        }

        Gains(v, listenerPosition, listenerInverse, out var targetLeft, out var targetRight);
        if (!v.HasGains)
        {
            v.GainLeft = targetLeft;
            v.GainRight = targetRight;
            v.HasGains = true;
        }

        var clip = v.Clip!;
        var step = (double)Math.Min(pitch, MaxPitch) * clip.SampleRateHz / SampleRateHz;
        var loop = v.FollowsSourceLoop && source is { Loop: true };
        var ended = false;
        if (count > 0)
        {
            var ramp = Math.Min(count, RampFrames);
            var deltaLeft = (targetLeft - v.GainLeft) / ramp;
            var deltaRight = (targetRight - v.GainRight) / ramp;
            ended = Render(v, clip, output, offset, ramp, step, loop, v.GainLeft, v.GainRight, deltaLeft, deltaRight);
            if (!ended && count > ramp)
            {
                ended = Render(v, clip, output, offset + ramp, count - ramp, step, loop, targetLeft, targetRight, 0f, 0f);
            }

            v.GainLeft = targetLeft;
            v.GainRight = targetRight;
        }

        if (ended || cut)
        {
            Release(v);
        }
    }

    private void Gains(AudioVoice v, Vector3 listenerPosition, Quaternion listenerInverse, out float left, out float right)
    {
        var source = v.Source;
        float volume;
        float blend;
        float balance;
        float minDistance;
        float maxDistance;
        Vector3 position;
        AudioGroup group;
        if (source is not null)
        {
            group = source.Group;
            volume = source.Volume * (v.IsMain ? 1f : v.VolumeScale);
            blend = source.SpatialBlend;
            balance = source.PanStereo;
            minDistance = source.MinDistance;
            maxDistance = source.MaxDistance;
            position = blend > 0f ? source.Transform.Position : Vector3.Zero;
        }
        else
        {
            group = v.PointGroup;
            volume = v.PointVolume;
            blend = v.PointSpatialBlend;
            balance = 0f;
            minDistance = v.PointMinDistance;
            maxDistance = v.PointMaxDistance;
            position = v.PointPosition;
        }

        volume = float.IsNaN(volume) ? 0f : Math.Max(0f, volume) * _masterVolume * _groupVolumes[(int)group];
        blend = float.IsNaN(blend) ? 0f : Math.Clamp(blend, 0f, 1f);
        AudioSpatial.StereoBalance(balance, out var flatLeft, out var flatRight);
        if (blend <= 0f)
        {
            left = volume * flatLeft;
            right = volume * flatRight;
            return;
        }

        var offset = position - listenerPosition;
        var distance = offset.Length();
        var attenuation = AudioSpatial.LinearRolloff(distance, minDistance, maxDistance);
        var pan = distance > 1e-4f ? Vector3.Transform(offset, listenerInverse).X / distance : 0f;
        AudioSpatial.SpatialPan(pan, out var spaceLeft, out var spaceRight);
        left = volume * (((1f - blend) * flatLeft) + (blend * attenuation * spaceLeft));
        right = volume * (((1f - blend) * flatRight) + (blend * attenuation * spaceRight));
    }

    /// <summary>
    /// Adds <paramref name="count"/> frames of the voice into the output from frame <paramref name="start"/>,
    /// reading the clip with linear interpolation. Returns true when a clip that does not loop ran out.
    /// </summary>
    private static bool Render(
        AudioVoice v,
        AudioClip clip,
        Span<float> output,
        int start,
        int count,
        double step,
        bool loop,
        float gainLeft,
        float gainRight,
        float deltaLeft,
        float deltaRight)
    {
        var data = clip.Data;
        var length = clip.Frames;
        var position = v.PositionFrames;
        var o = start * Channels;
        var stereo = clip.Channels == 2;
        for (var i = 0; i < count; i++)
        {
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1;

            // Past the last frame a loop reads on from its first frame; a one-time clip holds its last value.
            if (next >= length)
            {
                next = loop ? 0 : index;
            }

            float left;
            float right;
            if (stereo)
            {
                var a = index * 2;
                var b = next * 2;
                left = data[a] + ((data[b] - data[a]) * fraction);
                right = data[a + 1] + ((data[b + 1] - data[a + 1]) * fraction);
            }
            else
            {
                left = data[index] + ((data[next] - data[index]) * fraction);
                right = left;
            }

            output[o] += left * gainLeft;
            output[o + 1] += right * gainRight;
            o += Channels;
            gainLeft += deltaLeft;
            gainRight += deltaRight;
            position += step;
            if (position >= length)
            {
                if (!loop)
                {
                    v.PositionFrames = position;
                    return true;
                }

                position %= length;
            }
        }

        v.PositionFrames = position;
        return false;
    }
}
