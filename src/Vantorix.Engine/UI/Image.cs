using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.UI;

/// <summary>
/// A picture (or a plain colour when it has none), tinted by <see cref="Color"/>, optionally showing only
/// part of itself (<see cref="Fill"/> and <see cref="FillAmount"/>) for gauges.
/// </summary>
public sealed class Image : UiElement
{
    /// <summary>The picture; null draws a rectangle of <see cref="Color"/> (unless <see cref="HideWhenEmpty"/>).</summary>
    public Texture? Picture;

    /// <summary>Draws nothing while there is no picture: a slot that is filled later (a chosen gun).</summary>
    public bool HideWhenEmpty;

    /// <summary>Tint multiplied into the picture.</summary>
    public Color32 Color = new(255, 255, 255);

    public ImageFill Fill = ImageFill.None;

    /// <summary>Fill from the right, or counter-clockwise.</summary>
    public bool FillReversed;

    /// <summary>Keeps the picture's proportions inside the rectangle (centred).</summary>
    public bool PreserveAspect;

    private float _fillAmount = 1f;

    /// <summary>How much of the picture shows with a fill, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
