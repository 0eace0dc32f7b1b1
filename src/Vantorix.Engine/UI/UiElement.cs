using Vantorix.Engine.Objects;

namespace Vantorix.Engine.UI;

/// <summary>
/// A widget that is drawn: it takes the rectangle of its object's <see cref="UiRect"/> (or its parent's)
/// inside a <see cref="UI.Canvas"/>. Drawn, and hit by the mouse, in hierarchy order while its object is active.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>Whether the mouse stops at this widget (panels do, so buttons behind a dialog cannot be clicked).</summary>
    public bool BlocksPointer = true;

    /// <summary>The widget's rectangle in window pixels, as of the last layout.</summary>
    public GuiRect ScreenRect { get; internal set; }

    /// <summary>Window pixels per reference pixel of the canvas it was laid out in.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas it was last laid out in; null before the first layout.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Whether the last layout found it on an active canvas (so it is drawn and can be hit).</summary>
    public bool IsShown => System is not null && LayoutPass == System.LayoutPass;

    internal UiSystem? System { get; set; }

    internal long LayoutPass { get; set; } = -1;
}
