namespace Vantorix.Game.Content.Missions;

/// <summary>
/// A wave manager's table: the spawners that name it (in file order, which is the order of every wave's
/// lists) and its waves in file order. After the last wave the table starts again from wave 1.
/// </summary>
public sealed record WaveTable
{
    public required string Name { get; init; }

    /// <summary>Seconds of countdown before each wave.</summary>
    public float WarmupSeconds { get; init; } = 30f;

    /// <summary>The spawners it drives, in table order.</summary>
    public required IReadOnlyList<string> Spawners { get; init; }

    /// <summary>Its waves; wave n is entry n - 1.</summary>
    public required IReadOnlyList<WaveEntry> Waves { get; init; }

    public required int Line { get; init; }
}
