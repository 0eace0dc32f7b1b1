namespace Vantorix.Desktop.Audio;

/// <summary>Where the mixer's frames go: the sound card, or nowhere at real speed.</summary>
internal interface IAudioOutput : IDisposable
{
    /// <summary>Short description for the log.</summary>
    string Description { get; }

    /// <summary>Called once per frame on the frame thread with the measured real frame length.</summary>
    void Update(float realDeltaSeconds);
}
