using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>
/// One wave of a <see cref="WaveManager"/>'s table: four parallel lists indexed by the spawner's place in
/// the manager's <see cref="WaveManager.NpcSpawners"/>, each at least as long as that list.
/// </summary>
public sealed class MultiDimensionalInt
{
    /// <summary>How many NPCs spawner i creates in this wave.</summary>
    public int[] NpcCounts = [];

    /// <summary>How many of spawner i's NPCs may be alive at once.</summary>
    public int[] NpcLoads = [];

    /// <summary>Seconds between two of spawner i's spawns.</summary>
    public float[] NpcDelay = [];

    /// <summary>The template spawner i copies in this wave.</summary>
    public Template[] NpcTypes = [];

    /// <summary>The fault in this wave for <paramref name="spawners"/> spawners, or null when it can be played.</summary>
    public string? Fault(int spawners) =>
        NpcCounts.Length < spawners ? "NpcCounts"
        : NpcLoads.Length < spawners ? "NpcLoads"
        : NpcDelay.Length < spawners ? "NpcDelay"
        : NpcTypes.Length < spawners ? "NpcTypes"
        : null;
}
