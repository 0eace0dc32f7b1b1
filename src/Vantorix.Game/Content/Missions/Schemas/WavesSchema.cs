namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>waves Assault warmup=30</c>: a wave table; its spawners name it, its waves follow as <c>wave Assault …</c> lines.</summary>
internal sealed class WavesSchema : EntrySchema
{
    public override string Keyword => "waves";

    public override IReadOnlyList<string> Settings { get; } = ["warmup"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override int MaxCount => 8;

    public override void Read(EntryReader entry, MissionDraft draft) =>
        draft.WaveTables.Add(new WaveTable
        {
            Name = entry.Name(),
            WarmupSeconds = entry.Number("warmup", 30f, 1f, 600f, " s"),
            Spawners = [],
            Waves = [],
            Line = entry.Line,
        });
}
