using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Tests.Audio;

/// <summary>
/// A booted headless host whose mixer is driven by the test (as an output would drive it), with helpers
/// to build clips and sources and to read the mix back frame by frame.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public const int Rate = 48_000;

    public AudioFixture(int voiceLimit = AudioMixer.DefaultVoiceLimit)
    {
        Host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Audio", static _ => { })] });
        Mixer = Host.AddSystem(new AudioMixer(Rate, voiceLimit) { ExternalOutput = true });
        Host.Boot();
    }

    public GameHost Host { get; }

    public AudioMixer Mixer { get; }

    /// <summary>A mono clip holding <paramref name="value"/> in every frame.</summary>
    public static AudioClip Constant(int frames, float value = 0.5f, string name = "constant")
    {
        var data = new float[frames];
        Array.Fill(data, value);
        return AudioClip.Mono(name, data, Rate);
    }

    /// <summary>A mono clip whose frame i holds (i + 1) / 1000, so every frame is told apart and none is 0.</summary>
    public static AudioClip Ramp(int frames, string name = "ramp")
    {
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            data[i] = (i + 1) / 1000f;
        }

        return AudioClip.Mono(name, data, Rate);
    }

    public AudioSource Source(AudioClip? clip = null, Vector3 position = default, Action<AudioSource>? configure = null)
    {
        var obj = Host.CreateObject("source", position);
        return obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            configure?.Invoke(s);
        });
    }

    public AudioListener Listener(Vector3 position = default, Quaternion? rotation = null)
    {
        var obj = Host.CreateObject("listener", position);
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        return obj.AddComponent<AudioListener>();
    }

    /// <summary>Mixes <paramref name="frames"/> frames in chunks of the given sizes (cycled) and returns the stereo result.</summary>
    public float[] Mix(int frames, params int[] chunkFrames)
    {
        var output = new float[frames * 2];
        if (chunkFrames.Length == 0)
        {
            chunkFrames = [frames];
        }

        var done = 0;
        for (var i = 0; done < frames; i++)
        {
            var chunk = Math.Min(chunkFrames[i % chunkFrames.Length], frames - done);
            Mixer.Mix(output.AsSpan(done * 2, chunk * 2));
            done += chunk;
        }

        return output;
    }

    /// <summary>The left channel of a stereo mix.</summary>
    public static float[] Left(float[] stereo) => [.. Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[i * 2])];

    /// <summary>Index of the first frame with sound in either channel, or -1.</summary>
    public static int FirstSoundingFrame(float[] stereo)
    {
        for (var i = 0; i < stereo.Length / 2; i++)
        {
            if (stereo[i * 2] != 0f || stereo[(i * 2) + 1] != 0f)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Number of frames with sound in either channel.</summary>
    public static int SoundingFrames(float[] stereo)
    {
        var count = 0;
        for (var i = 0; i < stereo.Length / 2; i++)
        {
            if (stereo[i * 2] != 0f || stereo[(i * 2) + 1] != 0f)
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose() => Host.Dispose();
}
