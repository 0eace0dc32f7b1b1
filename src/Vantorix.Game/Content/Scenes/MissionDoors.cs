using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Interactables;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The mission file's doors and spawn points: each spawn point an empty object "Spawn_Point_0" + N facing
/// its yaw, each door a trigger volume (on the ray-ignoring layer, so shots pass) carrying its variant's
/// component; and for every door model among the props, an opener on the player's eye that swings that
/// door when the player looks at it and presses E.
/// </summary>
public static class MissionDoors
{
    /// <summary>Builds the doors into the scene; <paramref name="player"/> is the mission player just built.</summary>
    public static void Build(GameHost host, MissionDefinition mission, GameObject player)
    {
        var root = host.CreateObject("Doors");
        foreach (var spawn in mission.SpawnPoints)
        {
            var point = host.CreateObject(spawn.Name, root.Transform);
            point.Transform.Position = spawn.Position;
            point.Transform.Rotation = MathUtil.FromEulerDegrees(0f, spawn.YawDegrees, 0f);
        }

        foreach (var door in mission.Doors)
        {
            BuildDoor(host, root.Transform, door);
        }

        var eye = player.Transform.FindDeep(MissionPlayer.MainCameraName)?.GameObject;
        foreach (var prop in mission.Props)
        {
            if (prop.Model == "door" && eye is not null && host.Objects.Find(prop.Name) is { } model)
            {
                eye.AddComponent<DoorOpening>(o =>
                {
                    o.door = model;
                    o.ownDoorOnly = true;
                });
            }
        }
    }

    private static void BuildDoor(GameHost host, Transform root, DoorEntry entry)
    {
        var obj = TriggerBoxes.Create(host, root, entry.Name, entry.Position, entry.Size, entry.YawDegrees);
        switch (entry.Variant)
        {
            case DoorVariant.Enter:
                obj.AddComponent<Door_enter>(d => Setup(d, entry));
                break;
            case DoorVariant.Exit:
                obj.AddComponent<Door_exit>(d => Setup(d, entry));
                break;
            case DoorVariant.EnterTeleportSilent:
                obj.AddComponent<Door_enter_teleport_silent>(d => d.N = entry.SpawnPoint);
                break;
            case DoorVariant.ExitTeleportSilent:
                obj.AddComponent<Door_exit_teleport_silent>(d => d.N = entry.SpawnPoint);
                break;
            case DoorVariant.EnterClimbTeleport:
                // The climb is heard where the player comes out, so the source is not positional.
                obj.AddComponent<AudioSource>();
                obj.AddComponent<Door_enter_climb_teleport>(d =>
                {
                    d.N = entry.SpawnPoint;
                    d.Sound = GameSounds.Shared.Climb;
                });
                break;
        }
    }

    private static void Setup(LevelChangingDoor door, DoorEntry entry)
    {
        door.N = entry.SpawnPoint;
        door.myLevel = entry.Level ?? string.Empty;
    }
}
