namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>ambient #6b6a66</c>: the light that reaches everything, sun or shade.</summary>
internal sealed class AmbientSchema : EntrySchema
{
    public override string Keyword => "ambient";

    public override int LeadingWords => 1;

    public override bool Once => true;

    public override void Read(EntryReader entry, MissionDraft draft) =>
        draft.Ambient = entry.ColourOf("colour", entry.Word(0, "a colour"));
}
