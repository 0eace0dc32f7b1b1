using Vantorix.Engine;

namespace Vantorix.Desktop.Audio;

/// <summary>Connects the host's mixer to the sound card (or a silent real-time output without one).</summary>
internal sealed class DesktopAudio : IDisposable
{
    public DesktopAudio(GameHost host)
    {
        _ = host;
    }

    /// <summary>Called once per frame with the measured real frame length.</summary>
    public void Update(float unscaledDeltaSeconds)
    {
        _ = unscaledDeltaSeconds;
    }

    public void Dispose()
    {
    }
}
