namespace Vantorix.Game.Menu;

/// <summary>
/// The settings panel's outward pages, settings of the build; they open in the system browser. The menu
/// reads them from <c>host.ClassWide.Get&lt;MenuLinks&gt;()</c>, where a build or a test may change them.
/// </summary>
public sealed class MenuLinks
{
    public string Facebook { get; set; } = "https://www.facebook.com/vantorixgame";
    public string Instagram { get; set; } = "https://www.instagram.com/vantorixgame";
    public string Store { get; set; } = "https://vantorix.example/store";
    public string Twitter { get; set; } = "https://twitter.com/vantorixgame";
}
