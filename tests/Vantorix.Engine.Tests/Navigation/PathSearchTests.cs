using System.Numerics;
using Vantorix.Engine.Navigation;

namespace Vantorix.Engine.Tests.Navigation;

/// <summary>
/// The path search jumps over cells and looks landmarks up instead of visiting every cell; these
/// check that it still finds the shortest grid path, against a search that visits every cell.
/// </summary>
public sealed class PathSearchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Search_finds_paths_as_short_as_an_exhaustive_search_over_steps_ramps_walls_and_bridges(int seed)
    {
        var surface = NavigationSurface.Bake(ClutteredYard(new Random(seed)), NavTestWorlds.Field(30f));
        var random = new Random(seed * 31);
        var distance = new int[surface.CellCount];
        var open = new NavOpenList();
        var corners = new List<Vector3>();
        var compared = 0;
        for (var query = 0; query < 40; query++)
        {
            var start = random.Next(surface.CellCount);
            ShortestCosts(surface, start, distance, open);
            for (var goalTry = 0; goalTry < 5; goalTry++)
            {
                var goal = random.Next(surface.CellCount);
                var status = surface.FindPath(surface.CellCenter(start), surface.CellCenter(goal), corners, maxSnapMeters: 0.01f);
                if (distance[goal] == NavLandmarks.Unreached)
                {
                    Assert.Equal(NavPathStatus.None, status);
                    continue;
                }

                Assert.NotEqual(NavPathStatus.None, status);
                Assert.True(
                    distance[goal] == surface.LastPathCost,
                    $"from {surface.CellCenter(start)} to {surface.CellCenter(goal)}: {surface.LastPathCost}, shortest {distance[goal]}");
                compared++;
            }
        }

        Assert.True(compared > 50, $"only {compared} reachable pairs");
    }

    /// <summary>
    /// The corner pulling puts corners within a millimetre of the corners of walls and crates; a leg
    /// it has checked one way must still hold the other way (an agent walks it from the far end
    /// when it turns back), and pulling must never make a path longer than the grid path it started
    /// from.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Pulled_paths_keep_every_leg_walkable_both_ways_and_are_no_longer_than_the_grid_path(int seed)
    {
        var surface = NavigationSurface.Bake(ClutteredYard(new Random(seed)), NavTestWorlds.Field(30f));
        var random = new Random(seed * 13);
        var corners = new List<Vector3>();
        var legs = 0;
        for (var query = 0; query < 300; query++)
        {
            var start = surface.CellCenter(random.Next(surface.CellCount));
            var goal = surface.CellCenter(random.Next(surface.CellCount));
            if (surface.FindPath(start, goal, corners, maxSnapMeters: 0.01f) == NavPathStatus.None)
            {
                continue;
            }

            for (var i = 1; i < corners.Count; i++)
            {
                Assert.True(surface.IsStraightWalkable(corners[i - 1], corners[i]), $"leg {i} of the path from {start} to {goal} is blocked: {corners[i - 1]} to {corners[i]}");
                Assert.True(surface.IsStraightWalkable(corners[i], corners[i - 1]), $"leg {i} of the path from {start} to {goal} is blocked walked back: {corners[i]} to {corners[i - 1]}");
                legs++;
            }

            // A corner step costs 1414, a hair under the square root of two.
            var gridMeters = surface.LastPathCost / (float)NavGrid.SideCost * surface.CellSizeMeters * 1.0002f;
            Assert.True(Flat(corners) <= gridMeters + 1e-3f, $"path from {start} to {goal} is {Flat(corners)} m, its grid path {gridMeters} m");
        }

        Assert.True(legs > 300, $"only {legs} legs");

        // Along the ground: the grid cost counts no climbing either.
        static float Flat(List<Vector3> path)
        {
            var meters = 0f;
            for (var i = 1; i < path.Count; i++)
            {
                meters += Vector2.Distance(new Vector2(path[i - 1].X, path[i - 1].Z), new Vector2(path[i].X, path[i].Z));
            }

            return meters;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Distance_sweeps_for_landmarks_agree_with_a_plain_search_over_every_cell(int seed)
    {
        var surface = NavigationSurface.Bake(ClutteredYard(new Random(seed)), NavTestWorlds.Field(30f));
        var random = new Random(seed * 7);
        var expected = new int[surface.CellCount];
        var measured = new int[surface.CellCount];
        var sweep = new NavDistanceSweep();
        var open = new NavOpenList();
        for (var i = 0; i < 5; i++)
        {
            var source = random.Next(surface.CellCount);
            ShortestCosts(surface, source, expected, open);
            sweep.Measure(surface, source, measured);
            Assert.Equal(expected, measured);
        }
    }

    /// <summary>Dijkstra with a binary heap over every cell's links: the reference the faster searches must match.</summary>
    private static void ShortestCosts(NavigationSurface surface, int source, int[] distance, NavOpenList open)
    {
        Array.Fill(distance, NavLandmarks.Unreached);
        open.Clear();
        distance[source] = 0;
        open.Push(source, 0, 0);
        while (open.Count > 0)
        {
            var c = open.Pop(out var cost);
            if (cost > distance[c])
            {
                continue;
            }

            for (var d = 0; d < 8; d++)
            {
                var n = surface.Neighbor(c, d);
                if (n >= 0 && cost + NavGrid.Cost(d) < distance[n])
                {
                    distance[n] = cost + NavGrid.Cost(d);
                    open.Push(n, distance[n], distance[n]);
                }
            }
        }
    }

    /// <summary>
    /// A 30 m yard full of things that cut or bend links: kerbs and crates of many heights, thin
    /// walls, ramps, and a bridge with ground walkable beneath it.
    /// </summary>
    private static BoxWalkableGeometry ClutteredYard(Random random)
    {
        var heights = new[] { 0.15f, 0.3f, 0.45f, 0.8f, 2.5f };
        var yard = new BoxWalkableGeometry();
        for (var i = 0; i < 30; i++)
        {
            var x = (random.NextSingle() * 26f) - 13f;
            var z = (random.NextSingle() * 26f) - 13f;
            var w = 0.1f + (random.NextSingle() * 3f);
            var d = 0.1f + (random.NextSingle() * 3f);
            yard.AddBox(new Vector3(x, 0f, z), new Vector3(x + w, heights[random.Next(heights.Length)], z + d));
        }

        for (var i = 0; i < 3; i++)
        {
            var x = (random.NextSingle() * 20f) - 10f;
            var z = (random.NextSingle() * 20f) - 10f;
            yard.AddRamp(new Vector3(x, 0f, z), new Vector3(x + 4f, 0.6f + random.NextSingle(), z + 2f), new Vector2(1f, 0f));
        }

        // A bridge 2.2 m up reached by ramps at both ends; the ground stays walkable under it.
        yard.AddBox(new Vector3(-4f, 2.0f, 6f), new Vector3(4f, 2.2f, 8f));
        yard.AddRamp(new Vector3(-10f, 0f, 6f), new Vector3(-4f, 2.2f, 8f), new Vector2(1f, 0f));
        yard.AddRamp(new Vector3(4f, 0f, 6f), new Vector3(10f, 2.2f, 8f), new Vector2(-1f, 0f));
        return yard;
    }
}
