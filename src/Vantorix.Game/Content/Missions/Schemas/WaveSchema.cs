namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// <c>wave Assault counts=4,2 loads=2,2 delays=5,8 types=soldier</c>: the next wave of a table, one value per
/// spawner of the table in file order (one value alone stands for all).
/// </summary>
internal sealed class WaveSchema : EntrySchema
{
    public const int MaxWavesPerFile = 64;

    public override string Keyword => "wave";

    public override IReadOnlyList<string> Settings { get; } = ["counts", "loads", "delays", "types"];

    public override int LeadingWords => 1;

    public override int MaxCount => MaxWavesPerFile;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var table = entry.Word(0, "the name of its wave table");
        var number = draft.Waves.Count(w => w.Table == table) + 1;
        entry.Call($"wave {number} of '{EntryReader.Quote(table)}'");
        entry.ReferTo("table", "waves", table);
        const int spawners = SpawnerSchema.MaxSpawners;
        draft.Waves.Add(new WaveDraft(
            table,
            number,
            entry.Line,
            entry.Entry,
            entry.WholeList("counts", 0, SpawnerSchema.MaxCountPerSpawner, spawners),
            entry.Has("loads") ? entry.WholeList("loads", 1, SpawnerSchema.MaxLoad, spawners) : [3],
            entry.Has("delays") ? entry.NumberList("delays", 0.1f, SpawnerSchema.MaxDelaySeconds, spawners, " s") : [5f],
            entry.Has("types") ? entry.ChoiceList("types", NpcTypes.All, spawners) : [NpcTypes.Soldier]));
    }
}
