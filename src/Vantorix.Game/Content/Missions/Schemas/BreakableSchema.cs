/*
 * Turns one breakable line into a BreakableEntry on the draft, after MissionParser has matched the
 * keyword and checked the count.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>breakable Crate7 pos=-6,0,14 hp=30 scale=1.2</c>: a crate that breaks when shot enough.</summary>
internal sealed class BreakableSchema : EntrySchema
{
    public override string Keyword => "breakable";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "yaw", "hp", "scale"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override bool NameOptional => true;

    /// <summary>
    /// MissionParser compares this with the entries already read, so the 256th is accepted and the
    /// 257th throws.
    /// </summary>
    public override int MaxCount => 256;

    /// <summary>
    /// Appends as each line is read, which keeps Breakables in file order.
    /// </summary>
    public override void Read(EntryReader entry, MissionDraft draft) =>
        draft.Breakables.Add(new BreakableEntry
        {
            Name = entry.Name(),
            Position = entry.Point(),
            YawDegrees = entry.Yaw(),
            HitPoints = entry.Number("hp", 30f, 1f, 1000f),
            Scale = entry.Number("scale", 1f, 0.25f, 4f),
            Line = entry.Line,
        });
}
