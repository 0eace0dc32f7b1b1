using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Menu.Scene;

namespace Vantorix.Game;

/// <summary>The game's build list: index 0 the menu, 1 the intro, then the missions "Level" + n.</summary>
public static class GameScenes
{
    /// <summary>Every scene of the game, in build order.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList() =>
    [
        MenuScene.Definition,
        IntroScene.Definition(),
        .. MissionScenes.All(),
    ];
}
