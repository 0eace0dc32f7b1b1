using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>
/// A door: a trigger volume in front of it where the prompt shows, and E moves the player to spawn point
/// <see cref="SpawnPoint"/>; the two level-changing variants then load <see cref="Level"/>.
/// </summary>
public sealed record DoorEntry
{
    public required string Name { get; init; }

    public required DoorVariant Variant { get; init; }

    /// <summary>Base centre of the volume.</summary>
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    public float YawDegrees { get; init; }

    /// <summary>The number N of the spawn point the player is moved to (object "Spawn_Point_0" + N).</summary>
    public required int SpawnPoint { get; init; }

    /// <summary>The scene a level-changing door loads ("Level3", "Menu"), null for the teleport variants.</summary>
    public string? Level { get; init; }

    public required int Line { get; init; }

    /// <summary>The name of the object the player is moved to.</summary>
    public string SpawnPointName => SpawnPointEntry.NameOf(SpawnPoint);

    /// <summary>Whether the door loads another scene after the move.</summary>
    public bool ChangesLevel => Variant is DoorVariant.Enter or DoorVariant.Exit;

    /// <summary>The prompt drawn while the player is in the volume.</summary>
    public string Prompt => Variant switch
    {
        DoorVariant.Exit or DoorVariant.ExitTeleportSilent => "[E] Exit",
        DoorVariant.EnterClimbTeleport => "[E] Climb",
        _ => "[E] Enter",
    };
}
