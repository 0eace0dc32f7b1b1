using System.Diagnostics;
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Sounds;

namespace Vantorix.Benchmarks;

/// <summary>
/// The game's sounds: how long synthesising the whole catalogue takes at start-up, and what mixing a full
/// voice pool costs the frame thread.
/// </summary>
internal sealed class AudioBenchmarks : IBenchmark
{
    /// <summary>One mix call: 10 ms of audio at the output rate.</summary>
    private const int FramesPerMix = AudioMixer.DefaultSampleRateHz / 100;

    public string Name => "audio";

    public void Run(FigureSink figures, bool quick)
    {
        // The first build pays for compiling the synthesis code too, as the game's start-up does.
        var start = Stopwatch.GetTimestamp();
        var sounds = GameSounds.Build();
        figures.Report("audio.clips.build.first", Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms");
        var builds = Measure.Samples(quick ? 3 : 10, () => GameSounds.Build());
        figures.Report("audio.clips.build.p50", Measure.Percentile(builds, 0.5), "ms");
        figures.Report("audio.clips.count", sounds.All.Count, "clips");
        figures.Report("audio.clips.length", sounds.All.Sum(c => c.LengthSeconds), "s");
        figures.Report("audio.clips.memory", sounds.All.Sum(c => c.Samples.Length * sizeof(float)) / 1024.0, "KiB");

        MixVoices(figures, sounds, quick);
    }

    private static void MixVoices(FigureSink figures, GameSounds sounds, bool quick)
    {
        var mixer = new AudioMixer(AudioMixer.DefaultSampleRateHz, AudioMixer.DefaultVoiceLimit) { ExternalOutput = true };
        using var host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Bench", _ => { })] });
        host.AddSystem(mixer);
        host.Boot();
        host.CreateObject("listener").AddComponent<AudioListener>();

        // A full pool: every voice loops, half placed in the world (roll-off and pan), all off pitch 1 so
        // every sample is interpolated.
        for (var i = 0; i < mixer.VoiceLimit; i++)
        {
            var angle = i * 0.7f;
            var position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (3f + (i % 8 * 4f));
            var source = host.CreateObject($"voice{i}", position).AddComponent<AudioSource>(s =>
            {
                s.Clip = sounds.All[i % sounds.All.Count];
                s.Loop = true;
                s.SpatialBlend = i % 2;
                s.Pitch = 0.8f + (i % 9 * 0.05f);
                s.Volume = 0.2f;
            });
            source.Play();
        }

        if (mixer.ActiveVoiceCount != mixer.VoiceLimit)
        {
            throw new InvalidOperationException($"expected {mixer.VoiceLimit} voices, {mixer.ActiveVoiceCount} sound");
        }

        var output = new float[FramesPerMix * AudioMixer.Channels];
        var mixes = quick ? 2_000 : 20_000;
        Measure.Samples(200, () => mixer.Mix(output));
        var samples = Measure.Samples(mixes, () => mixer.Mix(output));
        var p50Microseconds = Measure.Percentile(samples, 0.5) * 1e3;
        figures.Note($"{mixer.VoiceLimit} looping voices, {FramesPerMix} stereo frames (10 ms) per mix");
        figures.Report("audio.mix.64_voices.p50", p50Microseconds, "us/10ms");
        figures.Report("audio.mix.64_voices.p99", Measure.Percentile(samples, 0.99) * 1e3, "us/10ms");

        // The mixer runs on the frame thread: this is the share of real time it takes.
        figures.Report("audio.mix.64_voices.share", p50Microseconds / 10_000 * 100, "%");
        figures.Report("audio.mix.64_voices.alloc", Measure.AllocatedBytesPerCall(mixes, () => mixer.Mix(output)), "B/mix");
    }
}
