/*
 * Reads a friend line into a FriendEntry on the draft, with the route and first waypoint resolved
 * as a pair.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>friend Sam pos=2,0,-50 yaw=0 follow=true</c>: a friendly soldier who takes the player's orders.</summary>
internal sealed class FriendSchema : EntrySchema
{
    public override string Keyword => "friend";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "yaw", "route", "first", "orders", "follow", "hp"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    /// <summary>
    /// NameOptional keeps its base value of false here, so a line such as friend pos=2,0,-50 faults
    /// for want of a name.
    /// </summary>
    public override int MaxCount => 16;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var name = entry.Name();
        var (route, first) = entry.RouteAndFirstWaypoint();
        // The orders setting fills FollowOnUse and is on unless turned off; follow fills
        // FollowFromStart and is off unless turned on.
        draft.Friends.Add(new FriendEntry
        {
            Name = name,
            Position = entry.Point(),
            YawDegrees = entry.Yaw(),
            Route = route,
            FirstWaypoint = first,
            FollowOnUse = entry.Flag("orders", true),
            FollowFromStart = entry.Flag("follow", false),
            HitPoints = entry.Number("hp", NpcSettings.DefaultHitPoints, NpcSettings.MinHitPoints, NpcSettings.MaxHitPoints),
            Line = entry.Line,
        });
    }
}
