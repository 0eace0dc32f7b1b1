namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>player pos=0,0,-60 yaw=0</c>: where the player lands and which way the view first looks.</summary>
internal sealed class PlayerSchema : EntrySchema
{
    public override string Keyword => "player";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "yaw"];

    public override bool Once => true;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        draft.PlayerStart = entry.Point();
        draft.PlayerYaw = entry.Yaw();
        draft.PlayerLine = entry.Line;
    }
}
