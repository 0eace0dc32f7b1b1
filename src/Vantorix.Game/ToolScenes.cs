using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game;

/// <summary>Scenes the developer tools reach by name (the desktop's --scene, the snapshot tool) but the game never loads.</summary>
public static class ToolScenes
{
    /// <summary>Every tool scene; names do not clash with the build list's.</summary>
    public static IReadOnlyList<SceneDefinition> All() =>
    [
        ShowcaseScene.Definition,
        GalleryScene.Definition,
        HitDrillScene.Definition,
        WorldPiecesScene.Definition,
        PanelDrillScene.Definition,
        SettingsDrillScene.Definition,
    ];
}
