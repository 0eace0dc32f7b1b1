/*
 * Turns each trigger line into a TriggerVolume on the draft, keeping its source line number and
 * the name of the volume that arms it.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>trigger Gate pos=0,0,20 size=8,3,2 armed-by=Yard</c>: a volume that holds enemies back until the player walks in.</summary>
internal sealed class TriggerSchema : EntrySchema
{
    public override string Keyword => "trigger";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "size", "yaw", "armed-by"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override int MaxCount => 128;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var name = entry.Name();
        var armedBy = entry.Reference("armed-by", "trigger");
        // A volume armed by itself would wait for its own first entry while switched off, so it is
        // rejected before anything reaches the draft.
        if (armedBy == name)
        {
            throw entry.Fault("armed-by", "a trigger volume cannot arm itself");
        }

        draft.Triggers.Add(new TriggerVolume
        {
            Name = name,
            Position = entry.Point(),
            Size = entry.Size("size"),
            YawDegrees = entry.Yaw(),
            ArmedBy = armedBy,
            Line = entry.Line,
        });
    }
}
