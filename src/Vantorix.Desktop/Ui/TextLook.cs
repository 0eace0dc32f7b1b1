using Raylib_cs;
using Vantorix.Engine.UI;

namespace Vantorix.Desktop.Ui;

/// <summary>How a text is set: size, weight, colour, placement and spacing (sizes in window pixels).</summary>
internal readonly record struct TextLook(
    float PixelSize,
    bool Bold,
    Color Color,
    TextAlign Align,
    VerticalAlign VerticalAlign,
    bool Wrap,
    float LetterSpacingPixels = 0f,
    float LineSpacing = 1.2f,
    bool Shadow = false);
