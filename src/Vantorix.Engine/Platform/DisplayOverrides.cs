namespace Vantorix.Engine.Platform;

/// <summary>
/// Display choices made on the command line ("--fps-cap", "--msaa"/"--no-msaa", "--shadows"): they win
/// over the player's settings for this run and are never written back to them.
/// </summary>
public sealed record DisplayOverrides
{
    /// <summary>No overrides.</summary>
    public static DisplayOverrides None { get; } = new();

    /// <summary>Frames per second to stay under (0 for no cap); null leaves it to the settings.</summary>
    public int? FrameCapFps { get; init; }

    /// <summary>Multisampling on or off; null leaves it to the settings.</summary>
    public bool? Multisampling { get; init; }

    /// <summary>The shadows; null leaves them to the settings.</summary>
    public ShadowDetail? Shadows { get; init; }
}
