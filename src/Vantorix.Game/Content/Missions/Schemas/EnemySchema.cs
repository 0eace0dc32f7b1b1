/*
 * Reads an enemy line into an EnemyEntry on the mission draft, where only the position must be
 * given and the other settings have defaults. Links to a route or a trigger are kept as names and
 * registered with the draft, because the lines they point to may come later in the file.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// <c>enemy Guard1 pos=4,0,12 yaw=180 route=North first=2 held=Gate</c>: an enemy placed in the level,
/// standing watch or patrolling, shown from the start or held back behind a trigger volume.
/// </summary>
internal sealed class EnemySchema : EntrySchema
{
    public override string Keyword => "enemy";

    public override IReadOnlyList<string> Settings { get; } =
        ["pos", "yaw", "type", "faction", "route", "first", "watch", "once", "walk", "hunt", "held", "hp"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override bool NameOptional => true;

    public override int MaxCount => 128;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var name = entry.Name();
        // Without route= this yields a null route and first waypoint 1.
        var (route, first) = entry.RouteAndFirstWaypoint();
        draft.Enemies.Add(new EnemyEntry
        {
            Name = name,
            Type = entry.Choice("type", NpcTypes.Soldier, NpcTypes.All),
            Position = entry.Point(),
            YawDegrees = entry.Yaw(),
            Faction = entry.Whole("faction", 2, 1, NpcSettings.MaxFaction),
            Route = route,
            FirstWaypoint = first,
            StandWatch = entry.Flag("watch", false),
            PatrolOnce = entry.Flag("once", false),
            WalkOnPatrol = entry.Flag("walk", true),
            HuntPlayer = entry.Flag("hunt", false),
            HeldBy = entry.Reference("held", "trigger"),
            HitPoints = entry.Number("hp", NpcSettings.DefaultHitPoints, NpcSettings.MinHitPoints, NpcSettings.MaxHitPoints),
            Line = entry.Line,
        });
    }
}
