using System.Numerics;

namespace Vantorix.Engine.UI;

/// <summary>
/// How an immediate-mode label, box or picture looks: colour as RGBA 0..1, font size in pixels,
/// alignment, weight, wrapping, and for boxes an outline and rounded corners. Make styles once and reuse
/// them: the GUI pass stores only the reference.
/// </summary>
public sealed record GuiStyle(Vector4 Color, int FontSize = 16, TextAlign Align = TextAlign.Left)
{
    public static readonly GuiStyle Default = new(new Vector4(1f, 1f, 1f, 1f));

    public VerticalAlign VerticalAlign { get; init; } = VerticalAlign.Top;

    /// <summary>The bold condensed face instead of the regular one.</summary>
    public bool Bold { get; init; }

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; init; }

    /// <summary>A dark drop shadow under text (for text over the 3D view).</summary>
    public bool Shadow { get; init; }

    /// <summary>Box border colour; its alpha 0 draws none.</summary>
    public Vector4 OutlineColor { get; init; }

    /// <summary>Box border width in pixels.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>Box corner radius in pixels.</summary>
    public float CornerRadius { get; init; }
}
