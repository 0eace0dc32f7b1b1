using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Draws the immediate-mode GUI pass (labels, boxes, pictures, full-window pictures) in window pixels.
/// A GUI usually draws the same labels in the same order every frame, so the text layouts are kept per
/// command position and reused while the text stays the same.
/// </summary>
internal sealed class GuiPassPainter(TextDrawer text, RoundedBoxRenderer boxes, PictureDrawer pictures)
{
    private readonly List<TextBlock> _blocks = [];

    public void Paint(IReadOnlyList<GuiCommand> commands, int screenWidth, int screenHeight)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var style = command.Style;
            var color = Colors.ToRaylib(style.Color);
            switch (command.Kind)
            {
                case GuiCommandKind.Label when command.Text is { Length: > 0 } label:
                    var look = new TextLook(
                        MathF.Max(style.FontSize, TextLabel.MinimumFontSize),
                        style.Bold,
                        color,
                        style.Align,
                        style.VerticalAlign,
                        style.Wrap,
                        Shadow: style.Shadow);
                    text.Draw(BlockAt(i), label, command.Rect, look);
                    break;
                case GuiCommandKind.Box:
                    boxes.Box(command.Rect, style.CornerRadius, color, style.OutlineWidth, Colors.ToRaylib(style.OutlineColor));
                    break;
                case GuiCommandKind.Picture when command.Picture is not null:
                    pictures.Draw(command.Picture, command.Rect, color, ImageFill.None, 1f, false, false);
                    break;
                case GuiCommandKind.ScreenPicture when command.Picture is not null:
                    pictures.Draw(command.Picture, new GuiRect(0f, 0f, screenWidth, screenHeight), color, ImageFill.None, 1f, false, false);
                    break;
                default:
                    break;
            }
        }
    }

    private TextBlock BlockAt(int index)
    {
        while (_blocks.Count <= index)
        {
            _blocks.Add(new TextBlock());
        }

        return _blocks[index];
    }
}
