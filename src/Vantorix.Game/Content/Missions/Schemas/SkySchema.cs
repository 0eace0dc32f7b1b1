namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>sky horizon=#c3cdd1 top=#7d9fbf</c>: the sky's colours at the horizon and overhead.</summary>
internal sealed class SkySchema : EntrySchema
{
    public override string Keyword => "sky";

    public override IReadOnlyList<string> Settings { get; } = ["horizon", "top"];

    public override bool Once => true;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        draft.Sky = entry.Colour("horizon");
        draft.SkyTop = entry.Colour("top", draft.Sky);
    }
}
