/*
 * Creates the full-screen loading panel and the coloured flashes used between menu panels. Flashes
 * stores each flash in its own menu field, so a transition can pick one by its area, strength and
 * time value. LoadingScreen stores only the panel on menu; the bar is driven by the SliderFull
 * component attached to it. Both methods draw on the shared canvas and need menu to exist.
 */
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Menu.Scene;

public static partial class MenuScene
{
    private sealed partial class Builder
    {
        /// <summary>The flashes the menu's transitions show while one panel gives way to another.</summary>
        public void Flashes()
        {
            // Only the alpha changes here; the colour stays that of the palette, so a palette
            // change reaches every flash.
            var warm = UiPalette.Flash with { A = 150 };
            menu.GunCollectShashka = Flash(canvas, "GunCollectShashka", Fill, warm, 1.0f);
            // Uses the armory card's own placement, so the flash keeps covering the card if the
            // card is moved.
            menu.btnClickShashka = Flash(canvas, "btnClickShashka", ArmoryCardPlace, UiPalette.Flash with { A = 220 }, 0.6f);
            menu.MultiGunPanelFlashAnim = Flash(canvas, "MultiGunPanelFlashAnim", Fill, warm, 0.5f);
            menu.gunSelectShashka1 = Flash(canvas, "gunSelectShashka1", Fill, warm, 1.0f);
            // Covers a strip 76 high, the same height as the top bar.
            menu.btnClickShashka1 = Flash(canvas, "btnClickShashka1", At(0, 0, 1280, 76), UiPalette.Flash with { A = 200 }, 0.6f);
        }

        /// <summary>The title screen with its loading bar, shown at start and while a mission loads.</summary>
        public void LoadingScreen()
        {
            // Blocks the pointer so that clicks can't reach the menu underneath while this panel
            // is shown.
            var panel = Box(canvas, "LoadingPanel", Fill, new Color32(12, 14, 12), default, 0f, blocksPointer: true);
            menu.LoadingPanel = panel.GameObject;
            var screen = panel.GameObject.Transform;
            UiBuilder.Image(screen, "LoadingBackdrop", Fill, pictures.Backdrop, i =>
            {
                i.BlocksPointer = false;
                i.Color = new Color32(150, 150, 150);
            });
            Title(screen, "LoadingTitle", "VANTORIX", Centered(0, -90, 900, 100), 84f, TextAlign.Center);
            Text(screen, "LoadingSubtitle", "COMMANDO OPERATIONS", Centered(0, -26, 900, 30), 20f, TextAlign.Center, bold: true);

            var bar = Gauge(screen, "LoadingBar", Centered(0, 150, 640, 22), UiPalette.Accent);
            // The bar starts empty, so no progress shows before SliderFull has worked on it.
            bar.FillAmount = 0f;
            bar.GameObject.AddComponent<SliderFull>();
            Text(screen, "LoadingText", "LOADING...", Centered(0, 116, 640, 28), 16f, TextAlign.Center, bold: true, color: UiPalette.TextMuted);
            Text(screen, "LoadingTip", "Tip: crouch behind cover to reload in safety.", Centered(0, 200, 900, 28), 16f, TextAlign.Center,
                color: UiPalette.TextMuted);
        }
    }
}
