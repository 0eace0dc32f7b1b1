using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Content.Scenes;

/// <summary>What a mission scene holds when its file cannot be read: a plain view and the fault on a panel.</summary>
public static class MissionFaultScene
{
    public static void Build(GameHost host, MissionFormatException fault)
    {
        var view = host.CreateObject("Main Camera", new Vector3(0f, 2f, 0f));
        view.Tag = Tags.MainCamera;
        view.AddComponent<Camera>();

        var screen = host.CreateObject("MissionFault").AddComponent<MissionFaultScreen>(s => s.message = fault.Message);
        var canvas = UiBuilder.Canvas(host, "FaultCanvas");
        var panel = UiBuilder.Panel(canvas.Transform, "FaultPanel", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 300f)));
        UiBuilder.Label(panel.Transform, "FaultTitle", "This mission cannot be loaded", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(760f, 44f)), l =>
        {
            l.FontSize = 30f;
            l.Bold = true;
            l.Align = TextAlign.Center;
            l.Color = UiPalette.Accent;
        });
        UiBuilder.Label(panel.Transform, "FaultMessage", fault.Message, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(760f, 120f)), l =>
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
