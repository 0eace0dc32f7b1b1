namespace Vantorix.Engine.Platform;

/// <summary>The display of a host without a window: it keeps every request it is given.</summary>
public sealed class RecordingDisplay : IDisplay
{
    private readonly List<DisplayRequest> _applied = [];

    /// <inheritdoc/>
    public IReadOnlyList<(int Width, int Height)> WindowSizes { get; init; } = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <inheritdoc/>
    public bool MultisamplingChangesLive { get; init; }

    /// <inheritdoc/>
    public bool HasVSync { get; init; } = true;

    /// <summary>Every request in the order it came.</summary>
    public IReadOnlyList<DisplayRequest> Applied => _applied;

    /// <summary>The last request, or null before the first.</summary>
    public DisplayRequest? Last => _applied.Count > 0 ? _applied[^1] : null;

    /// <inheritdoc/>
    public void Apply(DisplayRequest request) => _applied.Add(request);
}
