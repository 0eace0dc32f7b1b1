namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>title Desert Outpost</c>: the mission's name on its card and briefing.</summary>
internal sealed class TitleSchema : EntrySchema
{
    public override string Keyword => "title";

    public override bool TakesText => true;

    public override bool Once => true;

    public override void Read(EntryReader entry, MissionDraft draft) => draft.Title = entry.Text(MissionLimits.MaxTitleCharacters);
}
