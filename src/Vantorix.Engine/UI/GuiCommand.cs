namespace Vantorix.Engine.UI;

public enum GuiCommandKind
{
    Label,
    Box,
    Picture,
}

/// <summary>One thing drawn by the immediate-mode GUI pass.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, GuiRect Rect, string? Text, GuiStyle Style, object? Picture);
