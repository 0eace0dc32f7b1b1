using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// What a mission scene holds when it cannot be played (its file cannot be read, or its objects miss a
/// required link): a plain view and the fault on a panel.
/// </summary>
public static class MissionFaultScene
{
    /// <summary>The scene of a mission file with a mistake.</summary>
    public static void Build(GameHost host, MissionFormatException fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        Build(host, fault.Message, faultLogged: false);
    }

    /// <summary>
    /// The scene that replaces a mission whose objects miss a required link; the engine has logged the
    /// missing links already, so the screen does not log again.
    /// </summary>
    public static void ShowWiringFault(GameHost host, string fault) => Build(host, fault, faultLogged: true);

    private static void Build(GameHost host, string fault, bool faultLogged)
    {
        var view = host.CreateObject("Main Camera", new Vector3(0f, 2f, 0f));
        view.Tag = Tags.MainCamera;
        view.AddComponent<Camera>();

        var screen = host.CreateObject("MissionFault").AddComponent<MissionFaultScreen>(s => (s.message, s.faultLogged) = (fault, faultLogged));
        var canvas = UiBuilder.Canvas(host, "FaultCanvas");
        var panel = UiBuilder.Panel(canvas.Transform, "FaultPanel", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 300f)));
        UiBuilder.Label(panel.Transform, "FaultTitle", "This mission cannot be loaded", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(760f, 44f)), l =>
        {
            l.FontSize = 30f;
            l.Bold = true;
            l.Align = TextAlign.Center;
            l.Color = UiPalette.Accent;
        });
        UiBuilder.Label(panel.Transform, "FaultMessage", fault, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(760f, 120f)), l =>
        {
            l.Wrap = true;
            l.Align = TextAlign.Center;
        });
        UiBuilder.Button(panel.Transform, "BackBtn", "BACK", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(200f, 52f)), b =>
        {
            b.IsCancel = true;
            b.OnClick.Add(ButtonBinding.Call(screen, nameof(MissionFaultScreen.BackBtnClick)));
        });
    }
}
