using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The first mission with the player under harmless fire from all round, for looking at the HUD's hit
/// feedback (pain vignette, damage arc, camera kick, hit marker, the crosshair's spread). A tool scene;
/// the game never loads it.
/// </summary>
public static class HitDrillScene
{
    public const string Name = "HitDrill";

    public static SceneDefinition Definition { get; } = new(Name, host =>
    {
        var player = MissionScene.Build(host, MissionLibrary.LoadBuiltIn().Get(1));
        player.AddComponent<HitDrill>();
    });
}
