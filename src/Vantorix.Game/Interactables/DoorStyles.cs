using System.Numerics;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Interactables;

/// <summary>The looks of the level furniture's prompts: bold, light, shadowed text over the 3D view.</summary>
public static class DoorStyles
{
    /// <summary>The doors' "[E] Enter" prompt.</summary>
    public static readonly GuiStyle Prompt = new(new Vector4(0.98f, 0.95f, 0.86f, 1f), 30) { Bold = true, Shadow = true };

    /// <summary>The "Use Door" box behind its text.</summary>
    public static readonly GuiStyle UseBox = new(new Vector4(0.07f, 0.08f, 0.07f, 0.72f)) { CornerRadius = 5f, OutlineColor = new Vector4(0.96f, 0.71f, 0.2f, 0.9f), OutlineWidth = 1.5f };

    /// <summary>The "Use Door" text, centred in its box.</summary>
    public static readonly GuiStyle UseText = new(new Vector4(0.98f, 0.95f, 0.86f, 1f), 16, TextAlign.Center) { Bold = true, VerticalAlign = VerticalAlign.Middle };
}
