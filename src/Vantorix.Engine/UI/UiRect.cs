using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference pixels (x right, y down). The anchors
/// (0..1 of the parent, (0,0) top-left) mark a point or, when min and max differ, a span that stretches
/// with the parent; <see cref="Size"/> is the size (added to the stretched span), and <see cref="Position"/>
/// moves the <see cref="Pivot"/> away from the anchored point. An object without a rect fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle (0..1 of its own size) that <see cref="Position"/> places.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchored point, reference pixels.</summary>
    public Vector2 Position;

    /// <summary>Size in reference pixels; with stretched anchors, what is added to the stretched span.</summary>
    public Vector2 Size = new(100f, 100f);

    /// <summary>The rectangle in the canvas's reference pixels, as of the last layout.</summary>
    public GuiRect ReferenceRect { get; internal set; }

    /// <summary>The rectangle in window pixels, as of the last layout.</summary>
    public GuiRect ScreenRect { get; internal set; }

    /// <summary>Works out a child's rectangle inside <paramref name="parent"/>.</summary>
    public static GuiRect Compute(GuiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var x0 = parent.X + (anchorMin.X * parent.Width);
        var x1 = parent.X + (anchorMax.X * parent.Width);
        var y0 = parent.Y + (anchorMin.Y * parent.Height);
        var y1 = parent.Y + (anchorMax.Y * parent.Height);
        var width = x1 - x0 + size.X;
        var height = y1 - y0 + size.Y;
        var pivotX = x0 + ((x1 - x0) * pivot.X) + position.X;
        var pivotY = y0 + ((y1 - y0) * pivot.Y) + position.Y;
        return new GuiRect(pivotX - (pivot.X * width), pivotY - (pivot.Y * height), width, height);
    }

    /// <summary>This rect's place inside <paramref name="parent"/>.</summary>
    public GuiRect Compute(GuiRect parent) => Compute(parent, AnchorMin, AnchorMax, Pivot, Position, Size);

    /// <summary>Anchors to one point of the parent (0..1) with the same pivot, then offsets and sizes.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches over the parent, keeping the given insets (reference pixels) from its edges.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Vector2.Zero;
        Position = new Vector2(left, top);
        Size = new Vector2(-(left + right), -(top + bottom));
        return this;
    }
}
