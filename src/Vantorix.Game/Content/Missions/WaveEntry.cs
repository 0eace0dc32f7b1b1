namespace Vantorix.Game.Content.Missions;

/// <summary>
/// One wave of a <see cref="WaveTable"/>: four lists, each holding one value per spawner of the table in
/// table order (a single value in the file stands for every spawner).
/// </summary>
public sealed record WaveEntry
{
    /// <summary>The table it belongs to.</summary>
    public required string Table { get; init; }

    /// <summary>Wave number from 1, in file order within its table.</summary>
    public required int Number { get; init; }

    /// <summary>How many NPCs each spawner creates in this wave (0 to 100).</summary>
    public required IReadOnlyList<int> NpcCounts { get; init; }

    /// <summary>How many of each spawner's NPCs may be alive at once (1 to 16).</summary>
    public required IReadOnlyList<int> NpcLoads { get; init; }

    /// <summary>Seconds between two spawns of each spawner.</summary>
    public required IReadOnlyList<float> NpcDelaySeconds { get; init; }

    /// <summary>The template each spawner copies (one of <see cref="NpcTypes.All"/>).</summary>
    public required IReadOnlyList<string> NpcTypes { get; init; }

    public required int Line { get; init; }
}
