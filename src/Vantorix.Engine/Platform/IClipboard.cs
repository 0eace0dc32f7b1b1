namespace Vantorix.Engine.Platform;

/// <summary>
/// The system clipboard, as far as the game uses it: putting a text on it. The desktop sets the host's
/// clipboard to one backed by the window system; headless hosts keep the text in memory.
/// </summary>
public interface IClipboard
{
    /// <summary>The text last put on the clipboard through this interface; empty when none was.</summary>
    string Text { get; }

    /// <summary>Replaces the clipboard's content with <paramref name="text"/>.</summary>
    void SetText(string text);
}
