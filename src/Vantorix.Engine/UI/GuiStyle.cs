using System.Numerics;

namespace Vantorix.Engine.UI;

/// <summary>How a GUI label or box looks: colour as RGBA 0..1, font size in pixels, alignment.</summary>
public sealed record GuiStyle(Vector4 Color, int FontSize = 16, TextAlign Align = TextAlign.Left)
{
    public static readonly GuiStyle Default = new(new Vector4(1f, 1f, 1f, 1f));
}
