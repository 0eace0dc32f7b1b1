using Vantorix.Engine.Audio;

namespace Vantorix.Desktop.Audio;

/// <summary>
/// The output of a machine without a usable sound card: it mixes into nothing, as much as real time
/// passed, so the audio clock (and everything the game times on it, like automatic fire) keeps real speed.
/// </summary>
internal sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>
    /// A frame that took longer (a debugger stop, a suspended laptop) is counted as this long, so the
    /// mixer does not spend the next frame rendering minutes of sound nobody hears.
    /// </summary>
    private const float MaxStepSeconds = 1f;

    private readonly AudioMixer _mixer;

    public SilentAudioOutput(AudioMixer mixer) => _mixer = mixer;

    public string Description => "silent real-time output";

    public void Update(float realDeltaSeconds)
    {
        if (realDeltaSeconds > 0f)
        {
            _mixer.AdvanceSeconds(Math.Min(realDeltaSeconds, MaxStepSeconds));
        }
    }

    public void Dispose()
    {
    }
}
