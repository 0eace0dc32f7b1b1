using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>
/// Everything one mission file says: the briefing, the ground, the geometry, the light, the player's start,
/// and what the mission holds — enemies and friends, spawners and wave tables, routes, volumes, doors,
/// pickups and the level's furniture. Every list is in file order and never null; names are unique across
/// the whole file, and every name one entry gives of another has been checked to exist.
/// </summary>
public sealed class MissionDefinition
{
    /// <summary>The file it came from (for messages).</summary>
    public required string File { get; init; }

    /// <summary>Mission number from 1; the scene is "Level" + this number.</summary>
    public required int Number { get; init; }

    public required string Title { get; init; }

    /// <summary>The briefing text: the file's objective lines joined by spaces.</summary>
    public required string Objective { get; init; }

    /// <summary>Name of the briefing picture (a map of the level is drawn when none is given).</summary>
    public string Picture { get; init; } = string.Empty;

    /// <summary>Size of the ground square in metres (X by Z), centred on the origin.</summary>
    public required Vector2 GroundSize { get; init; }

    public required string GroundMaterial { get; init; }

    public required Vector3 PlayerStart { get; init; }

    public float PlayerYawDegrees { get; init; }

    public required MissionLighting Lighting { get; init; }

    /// <summary>Boxes, ramps, cylinders, water and buildings.</summary>
    public IReadOnlyList<ShapeEntry> Shapes { get; init; } = [];

    public IReadOnlyList<PropEntry> Props { get; init; } = [];

    public IReadOnlyList<PatrolRoute> Routes { get; init; } = [];

    /// <summary>Enemies placed in the level, those held back by a trigger volume included.</summary>
    public IReadOnlyList<EnemyEntry> Enemies { get; init; } = [];

    /// <summary>The enemies each trigger volume holds back, one group per volume that holds any, in file order of the volumes.</summary>
    public IReadOnlyList<HeldBackGroup> HeldBackGroups { get; init; } = [];

    public IReadOnlyList<FriendEntry> Friends { get; init; } = [];

    public IReadOnlyList<LeadStep> LeadSteps { get; init; } = [];

    public IReadOnlyList<TriggerVolume> Triggers { get; init; } = [];

    public IReadOnlyList<SpawnerEntry> Spawners { get; init; } = [];

    public IReadOnlyList<WaveTable> WaveTables { get; init; } = [];

    public IReadOnlyList<DoorEntry> Doors { get; init; } = [];

    public IReadOnlyList<SpawnPointEntry> SpawnPoints { get; init; } = [];

    public IReadOnlyList<PickupEntry> Pickups { get; init; } = [];

    public IReadOnlyList<FailVolume> FailVolumes { get; init; } = [];

    public IReadOnlyList<LadderEntry> Ladders { get; init; } = [];

    public IReadOnlyList<PlatformEntry> Platforms { get; init; } = [];

    public IReadOnlyList<ExplosiveEntry> Explosives { get; init; } = [];

    public IReadOnlyList<BreakableEntry> Breakables { get; init; } = [];

    public IReadOnlyList<MineEntry> Mines { get; init; } = [];

    public IReadOnlyList<HazardEntry> Hazards { get; init; } = [];

    /// <summary>The water shapes: the zones where the player wades and swims (surface at their height, as deep as their size).</summary>
    public IEnumerable<ShapeEntry> WaterZones => Shapes.Where(static s => s.Kind == ShapeKind.Water);

    /// <summary>The scene name: "Level" followed by the number.</summary>
    public string SceneName => "Level" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The route called <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">The file has no such route (an entry's route always exists).</exception>
    public PatrolRoute Route(string name) => Named(Routes, name, static r => r.Name);

    /// <summary>The wave table called <paramref name="name"/>.</summary>
    public WaveTable WaveTable(string name) => Named(WaveTables, name, static t => t.Name);

    /// <summary>The trigger volume called <paramref name="name"/>.</summary>
    public TriggerVolume Trigger(string name) => Named(Triggers, name, static t => t.Name);

    /// <summary>The friend called <paramref name="name"/>.</summary>
    public FriendEntry Friend(string name) => Named(Friends, name, static f => f.Name);

    /// <summary>The spawn point numbered <paramref name="number"/>.</summary>
    public SpawnPointEntry SpawnPoint(int number) =>
        SpawnPoints.FirstOrDefault(p => p.Number == number) ?? throw new KeyNotFoundException($"{File} has no spawn point {number}");

    private T Named<T>(IReadOnlyList<T> entries, string name, Func<T, string> nameOf)
    {
        foreach (var entry in entries)
        {
            if (nameOf(entry) == name)
            {
                return entry;
            }
        }

        throw new KeyNotFoundException($"{File} has no {typeof(T).Name} named '{name}'");
    }
}
