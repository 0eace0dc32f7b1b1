/*
 * Builds a fixed menu panel once through Build, which also attaches one instance of this component
 * to an object of its own. From then on OnGui is the only code here that runs, drawing the status
 * text again at each call. The captions, fill amount and status text are constants, so the content
 * stays the same from frame to frame.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;

namespace Vantorix.Snapshot;

/// <summary>
/// A full menu panel for the render benchmark: a widget canvas (backdrop, title, eight buttons, a
/// slider, a fill bar) and an immediate-mode status line over it, as a menu screen has.
/// </summary>
internal sealed class BenchPanel : Component
{
    private static readonly string[] Labels = ["PLAY", "LOADOUT", "SHOP", "MISSIONS", "SETTINGS", "SOUND", "RATE US", "QUIT"];

    public static void Build(GameHost host)
    {
        var canvas = UiBuilder.Canvas(host, "Bench canvas").Transform;
        var panel = UiBuilder.Panel(canvas, "Panel", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 640f))).Transform;
        UiBuilder.Label(panel, "Title", "VANTORIX", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(480f, 64f)), label =>
        {
            label.FontSize = 44f;
            label.Bold = true;
            label.Shadow = true;
            label.Align = TextAlign.Center;
            label.Color = new Color32(0xE0, 0xA0, 0x30);
        });
        // Offsets run from 110 to 474 in steps of 52; with buttons 46 high that leaves a gap of 6.
        // Each label serves as both object name and caption.
        for (var i = 0; i < Labels.Length; i++)
        {
            UiBuilder.Button(panel, Labels[i], Labels[i], r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f + (i * 52f)), new Vector2(360f, 46f)));
        }

        UiBuilder.Slider(panel, "Volume", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -72f), new Vector2(360f, 24f)));
        UiBuilder.Image(panel, "Stamina", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(360f, 14f)), configure: image =>
        {
            image.Color = new Color32(0xD9, 0x99, 0x33);
            image.Fill = ImageFill.Horizontal;
            // Agrees with the "3 / 5" in the status line, but nothing links the two, so change
            // them together.
            image.FillAmount = 0.6f;
        });
        // OnGui needs a live instance; without this object the status line would be missing.
        host.CreateObject("Status").AddComponent<BenchPanel>();
    }

    protected override void OnGui()
    {
        var w = Host.Device.ScreenWidth;
        var h = Host.Device.ScreenHeight;
        // Sized as fractions of the screen, unlike the panel: 1280 by 720 gives a rectangle at
        // (384, 684), 512 wide and 28.8 high.
        Host.Gui.Label(new GuiRect(w * 0.3f, h * 0.95f, w * 0.4f, h * 0.04f), "Stamina 3 / 5   Gold 1200");
    }
}
