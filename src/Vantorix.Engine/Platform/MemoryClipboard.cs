namespace Vantorix.Engine.Platform;

/// <summary>A clipboard that only remembers its text: the default of every host, so tests can read what was copied.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = string.Empty;

    public void SetText(string text) => Text = text ?? string.Empty;
}
