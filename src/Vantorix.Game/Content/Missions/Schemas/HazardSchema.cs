/*
 * Reads a hazard line into a HazardEntry on the draft, requiring position and size and defaulting
 * the rest.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>hazard Fire pos=0,0,14 size=2,1.5,2 damage=10 every=1</c>: a damage zone that hurts the player inside it.</summary>
internal sealed class HazardSchema : EntrySchema
{
    public override string Keyword => "hazard";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "size", "yaw", "damage", "every"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override bool NameOptional => true;

    public override int MaxCount => 64;

    /// <summary>
    /// Bounds are inclusive and apply only to written values: every=0.05 is accepted and every=0
    /// faults, so the tick length stays above zero. Left out, damage is 10 and the tick 1 s.
    /// </summary>
    public override void Read(EntryReader entry, MissionDraft draft) =>
        draft.Hazards.Add(new HazardEntry
        {
            Name = entry.Name(),
            Position = entry.Point(),
            Size = entry.Size("size"),
            YawDegrees = entry.Yaw(),
            DamagePerTick = entry.Number("damage", 10f, 0.1f, 1000f),
            TickSeconds = entry.Number("every", 1f, 0.05f, 10f, " s"),
            Line = entry.Line,
        });
}
