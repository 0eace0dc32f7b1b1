using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// A mission's scene: its level, the walkable surface baked from the level's solid pieces, and the view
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
        var level = MissionLevelBuilder.Build(host, mission);
        BakeWalkableSurface(host, level);
        BuildStartView(host, mission);
    }

    private static void BakeWalkableSurface(GameHost host, MissionLevel level)
    {
        var bounds = level.Geometry.Bounds();

        // Room above the highest roof for the agent's head, so roofs bake as walkable too.
        bounds = bounds with { Max = bounds.Max + new Vector3(0f, 2f, 0f) };
        host.GetOrAddSystem<NavSystem>().Bake(level.Geometry, bounds, new NavBakeSettings { CellSizeMeters = NavCellMeters });
    }

    private static void BuildStartView(GameHost host, MissionDefinition mission)
    {
        var view = host.CreateObject("Main Camera", mission.PlayerStart + new Vector3(0f, EyeHeightMeters, 0f));
        view.Tag = Tags.MainCamera;
        view.AddComponent<Camera>(c => c.FarClip = 600f);
        view.AddComponent<LevelLookout>(l => l.centerYawDegrees = mission.PlayerYawDegrees);
    }
}
