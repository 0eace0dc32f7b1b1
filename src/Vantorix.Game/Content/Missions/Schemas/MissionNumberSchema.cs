namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>mission 2</c>: the mission's number, which makes its scene "Level2".</summary>
internal sealed class MissionNumberSchema : EntrySchema
{
    public const int MaxNumber = 999;

    public override string Keyword => "mission";

    public override int LeadingWords => 1;

    public override bool Once => true;

    public override void Read(EntryReader entry, MissionDraft draft) =>
        draft.Number = entry.WholeWithin("number", entry.Word(0, "the mission number"), 1, MaxNumber);
}
