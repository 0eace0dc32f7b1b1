using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.UI;

/// <summary>A rounded box: the background of a dialog, a card, a HUD plate.</summary>
public sealed class Panel : UiElement
{
    public Color32 Color = UiPalette.PanelFill;

    public Color32 OutlineColor = UiPalette.Outline;

    /// <summary>Border width in reference pixels; 0 draws none.</summary>
    public float OutlineWidth = 1.5f;

    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius = 12f;

    /// <summary>Whether a soft shadow lifts the panel off what is behind it.</summary>
    public bool Shadow = true;
}
