/*
 * Reads a fail line into a FailVolume on the draft, using the shared reader for all checks.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>fail Cliff pos=0,-6,70 size=140,4,10</c>: a volume that fails the mission when the player enters it.</summary>
internal sealed class FailSchema : EntrySchema
{
    public override string Keyword => "fail";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "size", "yaw"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override bool NameOptional => true;

    public override int MaxCount => 64;

    /// <summary>
    /// Both pos and size must be given, since this Size overload has no fallback; a yaw left out is
    /// 0, and any fault stops the volume from being added.
    /// </summary>
    public override void Read(EntryReader entry, MissionDraft draft) =>
        draft.FailVolumes.Add(new FailVolume
        {
            Name = entry.Name(),
            Position = entry.Point(),
            Size = entry.Size("size"),
            YawDegrees = entry.Yaw(),
            Line = entry.Line,
        });
}
