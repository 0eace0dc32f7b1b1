/*
 * Turns the filled draft into a MissionDefinition, or throws a MissionFormatException at the first
 * problem met. Finish requires the mandatory lines, runs the checks queued while reading, tests
 * the lead links, and only then completes the wave tables and assembles the result. Tables, waves
 * and spawners are tied together by name at this late point because a spawner may stand further
 * down the file than the table it names.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>The end of the read: the lines every file needs, the whole-file checks, and the definition.</summary>
internal sealed partial class MissionDraft
{
    public MissionDefinition Finish()
    {
        // Must run first: the queued ground checks read GroundSize!.Value, and the definition
        // below unwraps Title, GroundSize and PlayerStart without testing them again.
        RequireLines();
        RunChecks();
        CheckLeadsAreReachable();
        // ToList makes the lazy Select run now, so a table without spawners or waves faults before
        // the definition is begun.
        var tables = WaveTables.Select(CompleteTable).ToList();
        // Fog without a colour of its own takes the horizon colour. AsReadOnly wraps a list
        // instead of copying it, so the draft's lists must not be changed once the definition is
        // handed out.
        return new MissionDefinition
        {
            File = File,
            Number = Number,
            Title = Title!,
            Objective = string.Join(' ', Objective),
            Picture = Picture,
            GroundSize = GroundSize!.Value,
            GroundMaterial = GroundMaterial!,
            PlayerStart = PlayerStart!.Value,
            PlayerYawDegrees = PlayerYaw,
            Lighting = new MissionLighting(Sky, SkyTop, Ambient, SunColor, SunIntensity, SunPitch, SunYaw, Fog ?? Sky, FogStart, FogEnd),
            Shapes = Shapes.AsReadOnly(),
            Props = Props.AsReadOnly(),
            Routes = Routes.AsReadOnly(),
            Enemies = Enemies.AsReadOnly(),
            HeldBackGroups = HeldBackGroups().AsReadOnly(),
            Friends = Friends.AsReadOnly(),
            LeadSteps = Leads.AsReadOnly(),
            Triggers = Triggers.AsReadOnly(),
            Spawners = Spawners.AsReadOnly(),
            WaveTables = tables.AsReadOnly(),
            Doors = Doors.AsReadOnly(),
            SpawnPoints = SpawnPoints.AsReadOnly(),
            Pickups = Pickups.AsReadOnly(),
            FailVolumes = FailVolumes.AsReadOnly(),
            Ladders = Ladders.AsReadOnly(),
            Platforms = Platforms.AsReadOnly(),
            Explosives = Explosives.AsReadOnly(),
            Breakables = Breakables.AsReadOnly(),
            Mines = Mines.AsReadOnly(),
            Hazards = Hazards.AsReadOnly(),
        };
    }

    private void RequireLines()
    {
        string? missing = Number == 0 ? "no 'mission <number>' line"
            : Title is null ? "no 'title' line"
            : Objective.Count == 0 ? "no 'objective' line"
            : GroundSize is null ? "no 'ground' line"
            : PlayerStart is null ? "no 'player' line"
            : null;
        if (missing is not null)
        {
            throw new MissionFormatException(File, 1, "file", missing);
        }
    }

    /// <summary>A table with the spawners that name it, every wave's lists one value per spawner.</summary>
    private WaveTable CompleteTable(WaveTable table)
    {
        // File order of the spawners sets the position of each in the wave lists: with East before
        // West, counts=3,5 means 3 for East and 5 for West.
        var spawners = Spawners.Where(s => s.Waves == table.Name).Select(s => s.Name).ToList();
        var label = $"waves '{table.Name}'";
        if (spawners.Count == 0)
        {
            throw new MissionFormatException(File, table.Line, label, $"no spawner names this table (give one waves={table.Name})");
        }

        var waves = new List<WaveEntry>();
        // Waves keep the order in which the draft holds them; nothing is sorted by number here.
        foreach (var wave in Waves.Where(w => w.Table == table.Name))
        {
            waves.Add(new WaveEntry
            {
                Table = table.Name,
                Number = wave.Number,
                NpcCounts = PerSpawner(wave, "counts", wave.Counts, spawners.Count),
                NpcLoads = PerSpawner(wave, "loads", wave.Loads, spawners.Count),
                NpcDelaySeconds = PerSpawner(wave, "delays", wave.Delays, spawners.Count),
                NpcTypes = PerSpawner(wave, "types", wave.Types, spawners.Count),
                Line = wave.Line,
            });
        }

        if (waves.Count == 0)
        {
            throw new MissionFormatException(File, table.Line, label, $"the table has no waves (add lines 'wave {table.Name} counts=…')");
        }

        // The draft's own table stays as it was read; the copy carries the names and the widened
        // lists.
        return table with { Spawners = spawners, Waves = waves };
    }

    /// <summary>One value per spawner: a single value stands for all of them.</summary>
    private IReadOnlyList<T> PerSpawner<T>(WaveDraft wave, string field, IReadOnlyList<T> values, int spawners)
    {
        // A full list is returned as it is, which also covers one value for one spawner.
        if (values.Count == spawners)
        {
            return values;
        }

        // With three spawners, counts=4 becomes 4,4,4, while counts=4,5 or an empty list matches
        // neither case and ends in the fault below.
        if (values.Count == 1)
        {
            return Enumerable.Repeat(values[0], spawners).ToArray();
        }

        throw new MissionFormatException(File, wave.Line, wave.Entry,
            $"{values.Count} values given, but table '{wave.Table}' has {spawners} spawner{(spawners == 1 ? string.Empty : "s")} (give one value for all, or one each)", field);
    }

    /// <summary>A lead step nothing arms would never send its friend: a step must start armed or be another's next.</summary>
    private void CheckLeadsAreReachable()
    {
        foreach (var step in Leads)
        {
            // Next can be null on the last link of a chain; such a step simply arms nothing.
            if (!step.IsStartingStep && !Leads.Any(other => other.Next == step.Name))
            {
                throw new MissionFormatException(File, step.Line, $"lead '{step.Name}'", "nothing arms this step (give it start=true, or name it in another step's next=)");
            }
        }
    }

    /// <summary>
    /// Pairs each trigger with the names of the enemies it holds, in file order, and drops triggers
    /// that hold none.
    /// </summary>
    private List<HeldBackGroup> HeldBackGroups() =>
        Triggers
            .Select(t => new HeldBackGroup(t.Name, Enemies.Where(e => e.HeldBy == t.Name).Select(e => e.Name).ToArray()))
            .Where(g => g.Enemies.Count > 0)
            .ToList();
}
