using Vantorix.Engine;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Interactables;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// A mission's scene: its level, the walkable surface baked from the level's colliders, and the player
/// at the start with the mission's canvas (HUD and panels), and its soldiers: placed, held back and
/// spawned enemies, friends, and the wave managers; the fail volumes; the doors with their spawn points
/// and the player's pusher; and the pickups (the level builder places the barrels, crates, mines and damage zones).
/// </summary>
public static class MissionScene
{
    /// <summary>Grid cell of the walkable surface: half a metre keeps five levels' bakes quick at load.</summary>
    public const float NavCellMeters = 0.5f;

    /// <summary>Builds the mission's scene into the scene being loaded and returns the player object.</summary>
    public static GameObject Build(GameHost host, MissionDefinition mission)
    {
        MissionLevelBuilder.Build(host, mission);
        BakeWalkableSurface(host, mission);
        var player = MissionPlayer.Build(host, mission);
        PlayerWeaponsBuilder.BuildPool(host);
        MissionDoors.Build(host, mission, player);
        player.AddComponent<player_collider>();
        MissionEnemies.Build(host, mission);
        FailVolumeBuilder.Build(host, mission);
        MissionPickups.Build(host, mission);
        LevelBoundary.BuildSafetyNet(host, mission.GroundSize);
        return player;
    }

    /// <summary>
    /// The walkable surface comes from the level's static colliders on the ground and world layers, once
    /// the scene has started. The level is the same on every visit of a run, so the surface is kept under
    /// the mission file's name: playing a mission again (a retry, another round from the menu) skips the bake.
    /// </summary>
    private static void BakeWalkableSurface(GameHost host, MissionDefinition mission) =>
        host.GetOrAddSystem<NavSystem>().BakeCollidersWhenSceneStarts(
            new NavBakeSettings
            {
                CellSizeMeters = NavCellMeters,
                WalkableLayers = (1 << SceneLayers.Default) | (1 << SceneLayers.Breakable) | (1 << SceneLayers.Ground),
            },
            cacheKey: mission.File);
}
