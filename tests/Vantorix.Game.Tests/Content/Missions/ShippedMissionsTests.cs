using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Navigation;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Tests.Content.Scenes;

namespace Vantorix.Game.Tests.Content.Missions;

/// <summary>The missions the game ships with, built headless as the intro leaves them.</summary>
public class ShippedMissionsTests
{
    private const float VerticalToleranceMeters = 0.6f;

    [Fact]
    public void The_game_ships_ten_missions_each_with_its_own_title_and_briefing()
    {
        var missions = MissionLibrary.LoadBuiltIn().Missions;
        Assert.Equal(10, missions.Count);
        Assert.Equal(missions.Count, missions.Select(m => m.Title).Distinct(StringComparer.Ordinal).Count());
        Assert.All(missions, m => Assert.True(m.Objective.Length > 60, $"{m.SceneName}'s briefing is too thin: '{m.Objective}'"));
    }

    [Theory]
    [MemberData(nameof(MissionScenesTests.BuiltInMissions), MemberType = typeof(MissionScenesTests))]
    public void Every_soldier_spawner_and_route_stands_on_the_walkable_surface_and_the_enemy_can_be_reached(int number)
    {
        var mission = MissionLibrary.LoadBuiltIn().Get(number);
        using var host = new GameHost(new HostOptions { Scenes = GameScenes.BuildList() });
        host.Boot();
        host.Scenes.Load(mission.SceneName);
        host.Frames(3);
        var surface = host.GetSystem<NavSystem>()!.Surface!;
        var corners = new List<Vector3>();
        var start = mission.PlayerStart;

        bool Reachable(Vector3 point) => surface.FindPath(start, point, corners) == NavPathStatus.Complete;

        // Placed and held-back enemies, friends and every waypoint stand where a walker can stand, so none
        // is stuck in a wall or hovering; towers and stacks reached only by ladder count as standing room.
        foreach (var (name, at) in mission.Enemies.Select(e => (e.Name, e.Position))
                     .Concat(mission.Friends.Select(f => (f.Name, f.Position)))
                     .Concat(mission.Routes.SelectMany(r => r.Waypoints.Select((p, i) => ($"{r.Name} waypoint {i + 1}", p)))))
        {
            Assert.True(surface.IsOnSurface(at, VerticalToleranceMeters), $"{mission.SceneName}: {name} at {at} is off the walkable surface");
        }

        // Wave soldiers hunt the player, so each spawner must have a way to the player's start.
        foreach (var spawner in mission.Spawners)
        {
            Assert.True(Reachable(spawner.Position), $"{mission.SceneName}: spawner {spawner.Name} has no way to the player");
        }

        // The mission can be won: most of its placed enemies can be walked up to from the start.
        var reachable = mission.Enemies.Count(e => Reachable(e.Position));
        Assert.True(reachable >= 1, $"{mission.SceneName}: no enemy can be reached from the start");
        Assert.True(reachable * 4 >= mission.Enemies.Count * 3, $"{mission.SceneName}: only {reachable} of {mission.Enemies.Count} enemies can be reached");

        // Placed enemies are in the scene and count for the win; held-back ones wait out of it.
        var active = new List<AI>();
        host.Objects.FindComponents(active);
        Assert.Equal(mission.Enemies.Count(e => e.HeldBy is null) + mission.Friends.Count, active.Count);
    }
}
