using System.Numerics;

namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// <c>lead Step1 pos=0,0,-40 size=6,3,4 friend=Sam goal=0,0,-20 next=Step2 start=true</c>: a link of a
/// friend's lead — entering the volume sends the friend to the goal and arms the next link.
/// </summary>
internal sealed class LeadSchema : EntrySchema
{
    public override string Keyword => "lead";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "size", "yaw", "friend", "goal", "run", "next", "start"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override int MaxCount => 64;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var name = entry.Name();
        var friend = entry.Reference("friend", "friend") ?? throw entry.Fault("friend", "missing; write friend=…");
        var next = entry.Reference("next", "lead");
        if (next == name)
        {
            throw entry.Fault("next", "a lead step cannot arm itself");
        }

        draft.Leads.Add(new LeadStep
        {
            Name = name,
            Position = entry.Point(),
            Size = entry.Size("size", new Vector3(3f, 2.5f, 3f)),
            YawDegrees = entry.Yaw(),
            Friend = friend,
            Goal = entry.Point("goal"),
            RunToGoal = entry.Flag("run", false),
            Next = next,
            IsStartingStep = entry.Flag("start", false),
            Line = entry.Line,
        });
    }
}
