using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// The mission file's ladders and moving platforms: a ladder is two rails and rungs with a climbing
/// volume in front of its climbing side; a platform is a solid box on a kinematic body that travels by
/// its entry's travel (an elevator waits for the player).
/// </summary>
public static class LadderAndPlatformBuilder
{
    /// <summary>How far the climbing volume reaches above the ladder's top, so a climber rises clear of the ledge.</summary>
    public const float ClimbOverMeters = 1.0f;

    /// <summary>Depth of the climbing volume in front of the ladder.</summary>
    public const float ClimbDepthMeters = 0.7f;

    private const float RungSpacingMeters = 0.3f;
    private const float RailMeters = 0.06f;

    public static void Build(GameHost host, Transform root, MissionDefinition mission, LevelMaterials materials)
    {
        foreach (var ladder in mission.Ladders)
        {
            BuildLadder(host, root, ladder, materials.Get(ladder.Material));
        }

        foreach (var platform in mission.Platforms)
        {
            BuildPlatform(host, root, platform, materials.Get(platform.Material));
        }
    }

    private static void BuildLadder(GameHost host, Transform root, LadderEntry entry, Material material)
    {
        var ladder = host.CreateObject(entry.Name, root);
        ladder.Transform.Position = entry.Position;
        ladder.Transform.Rotation = MathUtil.FromEulerDegrees(0f, entry.YawDegrees, 0f);
        var height = entry.HeightMeters;
        var width = entry.WidthMeters;

        // The rails and rungs are one thin solid: the climber leans on it, shots hit it.
        ladder.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, height / 2f, 0f);
            c.Size = new Vector3(width + RailMeters, height, RailMeters * 1.5f);
        });
        Piece(host, ladder.Transform, "RailL", new Vector3(-width / 2f, height / 2f, 0f), new Vector3(RailMeters, height, RailMeters), material);
        Piece(host, ladder.Transform, "RailR", new Vector3(width / 2f, height / 2f, 0f), new Vector3(RailMeters, height, RailMeters), material);
        var rungs = (int)MathF.Floor((height - 0.1f) / RungSpacingMeters);
        for (var i = 1; i <= rungs; i++)
        {
            Piece(host, ladder.Transform, "Rung" + i, new Vector3(0f, i * RungSpacingMeters, 0f), new Vector3(width, 0.04f, 0.04f), material);
        }

        var volume = host.CreateObject(entry.Name + ".Climb", ladder.Transform);
        volume.Layer = PhysicsWorld.IgnoreRaycastLayer;
        volume.Transform.LocalPosition = new Vector3(0f, (height + ClimbOverMeters) / 2f, (ClimbDepthMeters / 2f) + (RailMeters / 2f));
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width + 0.2f, height + ClimbOverMeters, ClimbDepthMeters);
        });
        volume.AddComponent<Ladder>();
    }

    private static void BuildPlatform(GameHost host, Transform root, PlatformEntry entry, Material material)
    {
        var start = entry.Position + new Vector3(0f, entry.Size.Y / 2f, 0f);
        var platform = Piece(host, root, entry.Name, start, entry.Size, material);
        platform.Transform.Rotation = MathUtil.FromEulerDegrees(0f, entry.YawDegrees, 0f);
        platform.AddComponent<BoxCollider>();
        platform.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        platform.AddComponent<MovingPlatform>(m =>
        {
            m.stops = [start, start + entry.TravelMeters];
            m.speedMetersPerSecond = entry.SpeedMetersPerSecond;
            m.pauseSeconds = entry.PauseSeconds;
            m.waitForRider = entry.Mode == PlatformMode.Elevator;
        });
    }

    private static GameObject Piece(GameHost host, Transform parent, string name, Vector3 localCenter, Vector3 size, Material material)
    {
        var piece = host.CreateObject(name, parent);
        piece.Transform.LocalPosition = localCenter;
        piece.Transform.LocalScale = size;
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Cube;
            r.Material = material;
        });
        return piece;
    }
}
