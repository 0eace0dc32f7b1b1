/*
 * Reads a route line of up to 64 waypoints into the draft, where spawners and other entries find
 * it by name. Its waypoint count also bounds their first setting, so first=4 on a route of three
 * points is a fault.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>route North points=0,0,10;12,0,10;12,0,24</c>: a patrol route's waypoints in walking order.</summary>
internal sealed class RouteSchema : EntrySchema
{
    public const int MaxWaypoints = 64;

    public override string Keyword => "route";

    public override IReadOnlyList<string> Settings { get; } = ["points"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override int MaxCount => 64;

    public override void Read(EntryReader entry, MissionDraft draft) =>
        draft.Routes.Add(new PatrolRoute { Name = entry.Name(), Waypoints = entry.Points("points", MaxWaypoints), Line = entry.Line });
}
