namespace Vantorix.Desktop.Input;

/// <summary>What the window's cursor must do this frame.</summary>
internal enum CursorChange
{
    None,
    Lock,
    Unlock,
    Show,
    Hide,
}
