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

    /// <summary>How long "WAVE COMPLETE" holds before the next countdown runs.</summary>
    private const float WaveCompleteSeconds = 3f;

    [Fact]
    public void Waves_build_to_a_short_peak_then_give_half_a_minute_or_more_to_breathe()
    {
        var tables = MissionLibrary.LoadBuiltIn().Missions.SelectMany(m => m.WaveTables.Select(t => (m.SceneName, Table: t))).ToList();
        Assert.NotEmpty(tables);
        foreach (var (scene, table) in tables)
        {
            var relief = WaveCompleteSeconds + table.WarmupSeconds;
            Assert.InRange(relief, 30f, 45f);
            var previous = 0;
            foreach (var wave in table.Waves)
            {
                // Each spawner brings its first full load within the peak's few seconds.
                for (var i = 0; i < table.Spawners.Count; i++)
                {
                    var count = At(wave.NpcCounts, i);
                    var burst = Math.Min(count, At(wave.NpcLoads, i));
                    Assert.True(burst <= 1 || (burst - 1) * At(wave.NpcDelaySeconds, i) <= 5f,
                        $"{scene} {table.Name} wave {wave.Number}: spawner {i + 1} takes too long to reach its load");
                }

                // The waves build up: none is smaller than the one before it.
                var total = Enumerable.Range(0, table.Spawners.Count).Sum(i => At(wave.NpcCounts, i));
                Assert.True(total >= previous, $"{scene} {table.Name} wave {wave.Number} is smaller than the one before");
                previous = total;
            }
        }

        static T At<T>(IReadOnlyList<T> values, int i) => values[Math.Min(i, values.Count - 1)];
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
