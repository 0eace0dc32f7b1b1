using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Art;

/// <summary>The level furniture's full-screen pictures, painted at 16:9 and stretched over the window.</summary>
public static class LevelArt
{
    /// <summary>
    /// The doors' loading picture: a dusk sky over a dark ridge and a doorway lit amber in the middle, with
    /// a progress rail under it, so the screen reads as "going somewhere" while the next scene is built.
    /// </summary>
    public static Texture LoadingScreen()
    {
        var c = new PixelCanvas(320, 180);
        c.VerticalGradient(new Color32(0x24, 0x2A, 0x2C), new Color32(0x0E, 0x10, 0x0F));
        c.Rect(0f, 118f, 320f, 62f, new Color32(0x14, 0x16, 0x13));
        c.Rect(-20f, 108f, 150f, 30f, new Color32(0x19, 0x1C, 0x18), -6f);
        c.Rect(190f, 104f, 160f, 34f, new Color32(0x19, 0x1C, 0x18), 5f);
        // The doorway: frame, amber light, the light's spill on the ground.
        c.Rect(143f, 66f, 34f, 56f, Palette.WoodDark);
        c.Rect(148f, 71f, 24f, 51f, Palette.Amber);
        c.Rect(151f, 74f, 18f, 48f, Palette.AmberLight);
        c.Rect(140f, 122f, 40f, 6f, Palette.Shade(Palette.Amber, -0.35f));
        // The progress rail with its lit first third.
        c.Rect(110f, 150f, 100f, 3f, new Color32(0x3A, 0x3C, 0x34));
        c.Rect(110f, 150f, 34f, 3f, Palette.Amber);
        return c.ToTexture("DoorLoadingScreen");
    }
}
