using Raylib_cs;
using Vantorix.Engine.Platform;

namespace Vantorix.Desktop.Platform;

/// <summary>The window system's clipboard, through the open window (a share on the desktop copies its text here).</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string Text { get; private set; } = string.Empty;

    public void SetText(string text)
    {
        Text = text ?? string.Empty;
        Raylib.SetClipboardText(Text);
    }
}
