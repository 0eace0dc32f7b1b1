using System.Diagnostics;
using Raylib_cs;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Logging;

namespace Vantorix.Desktop.Audio;

/// <summary>
/// The sound card through a raylib audio stream (32-bit float stereo at the mixer's rate). The frame
/// thread mixes a little ahead into a ring buffer, which raylib's audio thread drains through
/// <see cref="AudioCallbackBridge"/>; the lead (40 ms, more while frames are slow) is what keeps the card
/// fed between frames, and is also how long after the audio clock a frame is heard.
/// </summary>
internal sealed unsafe class DeviceAudioOutput : IAudioOutput
{
    /// <summary>Frames per callback we ask raylib for; small keeps the card's own buffering short.</summary>
    private const int CallbackFrames = 512;

    private const double MinLeadSeconds = 0.040;

    private const double MaxLeadSeconds = 0.200;

    /// <summary>The ring holds well over the longest lead.</summary>
    private const int RingFrames = 16_384;

    private const int ScratchFrames = 1_024;

    /// <summary>
    /// The mixer never gets ahead of real time by more than this factor in one update (plus one callback),
    /// so a device that drains the ring at an impossible rate cannot race the audio clock while the pace
    /// monitor is still deciding.
    /// </summary>
    private const double MaxCatchUpRatio = 1.5;

    private readonly AudioMixer _mixer;
    private readonly AudioRingBuffer _ring = new(RingFrames);
    private readonly float[] _scratch = new float[ScratchFrames * AudioMixer.Channels];
    private readonly OutputPaceMonitor _monitor;
    private AudioStream _stream;
    private long _lastTimestamp;
    private double _smoothedFrameSeconds = 1.0 / 60.0;
    private bool _disposed;

    private DeviceAudioOutput(AudioMixer mixer, AudioStream stream)
    {
        _mixer = mixer;
        _stream = stream;
        _monitor = new OutputPaceMonitor(mixer.SampleRateHz, AudioCallbackBridge.RequestedFrames);
    }

    public string Description => $"sound card, {_mixer.SampleRateHz} Hz float stereo stream";

    /// <summary>The pace monitor's verdict; anything but steady means the silent output should take over.</summary>
    public OutputPace Pace => _monitor.Pace;

    /// <summary>Frames per second the device took in the last measured window.</summary>
    public double MeasuredRateHz => _monitor.LastRateHz;

    /// <summary>Opens the sound card, or returns null (with the reason logged) when there is none to use.</summary>
    public static DeviceAudioOutput? TryOpen(AudioMixer mixer, Log log)
    {
        if (AudioCallbackBridge.IsAttached)
        {
            log.Warning("audio: a sound card output is already open; using the silent output");
            return null;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("audio: no sound card could be opened");
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(CallbackFrames);
        var stream = Raylib.LoadAudioStream((uint)mixer.SampleRateHz, 32, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warning("audio: the sound card refused a float stereo stream");
            Raylib.CloseAudioDevice();
            return null;
        }

        var output = new DeviceAudioOutput(mixer, stream);
        AudioCallbackBridge.Attach(output._ring);
        Raylib.SetAudioStreamCallback(stream, &AudioCallbackBridge.Fill);

        // Fill the lead before the stream starts, so the first callbacks do not play silence.
        output.MixAhead(output.LeadFrames(), long.MaxValue);
        output._lastTimestamp = Stopwatch.GetTimestamp();
        Raylib.PlayAudioStream(stream);
        return output;
    }

    public void Update(float realDeltaSeconds)
    {
        // The device is measured against the machine's clock, not the loop's frame length, which the loop
        // may clamp after a long frame.
        var now = Stopwatch.GetTimestamp();
        var elapsedSeconds = Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalSeconds;
        _lastTimestamp = now;
        _ = realDeltaSeconds;
        _smoothedFrameSeconds += (Math.Min(elapsedSeconds, MaxLeadSeconds) - _smoothedFrameSeconds) * 0.1;
        _monitor.Observe(elapsedSeconds, AudioCallbackBridge.RequestedFrames);

        var cap = (long)(elapsedSeconds * _mixer.SampleRateHz * MaxCatchUpRatio) + CallbackFrames;
        MixAhead(LeadFrames(), cap);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // Unloading takes raylib's audio lock, so no callback runs once it returns.
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        AudioCallbackBridge.Detach();
        Raylib.CloseAudioDevice();
    }

    /// <summary>How far ahead of the card to mix: enough to cover one and a half frames of the loop.</summary>
    private int LeadFrames()
    {
        var seconds = Math.Clamp((_smoothedFrameSeconds * 1.5) + (CallbackFrames / (double)_mixer.SampleRateHz), MinLeadSeconds, MaxLeadSeconds);
        return (int)(seconds * _mixer.SampleRateHz);
    }

    private void MixAhead(int leadFrames, long capFrames)
    {
        var frames = Math.Min(Math.Min(leadFrames - _ring.AvailableFrames, _ring.FreeFrames), capFrames);
        while (frames > 0)
        {
            var chunk = (int)Math.Min(frames, ScratchFrames);
            var span = _scratch.AsSpan(0, chunk * AudioMixer.Channels);
            _mixer.Mix(span);
            _ring.Write(span);
            frames -= chunk;
        }
    }
}
