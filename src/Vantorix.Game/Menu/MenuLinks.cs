namespace Vantorix.Game.Menu;

/// <summary>The settings panel's outward pages, settings of the build; they open in the system browser.</summary>
public sealed record MenuLinks
{
    public string Facebook { get; init; } = "https://www.facebook.com/vantorixgame";
    public string Instagram { get; init; } = "https://www.instagram.com/vantorixgame";
    public string Store { get; init; } = "https://vantorix.example/store";
    public string Twitter { get; init; } = "https://twitter.com/vantorixgame";
}
