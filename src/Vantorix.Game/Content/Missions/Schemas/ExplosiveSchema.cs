/*
 * Reads an explosive line into an ExplosiveEntry, requiring a position and bounding hit points,
 * damage and radius when they are given.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>explosive Fuel1 pos=8,0,3 hp=20 damage=120 radius=5</c>: an explosive barrel.</summary>
internal sealed class ExplosiveSchema : EntrySchema
{
    public override string Keyword => "explosive";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "yaw", "hp", "damage", "radius"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override bool NameOptional => true;

    public override int MaxCount => 128;

    public override void Read(EntryReader entry, MissionDraft draft) =>
        draft.Explosives.Add(new ExplosiveEntry
        {
            Name = entry.Name(),
            Position = entry.Point(),
            YawDegrees = entry.Yaw(),
            HitPoints = entry.Number("hp", 20f, 1f, 1000f),
            Damage = entry.Number("damage", 120f, 1f, 1000f),
            RadiusMeters = entry.Number("radius", 5f, 0.5f, 20f, " m"),
            Line = entry.Line,
        });
}
