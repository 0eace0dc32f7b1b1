using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.UI;

/// <summary>
/// The game's UI colours: dark translucent olive-black panels, a thin amber outline, warm off-white text,
/// amber for what the player can act on. Widgets start with these, so every screen shares one look.
/// </summary>
public static class UiPalette
{
    public static readonly Color32 PanelFill = new(20, 24, 21, 222);
    public static readonly Color32 PanelFillLight = new(38, 44, 34, 230);
    public static readonly Color32 Outline = new(214, 152, 58, 235);
    public static readonly Color32 OutlineDim = new(150, 112, 52, 200);
    public static readonly Color32 Text = new(236, 230, 214);
    public static readonly Color32 TextMuted = new(170, 164, 142);
    public static readonly Color32 Accent = new(240, 178, 74);
    public static readonly Color32 Danger = new(196, 72, 52);
    public static readonly Color32 Health = new(132, 170, 78);
    public static readonly Color32 Shadow = new(0, 0, 0, 110);
    public static readonly Color32 Track = new(10, 12, 10, 210);
    public static readonly Color32 Flash = new(255, 236, 200);

    /// <summary>The ring round the widget holding the game pad / keyboard focus: the amber, brighter.</summary>
    public static readonly Color32 FocusRing = new(255, 206, 110, 245);

    /// <summary>The soft halo outside the focus ring, so it reads on light and dark widgets alike.</summary>
    public static readonly Color32 FocusHalo = new(0, 0, 0, 150);

    public static readonly ButtonLook ButtonNormal = new(new Color32(44, 52, 38, 238), OutlineDim, Text);
    public static readonly ButtonLook ButtonHover = new(new Color32(64, 74, 50, 245), new Color32(246, 186, 84), new Color32(255, 248, 228));
    public static readonly ButtonLook ButtonPressed = new(new Color32(212, 146, 48), new Color32(255, 214, 130), new Color32(28, 24, 16));
    public static readonly ButtonLook ButtonDisabled = new(new Color32(34, 36, 32, 200), new Color32(78, 78, 70, 200), new Color32(112, 110, 100));
}
