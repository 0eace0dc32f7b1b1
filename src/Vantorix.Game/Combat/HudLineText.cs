using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Combat;

/// <summary>
/// What the wave and countdown lines share: their place as shares of the screen, the font size as a share
/// of its height, the colour, and the screen width they were last laid out for.
/// </summary>
[UpdateOrder(GameUpdateOrder.Hud)]
public abstract class HudLineText : Component
{
    public Color32 textColor = new(236, 230, 214, 255);
    public float horizontalOffset;
    public float verticalOffset;

    /// <summary>The place in use (copied from the offsets when enabled; the countdown's slides while it fades).</summary>
    public float horizontalOffsetAmt;

    public float verticalOffsetAmt;
    public float fontScale = 0.032f;

    /// <summary>Screen width the line was last laid out for (reference pixels).</summary>
    public float oldWidth;

    /// <summary>Reference pixels this copy sits off the line's place (a shadow copy's offset).</summary>
    public Vector2 nudgePixels;

    /// <summary>The label drawn (this object's unless set).</summary>
    public TextLabel? label;

    protected override void OnEnable()
    {
        label ??= GameObject.GetComponent<TextLabel>();
        horizontalOffsetAmt = horizontalOffset;
        verticalOffsetAmt = verticalOffset;
        if (label is not null)
        {
            label.FontSize = HudLine.FontSize(label, fontScale);
        }

        oldWidth = 0f;
        ForgetShown();
    }

    /// <summary>Forgets the values last shown, so the next frame lays the line out again.</summary>
    protected abstract void ForgetShown();

    /// <summary>Lays the line out at its place with <paramref name="text"/> and remembers the width.</summary>
    protected void Show(TextLabel shown, string text, float width, TextAlign align)
    {
        shown.Text = text;
        HudLine.Place(shown, horizontalOffsetAmt, verticalOffsetAmt, fontScale, textColor, align, nudgePixels);
        oldWidth = width;
    }
}
