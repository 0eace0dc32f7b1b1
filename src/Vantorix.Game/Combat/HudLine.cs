using System.Numerics;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Combat;

/// <summary>
/// Where the wave and countdown lines stand: a point given as shares of the screen's width and height
/// (height counted from the bottom), a font size that is a share of the screen's height. Worked in the
/// canvas's reference pixels, which the UI scales to the window, so the shares hold at any size.
/// </summary>
internal static class HudLine
{
    /// <summary>The canvas's width in reference pixels (it grows on wide windows).</summary>
    public static float ScreenWidth(TextLabel label) => Canvas(label).ReferenceRect.Width is > 0f and var w ? w : Canvas(label).ReferenceWidth;

    /// <summary>The canvas's height in reference pixels.</summary>
    public static float ScreenHeight(TextLabel label) => Canvas(label).ReferenceRect.Height is > 0f and var h ? h : Canvas(label).ReferenceHeight;

    /// <summary>Font size for a share of the screen's height, rounded to a whole size.</summary>
    public static float FontSize(TextLabel label, float fontScale) => MathF.Round(ScreenHeight(label) * fontScale, MidpointRounding.AwayFromZero);

    /// <summary>Puts the line at (width × <paramref name="horizontal"/>, height × <paramref name="vertical"/> from the bottom) with its size, colour and alignment.</summary>
    public static void Place(TextLabel label, float horizontal, float vertical, float fontScale, Color32 color, TextAlign align, Vector2 nudgePixels = default)
    {
        var fontSize = FontSize(label, fontScale);
        var width = ScreenWidth(label);
        var height = ScreenHeight(label);
        var pivotX = align switch { TextAlign.Right => 1f, TextAlign.Center => 0.5f, _ => 0f };
        var rect = label.GameObject.RequireComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(pivotX, 0.5f);
        rect.Position = new Vector2(width * horizontal, height * (1f - vertical)) + nudgePixels;
        rect.Size = new Vector2(MathF.Max(200f, width * 0.5f), fontSize * 1.5f);
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
    }

    private static Canvas Canvas(TextLabel label) =>
        label.Canvas ?? label.GameObject.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"HUD line '{label.Name}' is not under a canvas");
}
