/*
 * Reads a ladder line into a LadderEntry on the draft, requiring position and height.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>ladder TowerLadder pos=-24,0,-7.5 height=4 yaw=180</c>: a ladder from its foot up, climbed from the side it faces.</summary>
internal sealed class LadderSchema : EntrySchema
{
    public override string Keyword => "ladder";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "yaw", "height", "width", "material"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override bool NameOptional => true;

    public override int MaxCount => 64;

    /// <summary>
    /// Height has no default, so a line without it faults, while width falls back to 0.8 m. The
    /// default "wood" is returned without the known-material check that a written material goes
    /// through, so it must itself remain a known material.
    /// </summary>
    public override void Read(EntryReader entry, MissionDraft draft) =>
        draft.Ladders.Add(new LadderEntry
        {
            Name = entry.Name(),
            Position = entry.Point(),
            YawDegrees = entry.Yaw(),
            HeightMeters = entry.RequiredNumber("height", 0.5f, 50f, " m"),
            WidthMeters = entry.Number("width", 0.8f, 0.3f, 3f, " m"),
            Material = entry.Material("material", "wood"),
            Line = entry.Line,
        });
}
