using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.UI;

/// <summary>
/// A text in a rectangle: size in reference pixels (never drawn under <see cref="MinimumFontSize"/> at
/// 720p), colour, alignment, wrapping and weight (bold condensed for titles, regular for body text).
/// </summary>
public sealed class TextLabel : UiElement
{
    /// <summary>Smallest font size in reference pixels: text below it is unreadable on a 720p screen.</summary>
    public const float MinimumFontSize = 12f;

    public string Text = string.Empty;

    /// <summary>Font size in reference pixels (line height of the font).</summary>
    public float FontSize = 18f;

    public Color32 Color = UiPalette.Text;

    public TextAlign Align = TextAlign.Left;

    public VerticalAlign VerticalAlign = VerticalAlign.Middle;

    /// <summary>Breaks lines at spaces to fit the width (words longer than the width are cut).</summary>
    public bool Wrap;

    /// <summary>The bold condensed face for titles and buttons; the regular face otherwise.</summary>
    public bool Bold;

    /// <summary>A dark drop shadow, for text over the 3D view.</summary>
    public bool Shadow;

    /// <summary>Extra space between letters in reference pixels (spaced-out titles).</summary>
    public float LetterSpacing;

    /// <summary>Distance between wrapped lines, as a multiple of the font size.</summary>
    public float LineSpacing = 1.2f;

    public TextLabel() => BlocksPointer = false;

    /// <summary>The font size in window pixels for the last layout, the minimum applied.</summary>
    public float PixelFontSize => MathF.Max(FontSize, MinimumFontSize) * Scale;
}
