namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>picture outpost</c>: the briefing picture's name (without one, a map of the level is drawn).</summary>
internal sealed class PictureSchema : EntrySchema
{
    public override string Keyword => "picture";

    public override bool TakesText => true;

    public override bool Once => true;

    public override void Read(EntryReader entry, MissionDraft draft) => draft.Picture = entry.Text(MissionLimits.MaxNameCharacters);
}
