using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Snapshot;

/// <summary>A full menu panel drawn through the GUI pass: backdrop, title, a column of buttons and a status line.</summary>
internal sealed class BenchPanel : Component
{
    private static readonly string[] Labels = ["PLAY", "LOADOUT", "SHOP", "MISSIONS", "SETTINGS", "SOUND", "RATE US", "QUIT"];

    protected override void OnGui()
    {
        var w = Host.Device.ScreenWidth;
        var h = Host.Device.ScreenHeight;
        var gui = Host.Gui;
        gui.Box(new GuiRect(0, 0, w, h));
        gui.Box(new GuiRect(w * 0.3f, h * 0.08f, w * 0.4f, h * 0.84f));
        gui.Label(new GuiRect(w * 0.3f, h * 0.1f, w * 0.4f, h * 0.08f), "VANTORIX");
        for (var i = 0; i < Labels.Length; i++)
        {
            var r = new GuiRect(w * 0.35f, (h * 0.22f) + (i * h * 0.08f), w * 0.3f, h * 0.065f);
            gui.Box(r);
            gui.Label(r, Labels[i]);
        }

        gui.Label(new GuiRect(w * 0.3f, h * 0.86f, w * 0.4f, h * 0.04f), "Stamina 3 / 5   Gold 1200");
    }
}
