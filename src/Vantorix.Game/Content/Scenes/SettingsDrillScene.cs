using System.Numerics;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Menu;
using Vantorix.Game.Menu.Scene;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The menu with an unseen button, "DrillSettings", that opens the settings window with the banner beside
/// it as the settings button does, but without the interstitial that button asks for, so the snapshot
/// tool can picture each tab: <c>--scene SettingsDrill --frames 360 --press DrillSettings@330
/// --press SettingsTabDisplay@340</c>. A tool scene; the game never loads it.
/// </summary>
public static class SettingsDrillScene
{
    public const string Name = "SettingsDrill";

    public static SceneDefinition Definition { get; } = new(Name, host =>
    {
        MenuScene.Build(host);
        var menu = host.Objects.FindComponent<MenuManager>()!;
        var drill = menu.GameObject.AddComponent<SettingsDrill>();
        var canvas = UiBuilder.Canvas(host, "SettingsDrillCanvas", 0);
        UiBuilder.Button(canvas.Transform, "DrillSettings", string.Empty, r => r.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero),
            b => b.OnClick.Add(ButtonBinding.Call(drill, nameof(SettingsDrill.Open))));
    });
}
