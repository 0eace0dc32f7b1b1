namespace Vantorix.Engine.Navigation;

/// <summary>
/// Walking distances from a few landmark cells to every cell, worked out once at bake time so path
/// searches can see walls coming. For any landmark L, |d(L, goal) − d(L, cell)| never exceeds the
/// walking distance from the cell to the goal (the triangle inequality on an undirected graph), so
/// the largest of these over the landmarks is an admissible, consistent heuristic that knows a
/// doorway is the only way through a wall, where the straight-line distance does not.
/// </summary>
/// <remarks>
/// Landmarks are spread by picking, each time, the cell farthest from those already chosen, which puts
/// them at the far ends of the level where they tell the most. Only the larger connected parts get
/// landmarks; searches on small islands are short anyway.
/// </remarks>
internal sealed class NavLandmarks
{
    /// <summary>Distance of a cell a landmark cannot reach.</summary>
    public const int Unreached = int.MaxValue;

    private NavLandmarks(int count, int[] distance, int first)
    {
        Count = count;
        Distance = distance;
        First = first;
    }

    /// <summary>Number of landmarks.</summary>
    public int Count { get; }

    /// <summary>
    /// Distance in search units from landmark l to cell c at [First + c * Count + l], so that one
    /// cell's distances share a cache line (eight landmarks make a row of 32 bytes, and rows start
    /// on cache-line boundaries two by two).
    /// </summary>
    public int[] Distance { get; }

    /// <summary>Where cell 0's row starts in <see cref="Distance"/>.</summary>
    public int First { get; }

    /// <summary>Picks up to <paramref name="maxLandmarks"/> landmarks and measures the distances from them.</summary>
    public static NavLandmarks Build(NavigationSurface surface, int[] region, int regionCount, int maxLandmarks)
    {
        var cells = surface.CellCount;
        var regionSize = new int[Math.Max(regionCount, 1)];
        foreach (var r in region)
        {
            regionSize[r]++;
        }

        // Parts smaller than this get no landmark of their own.
        var minRegion = Math.Max(1_000, cells / 20);
        var nearest = new int[cells];
        Array.Fill(nearest, Unreached);
        var landmarks = new List<int[]>(maxLandmarks);
        var single = new int[cells];
        var sweep = new NavDistanceSweep();
        while (landmarks.Count < maxLandmarks)
        {
            // The candidate farthest from every landmark so far; a part no landmark reaches counts as
            // infinitely far, so each large part is seeded before any gets a second landmark.
            var pick = -1;
            var pickDistance = -1L;
            for (var c = 0; c < cells; c++)
            {
                if (regionSize[region[c]] < minRegion)
                {
                    continue;
                }

                var d = nearest[c] == Unreached ? long.MaxValue : nearest[c];
                if (d > pickDistance)
                {
                    pick = c;
                    pickDistance = d;
                }
            }

            if (pick < 0 || pickDistance == 0)
            {
                break;
            }

            // A part's first landmark: start from its farthest cell from an arbitrary one, not the arbitrary one.
            if (pickDistance == long.MaxValue)
            {
                sweep.Measure(surface, pick, single);
                pick = Farthest(single, pick);
            }

            var distance = new int[cells];
            sweep.Measure(surface, pick, distance);
            landmarks.Add(distance);
            for (var c = 0; c < cells; c++)
            {
                nearest[c] = Math.Min(nearest[c], distance[c]);
            }
        }

        var count = landmarks.Count;
        var packed = CacheLines.Allocate<int>(cells * count, 64, out var first);
        for (var l = 0; l < count; l++)
        {
            var distance = landmarks[l];
            for (var c = 0; c < cells; c++)
            {
                packed[first + (c * count) + l] = distance[c];
            }
        }

        return new NavLandmarks(count, packed, first);
    }

    private static int Farthest(int[] distance, int fallback)
    {
        var best = fallback;
        for (var c = 0; c < distance.Length; c++)
        {
            if (distance[c] != Unreached && distance[c] > distance[best])
            {
                best = c;
            }
        }

        return best;
    }
}
