namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>ground size=160,160 material=sand</c>: the square the mission is played on, centred on the origin.</summary>
internal sealed class GroundSchema : EntrySchema
{
    public override string Keyword => "ground";

    public override IReadOnlyList<string> Settings { get; } = ["size", "material"];

    public override bool Once => true;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        draft.GroundSize = entry.Area("size", MissionLimits.MinGroundMeters, MissionLimits.MaxGroundMeters);
        draft.GroundMaterial = entry.Material("material");
    }
}
