using Vantorix.Engine.Objects;

namespace Vantorix.Engine.UI;

/// <summary>
/// The root of a widget tree, covering the whole window. Widgets are laid out in reference pixels of a
/// 1280×720 screen; the canvas scales them by the smaller of the width and height ratios, so the full
/// reference area always fits (a 4:3 window gets extra room below and above, an ultra-wide one at the sides).
/// Canvases are drawn in <see cref="SortOrder"/>, each in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Width of the screen the layout was made for, in reference pixels.</summary>
    public float ReferenceWidth = 1280f;

    /// <summary>Height of the screen the layout was made for, in reference pixels.</summary>
    public float ReferenceHeight = 720f;

    /// <summary>Higher orders draw on top and get the mouse first.</summary>
    public int SortOrder;

    private UiSystem? _system;

    /// <summary>Screen pixels per reference pixel, as of the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas area in reference pixels, as of the last layout (at least the reference size in one direction).</summary>
    public GuiRect ReferenceRect { get; internal set; }

    internal int RegistrationNumber { get; set; }

    /// <summary>Screen pixels per reference pixel for a window of this size.</summary>
    public static float ScaleFor(float screenWidthPixels, float screenHeightPixels, float referenceWidth, float referenceHeight) =>
        MathF.Max(MathF.Min(screenWidthPixels / referenceWidth, screenHeightPixels / referenceHeight), 1e-4f);

    protected internal override void OnEnable()
    {
        _system = Host.GetOrAddSystem<UiSystem>();
        _system.AddCanvas(this);
    }

    protected internal override void OnDisable() => _system?.RemoveCanvas(this);
}
