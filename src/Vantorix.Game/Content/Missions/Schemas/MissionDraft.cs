using System.Collections.Frozen;
using System.Numerics;

namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// What the schemas have read so far, the names taken, and the checks that need the whole file (positions
/// inside the ground, references to entries further down, lists that follow the spawners of a wave table).
/// </summary>
internal sealed partial class MissionDraft(string file)
{
    private readonly Dictionary<string, (string Kind, int Line)> _names = new(StringComparer.Ordinal);
    private readonly List<Action> _checks = [];

    /// <summary>How faults call the entry kinds that others refer to.</summary>
    private static readonly FrozenDictionary<string, string> Nouns = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["trigger"] = "trigger volume",
        ["waves"] = "wave table",
        ["lead"] = "lead step",
        ["spawn"] = "spawn point",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public string File { get; } = file;

    public int Number;
    public string? Title;
    public List<string> Objective { get; } = [];
    public int ObjectiveCharacters;
    public string Picture = string.Empty;
    public Vector2? GroundSize;
    public string? GroundMaterial;
    public Vector3? PlayerStart;
    public float PlayerYaw;
    public Vector3 Sky = new(0.62f, 0.72f, 0.80f);
    public Vector3 SkyTop = new(0.36f, 0.52f, 0.70f);
    public Vector3 Ambient = new(0.42f, 0.42f, 0.46f);
    public Vector3 SunColor = new(1f, 0.94f, 0.82f);
    public float SunIntensity = 1f;
    public float SunPitch = 50f;
    public float SunYaw = 30f;
    public Vector3? Fog;
    public float FogStart = 40f;
    public float FogEnd = 220f;

    public List<ShapeEntry> Shapes { get; } = [];
    public List<PropEntry> Props { get; } = [];
    public List<PatrolRoute> Routes { get; } = [];
    public List<EnemyEntry> Enemies { get; } = [];
    public List<FriendEntry> Friends { get; } = [];
    public List<LeadStep> Leads { get; } = [];
    public List<TriggerVolume> Triggers { get; } = [];
    public List<SpawnerEntry> Spawners { get; } = [];
    public List<WaveTable> WaveTables { get; } = [];
    public List<WaveDraft> Waves { get; } = [];
    public List<DoorEntry> Doors { get; } = [];
    public List<SpawnPointEntry> SpawnPoints { get; } = [];
    public List<PickupEntry> Pickups { get; } = [];
    public List<FailVolume> FailVolumes { get; } = [];
    public List<LadderEntry> Ladders { get; } = [];
    public List<PlatformEntry> Platforms { get; } = [];
    public List<ExplosiveEntry> Explosives { get; } = [];
    public List<BreakableEntry> Breakables { get; } = [];
    public List<MineEntry> Mines { get; } = [];
    public List<HazardEntry> Hazards { get; } = [];

    /// <summary>The line of the player entry, for its inside-the-ground check.</summary>
    public int PlayerLine;

    /// <summary>Takes <paramref name="name"/> for the entry, or names the line that already has it.</summary>
    public void Claim(EntryReader entry, string name)
    {
        if (!_names.TryAdd(name, (entry.Keyword, entry.Line)))
        {
            throw entry.Fault($"the name '{name}' is used twice (first on line {_names[name].Line})");
        }
    }

    /// <summary>Runs <paramref name="check"/> once the file is read, in line order with the other checks.</summary>
    public void Later(Action check) => _checks.Add(check);

    /// <summary>Checks, once the ground is known, that <paramref name="point"/> lies on it.</summary>
    public void CheckInsideGround(EntryReader entry, string field, Vector3 point)
    {
        var (line, label) = (entry.Line, entry.Entry);
        _checks.Add(() =>
        {
            var half = GroundSize!.Value / 2f;
            if (MathF.Abs(point.X) > half.X || MathF.Abs(point.Z) > half.Y)
            {
                throw new MissionFormatException(File, line, label,
                    $"position {EntryReader.Format(point.X)},{EntryReader.Format(point.Z)} is outside the ground (±{EntryReader.Format(half.X)} m by ±{EntryReader.Format(half.Y)} m)", field);
            }
        });
    }

    /// <summary>Checks, once the file is read, that <paramref name="name"/> is an entry of kind <paramref name="kind"/>.</summary>
    public void Refer(EntryReader entry, string field, string kind, string name)
    {
        var (line, label) = (entry.Line, entry.Entry);
        _checks.Add(() =>
        {
            if (!_names.TryGetValue(name, out var found))
            {
                throw new MissionFormatException(File, line, label, $"no {Noun(kind)} named '{EntryReader.Quote(name)}' in this file", field);
            }

            if (found.Kind != kind)
            {
                throw new MissionFormatException(File, line, label, $"'{name}' is a {Noun(found.Kind)} (line {found.Line}), not a {Noun(kind)}", field);
            }
        });
    }

    /// <summary>Checks, once the file is read, that spawn point <paramref name="number"/> is given.</summary>
    public void ReferToSpawnPoint(EntryReader entry, int number)
    {
        var (line, label) = (entry.Line, entry.Entry);
        _checks.Add(() =>
        {
            if (!SpawnPoints.Any(p => p.Number == number))
            {
                throw new MissionFormatException(File, line, label, $"no spawn point {number} in this file (add 'spawn {number} pos=…')", "spawn");
            }
        });
    }

    /// <summary>The route called <paramref name="name"/>; only for checks that run after the route's reference was checked.</summary>
    public PatrolRoute RouteNamed(string name) => Routes.First(r => r.Name == name);

    /// <summary>Checks, after the route reference is checked, that waypoint <paramref name="first"/> exists on it.</summary>
    public void CheckWaypoint(EntryReader entry, string? route, int first)
    {
        if (route is null)
        {
            if (first != 1)
            {
                throw entry.Fault("first", "a first waypoint needs a route=");
            }

            return;
        }

        var (line, label) = (entry.Line, entry.Entry);
        _checks.Add(() =>
        {
            var count = RouteNamed(route).Waypoints.Count;
            if (first > count)
            {
                throw new MissionFormatException(File, line, label, $"route '{route}' has {count} waypoints, so there is no waypoint {first}", "first");
            }
        });
    }

    private static string Noun(string kind) => Nouns.GetValueOrDefault(kind, kind);

    private void RunChecks()
    {
        foreach (var check in _checks)
        {
            check();
        }
    }
}
