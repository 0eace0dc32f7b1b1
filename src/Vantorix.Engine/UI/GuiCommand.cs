using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.UI;

/// <summary>One thing drawn by the immediate-mode GUI pass.</summary>
/// <param name="Kind">What to draw.</param>
/// <param name="Rect">Where, in window pixels (ignored by <see cref="GuiCommandKind.ScreenPicture"/>).</param>
/// <param name="Text">The label's text.</param>
/// <param name="Style">Colours, font and alignment.</param>
/// <param name="Picture">The picture of a picture command.</param>
public readonly record struct GuiCommand(GuiCommandKind Kind, GuiRect Rect, string? Text, GuiStyle Style, Texture? Picture);
