namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// <c>spawner East pos=60,0,0 yaw=270 waves=Assault</c>: a spawn point driven by a wave table, or a free
/// one with its own numbers (<c>spawner Trickle pos=… type=soldier delay=20 max=2 count=6 unlimited=false</c>).
/// </summary>
internal sealed class SpawnerSchema : EntrySchema
{
    /// <summary>Settings a wave table sets itself, so a spawner that names one may not give them.</summary>
    private static readonly string[] SetByTable = ["type", "delay", "max", "count", "unlimited", "hunt"];

    public const float MaxDelaySeconds = 600f;
    public const int MaxLoad = 16;
    public const int MaxCountPerSpawner = 100;
    public const int MaxSpawners = 32;

    public override string Keyword => "spawner";

    public override IReadOnlyList<string> Settings { get; } =
        ["pos", "yaw", "waves", "type", "delay", "max", "count", "unlimited", "hunt", "route", "first"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override int MaxCount => MaxSpawners;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var name = entry.Name();
        var waves = entry.Reference("waves", "waves");
        if (waves is not null && SetByTable.FirstOrDefault(entry.Has) is { } given)
        {
            throw entry.Fault(given, $"the wave table '{waves}' sets this for every wave; leave it out");
        }

        var (route, first) = entry.RouteAndFirstWaypoint();
        draft.Spawners.Add(new SpawnerEntry
        {
            Name = name,
            Position = entry.Point(),
            YawDegrees = entry.Yaw(),
            Waves = waves,
            Type = entry.Choice("type", NpcTypes.Soldier, NpcTypes.All),
            SpawnDelaySeconds = entry.Number("delay", 30f, 0.1f, MaxDelaySeconds, " s"),
            MaxActiveNpcs = entry.Whole("max", 3, 1, MaxLoad),
            NpcsToSpawn = entry.Whole("count", 5, 1, MaxCountPerSpawner),
            UnlimitedSpawning = entry.Flag("unlimited", true),
            HuntPlayer = entry.Flag("hunt", false),
            Route = route,
            FirstWaypoint = first,
            Line = entry.Line,
        });
    }
}
