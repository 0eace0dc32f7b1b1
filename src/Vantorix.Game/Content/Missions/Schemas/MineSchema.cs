/*
 * Reads one mine line into a MineEntry and adds it to the draft's mines, after checking its two
 * distances against each other.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>mine pos=20,0,-8 damage=90 radius=4 reach=0.8</c>: a buried mine set off by anyone within its reach.</summary>
internal sealed class MineSchema : EntrySchema
{
    public override string Keyword => "mine";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "damage", "radius", "reach"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override bool NameOptional => true;

    public override int MaxCount => 128;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var mine = new MineEntry
        {
            Name = entry.Name(),
            Position = entry.Point(),
            Damage = entry.Number("damage", 90f, 1f, 1000f),
            BlastRadiusMeters = entry.Number("radius", 4f, 0.5f, 20f, " m"),
            TriggerRadiusMeters = entry.Number("reach", 0.8f, 0.2f, 5f, " m"),
            Line = entry.Line,
        };
        // Each distance has its own range, so radius=0.5 with the default reach of 0.8 satisfies
        // both and is caught only by this comparison. Equal values pass.
        if (mine.TriggerRadiusMeters > mine.BlastRadiusMeters)
        {
            throw entry.Fault("reach", "a mine cannot be set off from beyond its own blast radius");
        }

        draft.Mines.Add(mine);
    }
}
