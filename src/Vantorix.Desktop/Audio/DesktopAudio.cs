using Vantorix.Engine;
using Vantorix.Engine.Audio;

namespace Vantorix.Desktop.Audio;

/// <summary>
/// Connects the host's mixer to the sound card, or to a silent real-time output when there is no card,
/// the card cannot take a float stream, it takes frames far faster or slower than real time (ALSA's null
/// device), or the environment variable VANTORIX_AUDIO is "off". Either way the mixer's clock runs at
/// real speed, driven from here on the frame thread.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly GameHost _host;
    private readonly AudioMixer _mixer;
    private IAudioOutput _output;

    /// <summary>Opens the sound card, or the silent output when <paramref name="silent"/> or VANTORIX_AUDIO says so.</summary>
    public DesktopAudio(GameHost host, bool silent = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        _mixer = host.GetOrAddSystem<AudioMixer>();
        _mixer.ExternalOutput = true;
        var wanted = Environment.GetEnvironmentVariable("VANTORIX_AUDIO");
        if (silent || string.Equals(wanted, "off", StringComparison.OrdinalIgnoreCase))
        {
            _output = new SilentAudioOutput(_mixer);
        }
        else
        {
            _output = (IAudioOutput?)DeviceAudioOutput.TryOpen(_mixer, host.Log) ?? new SilentAudioOutput(_mixer);
        }

        host.Log.Info($"audio: {_output.Description}");
    }

    /// <summary>Called once per frame with the measured real frame length.</summary>
    public void Update(float unscaledDeltaSeconds)
    {
        _output.Update(unscaledDeltaSeconds);
        if (_output is DeviceAudioOutput { Pace: not OutputPace.Steady } device)
        {
            _host.Log.Warning($"audio: the sound card took {device.MeasuredRateHz:0} frames/s against {_mixer.SampleRateHz} real ones ({device.Pace}); switching to the silent real-time output");
            device.Dispose();
            _output = new SilentAudioOutput(_mixer);
        }
    }

    public void Dispose()
    {
        if (_output is DeviceAudioOutput)
        {
            _host.Log.Info($"audio: {AudioCallbackBridge.UnderrunFrames} frames of underrun over {AudioCallbackBridge.RequestedFrames} played");
        }

        _output.Dispose();
        _mixer.ExternalOutput = false;
    }
}
