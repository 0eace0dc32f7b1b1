namespace Vantorix.Engine.Platform;

/// <summary>
/// The platform's display: the game hands it a <see cref="DisplayRequest"/> whenever a display setting
/// changes, and it applies what it can at once. The desktop's drives the window and the renderer; a
/// headless host has a <see cref="RecordingDisplay"/>, so tests see what would have been applied.
/// </summary>
/// <remarks>Called from the frame loop's thread only, between frames' steps (never while drawing).</remarks>
public interface IDisplay
{
    /// <summary>The window sizes offered, smallest first (the monitor's modes that fit it).</summary>
    IReadOnlyList<(int Width, int Height)> WindowSizes { get; }

    /// <summary>Whether a change of multisampling takes effect at once; false where it needs a new window (the next start).</summary>
    bool MultisamplingChangesLive { get; }

    /// <summary>Whether the platform can wait for the monitor's refresh.</summary>
    bool HasVSync { get; }

    /// <summary>Applies <paramref name="request"/>; what cannot change now (see <see cref="MultisamplingChangesLive"/>) waits for the next start.</summary>
    void Apply(DisplayRequest request);
}
