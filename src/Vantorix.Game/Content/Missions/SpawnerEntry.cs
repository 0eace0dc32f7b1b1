using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>
/// A spawn point that creates NPCs at run time: on its own (a steady trickle by the numbers below) or,
/// when <see cref="Waves"/> names a wave table, driven by that table, which then sets its template,
/// counts and delay per wave and makes every NPC it creates hunt the player.
/// </summary>
public sealed record SpawnerEntry
{
    public required string Name { get; init; }

    /// <summary>Where NPCs appear, on the ground.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>The way new NPCs face.</summary>
    public float YawDegrees { get; init; }

    /// <summary>The wave table that drives it, or null for a free spawner.</summary>
    public string? Waves { get; init; }

    /// <summary>The template a free spawner copies (a wave table sets its own per wave).</summary>
    public string Type { get; init; } = NpcTypes.Soldier;

    /// <summary>Seconds between two spawns.</summary>
    public float SpawnDelaySeconds { get; init; } = 30f;

    /// <summary>Most of its NPCs alive at once.</summary>
    public int MaxActiveNpcs { get; init; } = 3;

    /// <summary>NPCs it creates in all, unless <see cref="UnlimitedSpawning"/>.</summary>
    public int NpcsToSpawn { get; init; } = 5;

    /// <summary>Spawn without end (a free spawner only; a wave table always counts).</summary>
    public bool UnlimitedSpawning { get; init; } = true;

    /// <summary>Its NPCs hunt the player.</summary>
    public bool HuntPlayer { get; init; }

    /// <summary>The patrol route handed to each NPC, or null.</summary>
    public string? Route { get; init; }

    /// <summary>The waypoint of <see cref="Route"/> its NPCs start at, counting from 1.</summary>
    public int FirstWaypoint { get; init; } = 1;

    public required int Line { get; init; }
}
