using System.Numerics;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The first mission held open by an unseen enemy, with unseen buttons that bring up each mission panel,
/// so the snapshot tool can picture them: "DrillPause", "DrillWin" (the complete panel and, the mission
/// being odd, the rate-us question), "DrillLose" and "DrillKitMenu". A tool scene; the game never loads it.
/// </summary>
public static class PanelDrillScene
{
    public const string Name = "PanelDrill";

    public static SceneDefinition Definition { get; } = new(Name, host =>
    {
        _ = new SavedState(host.Preferences) { Levels = 1 };
        var player = MissionScene.Build(host, MissionLibrary.LoadBuiltIn().Get(1));
        var drill = player.AddComponent<PanelDrill>();
        drill.heldOpenBy = host.CreateObject("DrillEnemy", new Vector3(0f, -50f, 0f));
        drill.heldOpenBy.Tag = FPSPlayer.EnemyTag;
        var canvas = UiBuilder.Canvas(host, "PanelDrillCanvas", 0);
        (string Button, string Operation)[] buttons =
        [
            ("DrillPause", nameof(PanelDrill.Pause)),
            ("DrillWin", nameof(PanelDrill.Win)),
            ("DrillLose", nameof(PanelDrill.Lose)),
            ("DrillKitMenu", nameof(PanelDrill.OpenKitMenu)),
        ];
        foreach (var (button, operation) in buttons)
        {
            UiBuilder.Button(canvas.Transform, button, string.Empty, r => r.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero),
                b => b.OnClick.Add(ButtonBinding.Call(drill, operation)));
        }
    });
}
