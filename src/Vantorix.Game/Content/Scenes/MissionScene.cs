using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// A mission's scene: its level, the walkable surface baked from the level's colliders, and the view
/// from the player's start. The mission's own parts (player, HUD, panels, enemies) are added here as
/// they come; until the player arrives, the start-point camera looks around and Escape returns to the menu.
/// </summary>
public static class MissionScene
{
    /// <summary>Eye height of a standing player above the start position.</summary>
    public const float EyeHeightMeters = 1.7f;

    /// <summary>Grid cell of the walkable surface: half a metre keeps five levels' bakes quick at load.</summary>
    public const float NavCellMeters = 0.5f;

    public static void Build(GameHost host, MissionDefinition mission)
    {
        MissionLevelBuilder.Build(host, mission);
        BakeWalkableSurface(host);
        BuildStartView(host, mission);
    }

    /// <summary>The walkable surface comes from the level's static colliders on the ground and world layers, once the scene has started.</summary>
    private static void BakeWalkableSurface(GameHost host) =>
        host.GetOrAddSystem<NavSystem>().BakeCollidersWhenSceneStarts(new NavBakeSettings
        {
            CellSizeMeters = NavCellMeters,
            WalkableLayers = (1 << SceneLayers.Default) | (1 << SceneLayers.Ground),
        });

    private static void BuildStartView(GameHost host, MissionDefinition mission)
    {
        var view = host.CreateObject("Main Camera", mission.PlayerStart + new Vector3(0f, EyeHeightMeters, 0f));
        view.Tag = Tags.MainCamera;
        view.AddComponent<Camera>(c => c.FarClip = 600f);
        view.AddComponent<LevelLookout>(l => l.centerYawDegrees = mission.PlayerYawDegrees);
    }
}
