using System.Diagnostics;
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;

namespace Vantorix.Benchmarks;

/// <summary>
/// Navigation on a 120 m x 120 m level of walled yards with doorways and crates: the bake, path
/// queries between random points (anywhere to anywhere, and within chasing range), and a frame of
/// many walking agents.
/// </summary>
internal sealed class NavigationBenchmarks : IBenchmark
{
    private const float HalfSizeMeters = 60f;

    public string Name => "nav";

    public void Run(FigureSink figures, bool quick)
    {
        var geometry = Level();
        var bounds = new NavBounds(new Vector3(-HalfSizeMeters, -1f, -HalfSizeMeters), new Vector3(HalfSizeMeters, 8f, HalfSizeMeters));
        var bakes = quick ? 1 : 5;
        var bakeMs = Measure.Samples(bakes, () => NavigationSurface.Bake(geometry, bounds));
        var surface = NavigationSurface.Bake(geometry, bounds);
        figures.Report("nav.bake_120m.p50", Measure.Percentile(bakeMs, 0.5), "ms");
        figures.Report("nav.bake_120m.cells", surface.CellCount, "cells");
        figures.Report("nav.bake_120m.solids", geometry.SolidCount, "boxes");
        figures.Report("nav.bake_120m.parts", surface.RegionCount, "parts");
        var largest = Enumerable.Range(0, surface.CellCount).GroupBy(surface.RegionOf).Max(g => g.Count());
        figures.Report("nav.bake_120m.largest_part", 100d * largest / surface.CellCount, "%");
        ColliderBakeFigures(figures, bounds, bakes);

        var queries = quick ? 2_000 : 20_000;
        PathFigures(figures, "nav.path_any", surface, queries, maxApartMeters: float.PositiveInfinity);
        PathFigures(figures, "nav.path_30m", surface, queries, maxApartMeters: 30f);
        AgentFigures(figures, geometry, bounds, quick);
        BudgetFigures(figures, geometry, bounds, quick);

        // Twice the size: paths four times as long in cells, searches through four times as many yards.
        const float largeHalf = 2f * HalfSizeMeters;
        var large = NavigationSurface.Bake(
            Level(largeHalf),
            new NavBounds(new Vector3(-largeHalf, -1f, -largeHalf), new Vector3(largeHalf, 8f, largeHalf)));
        figures.Report("nav.bake_240m.cells", large.CellCount, "cells");
        PathFigures(figures, "nav.path_any_240m", large, queries, maxApartMeters: float.PositiveInfinity);
    }

    /// <summary>Yards 20 m wide walled off from each other with a doorway to each neighbour, crates scattered in them.</summary>
    private static BoxWalkableGeometry Level(float halfSizeMeters = HalfSizeMeters)
    {
        var level = new BoxWalkableGeometry();
        Level((min, max) => level.AddBox(min, max), halfSizeMeters);
        return level;
    }

    /// <summary>Hands every box of the level (walls and crates; the ground is extra) to <paramref name="addBox"/>.</summary>
    private static void Level(Action<Vector3, Vector3> addBox, float halfSizeMeters = HalfSizeMeters)
    {
        var random = new Random(12345);
        for (var line = 20f - halfSizeMeters; line <= halfSizeMeters - 20f; line += 20f)
        {
            AddWallWithDoors(addBox, random, line, alongX: true, halfSizeMeters);
            AddWallWithDoors(addBox, random, line, alongX: false, halfSizeMeters);
        }

        // As many crates per yard on a larger level.
        var crates = (int)(120f * (halfSizeMeters / HalfSizeMeters) * (halfSizeMeters / HalfSizeMeters));
        var spread = 2f * (halfSizeMeters - 5f);
        for (var i = 0; i < crates; i++)
        {
            var x = (random.NextSingle() * spread) - (spread / 2f);
            var z = (random.NextSingle() * spread) - (spread / 2f);
            var size = 0.6f + (random.NextSingle() * 1.8f);
            addBox(new Vector3(x, 0f, z), new Vector3(x + size, 0.8f + random.NextSingle(), z + size));
        }
    }

    /// <summary>The same level as colliders in a host's physics world, on a ground slab, baked through it.</summary>
    private static void ColliderBakeFigures(FigureSink figures, NavBounds bounds, int bakes)
    {
        using var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Yards", h =>
            {
                Box(h, new Vector3(-HalfSizeMeters, -1f, -HalfSizeMeters), new Vector3(HalfSizeMeters, 0f, HalfSizeMeters));
                Level((min, max) => Box(h, min, max));
            })],
        });
        host.Boot();
        var world = PhysicsWorld.Of(host);
        var geometry = new PhysicsWalkableGeometry(world, bounds.Min.Y);
        var bakeMs = Measure.Samples(bakes, () => NavigationSurface.Bake(geometry, bounds));
        figures.Report("nav.bake_120m_colliders.p50", Measure.Percentile(bakeMs, 0.5), "ms");
        figures.Report("nav.bake_120m_colliders.cells", NavigationSurface.Bake(geometry, bounds).CellCount, "cells");

        // What a level's bake does now: the colliders copied on the frame thread, the copy baked on a worker.
        var captureMs = Measure.Samples(bakes * 10, () => StaticGeometrySnapshot.Capture(world, lowestMeters: bounds.Min.Y));
        var snapshot = StaticGeometrySnapshot.Capture(world, lowestMeters: bounds.Min.Y);
        var snapshotMs = Measure.Samples(bakes, () => NavigationSurface.Bake(snapshot, bounds));
        figures.Report("nav.snapshot_120m.capture_p50", Measure.Percentile(captureMs, 0.5), "ms");
        figures.Report("nav.snapshot_120m.pieces", snapshot.PieceCount, "pieces");
        figures.Report("nav.bake_120m_snapshot.p50", Measure.Percentile(snapshotMs, 0.5), "ms");
        figures.Report("nav.bake_120m_snapshot.cells", NavigationSurface.Bake(snapshot, bounds).CellCount, "cells");

        static void Box(GameHost host, Vector3 min, Vector3 max) =>
            host.CreateObject("Box", (min + max) * 0.5f).AddComponent<BoxCollider>(b => b.Size = max - min);
    }

    /// <summary>A wall across the level along one line, with a doorway into each yard it borders.</summary>
    private static void AddWallWithDoors(Action<Vector3, Vector3> addBox, Random random, float line, bool alongX, float halfSizeMeters)
    {
        const float yard = 20f;
        const float door = 2.5f;
        var from = -halfSizeMeters;
        for (var segment = -halfSizeMeters; segment < halfSizeMeters - 1f; segment += yard)
        {
            var doorAt = segment + 2f + (random.NextSingle() * (yard - 4f - door));
            Wall(from, doorAt);
            from = doorAt + door;
        }

        Wall(from, halfSizeMeters);

        void Wall(float a, float b)
        {
            if (alongX)
            {
                addBox(new Vector3(a, 0f, line - 0.15f), new Vector3(b, 3f, line + 0.15f));
            }
            else
            {
                addBox(new Vector3(line - 0.15f, 0f, a), new Vector3(line + 0.15f, 3f, b));
            }
        }
    }

    private static void PathFigures(FigureSink figures, string name, NavigationSurface surface, int queries, float maxApartMeters)
    {
        var random = new Random(99);
        var pairs = new (Vector3 From, Vector3 To)[queries];
        for (var i = 0; i < queries; i++)
        {
            var from = RandomSurfacePoint(surface, random);
            Vector3 to;
            do
            {
                to = RandomSurfacePoint(surface, random);
            }
            while (Vector3.Distance(from, to) > maxApartMeters);
            pairs[i] = (from, to);
        }

        var corners = new List<Vector3>(256);
        var next = 0;
        var found = 0;
        var expanded = 0L;
        var work = 0L;
        void Query()
        {
            var (from, to) = pairs[next++ % pairs.Length];
            found += surface.FindPath(from, to, corners) == NavPathStatus.None ? 0 : 1;
            expanded += surface.LastExpandedCount;
            work += 1 + surface.LastExpandedCount + surface.LastPathCells; // what the system's frame budget counts
        }

        for (var i = 0; i < 200; i++)
        {
            Query(); // warm-up: buffers grow to the level's size, the JIT settles
        }

        next = 0;
        found = 0;
        expanded = 0;
        work = 0;
        var micros = new double[queries];
        for (var i = 0; i < queries; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Query();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        // The same queries twice more, in the same order (so each finds the caches as cold as the
        // first time): each query's least time leaves out the moments the thread was preempted, which
        // on a busy machine decide the percentiles of a single run.
        var least = (double[])micros.Clone();
        var (firstFound, firstExpanded, firstWork) = (found, expanded, work);
        for (var round = 0; round < 2; round++)
        {
            next = 0;
            for (var i = 0; i < queries; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Query();
                least[i] = Math.Min(least[i], Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
        }

        (found, expanded, work) = (firstFound, firstExpanded, firstWork);
        Array.Sort(micros);
        Array.Sort(least);
        ReportMedianAndTail(figures, name, micros);
        ReportMedianAndTail(figures, $"{name}.least_of_3", least);
        figures.Report($"{name}.max", micros[^1], "us");
        figures.Report($"{name}.found", 100d * found / queries, "%");
        figures.Report($"{name}.expanded_mean", (double)expanded / queries, "cells");
        figures.Report($"{name}.work_mean", (double)work / queries, "steps");
        figures.Report($"{name}.us_per_step", micros.Sum() / work, "us");
        figures.Report($"{name}.alloc", Measure.AllocatedBytesPerCall(queries, Query), "B/query");
        LengthFigures(figures, name, surface, pairs, corners);
        PhaseFigures(figures, name, surface, pairs, corners);
    }

    /// <summary>
    /// How long the found paths are and how many corners they have, so a change to the corner pulling
    /// that saves time can be seen not to cost path length.
    /// </summary>
    private static void LengthFigures(FigureSink figures, string name, NavigationSurface surface, (Vector3 From, Vector3 To)[] pairs, List<Vector3> corners)
    {
        var meters = 0d;
        var cornerCount = 0L;
        var paths = 0;
        foreach (var (from, to) in pairs)
        {
            if (surface.FindPath(from, to, corners) == NavPathStatus.None)
            {
                continue;
            }

            paths++;
            cornerCount += corners.Count;
            for (var i = 1; i < corners.Count; i++)
            {
                meters += Vector3.Distance(corners[i - 1], corners[i]);
            }
        }

        figures.Report($"{name}.length_mean", meters / Math.Max(paths, 1), "m");
        figures.Report($"{name}.corners_mean", (double)cornerCount / Math.Max(paths, 1), "corners");
    }

    /// <summary>
    /// Where a query's time goes: the search over jump points, and writing out and smoothing the path
    /// it found (each phase's least time over three runs of the same queries).
    /// </summary>
    private static void PhaseFigures(FigureSink figures, string name, NavigationSurface surface, (Vector3 From, Vector3 To)[] pairs, List<Vector3> corners)
    {
        var search = surface.CreateSearch();
        var searchMicros = new double[pairs.Length];
        var finishMicros = new double[pairs.Length];
        Array.Fill(searchMicros, double.MaxValue);
        Array.Fill(finishMicros, double.MaxValue);
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < pairs.Length; i++)
            {
                var (from, to) = pairs[i];
                var start = Stopwatch.GetTimestamp();
                var startCell = surface.FindNearestCell(from, 2f, out var startPoint);
                if (startCell < 0)
                {
                    searchMicros[i] = finishMicros[i] = 0;
                    continue;
                }

                surface.BeginSearch(search, startCell, startPoint, to, 2f);
                var unlimited = int.MaxValue;
                surface.ContinueSearch(search, ref unlimited);
                var searched = Stopwatch.GetTimestamp();
                surface.FinishSearch(search, corners);
                var finished = Stopwatch.GetTimestamp();
                searchMicros[i] = Math.Min(searchMicros[i], Stopwatch.GetElapsedTime(start, searched).TotalMicroseconds);
                finishMicros[i] = Math.Min(finishMicros[i], Stopwatch.GetElapsedTime(searched, finished).TotalMicroseconds);
            }
        }

        Array.Sort(searchMicros);
        Array.Sort(finishMicros);
        ReportMedianAndTail(figures, $"{name}.search.least_of_3", searchMicros);
        ReportMedianAndTail(figures, $"{name}.smooth.least_of_3", finishMicros);
    }

    private static void ReportMedianAndTail(FigureSink figures, string name, double[] sortedMicros)
    {
        figures.Report($"{name}.p50", Measure.Percentile(sortedMicros, 0.5), "us");
        figures.Report($"{name}.p99", Measure.Percentile(sortedMicros, 0.99), "us");
    }

    private static Vector3 RandomSurfacePoint(NavigationSurface surface, Random random)
    {
        while (true)
        {
            var min = surface.Bounds.Min;
            var size = surface.Bounds.Size;
            var p = new Vector3(min.X + 1f + (random.NextSingle() * (size.X - 2f)), 0f, min.Z + 1f + (random.NextSingle() * (size.Z - 2f)));
            if (surface.TryGetNearestPoint(p, 1f, out var onSurface))
            {
                return onSurface;
            }
        }
    }

    /// <summary>100 agents criss-crossing the level, each sent on to a new random point when it arrives.</summary>
    private static void AgentFigures(FigureSink figures, BoxWalkableGeometry geometry, NavBounds bounds, bool quick)
    {
        var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Yards", h => h.GetOrAddSystem<NavSystem>().BakeWhenSceneStarts(geometry, bounds))],
        });
        host.Boot();
        var system = host.GetSystem<NavSystem>()!;
        var random = new Random(5);
        var agents = new NavAgent[100];
        var targets = new Vector3[256];
        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = RandomSurfacePoint(system.Surface!, random);
        }

        for (var i = 0; i < agents.Length; i++)
        {
            agents[i] = host.CreateObject($"Agent{i}", targets[i]).AddComponent<NavAgent>();
        }

        var nextTarget = agents.Length;
        void Frame()
        {
            foreach (var agent in agents)
            {
                if (!agent.HasPath && !agent.PathPending)
                {
                    agent.SetDestination(targets[nextTarget++ % targets.Length]);
                }
            }

            host.Frame(1f / 60f);
        }

        for (var i = 0; i < 300; i++)
        {
            Frame();
        }

        var frames = quick ? 600 : 3_000;
        var samples = Measure.Samples(frames, Frame);
        figures.Report("nav.100_agents.frame_p50", Measure.Percentile(samples, 0.5) * 1e3, "us");
        figures.Report("nav.100_agents.frame_p99", Measure.Percentile(samples, 0.99) * 1e3, "us");
        figures.Report("nav.100_agents.alloc", Measure.AllocatedBytesPerCall(frames, Frame), "B/frame");
        host.Dispose();
    }

    /// <summary>
    /// 50 agents standing still on the west edge, each asking again for a path to the east edge as
    /// soon as it was answered, so the queue never empties: every frame spends the system's whole
    /// search budget, and its navigation cost is that budget's.
    /// </summary>
    private static void BudgetFigures(FigureSink figures, BoxWalkableGeometry geometry, NavBounds bounds, bool quick)
    {
        using var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Yards", h => h.GetOrAddSystem<NavSystem>().BakeWhenSceneStarts(geometry, bounds))],
        });
        host.Boot();
        var system = host.GetSystem<NavSystem>()!;
        var random = new Random(8);
        var agents = new NavAgent[50];
        var goals = new Vector3[agents.Length];
        for (var i = 0; i < agents.Length; i++)
        {
            Vector3 start;
            do
            {
                start = RandomSurfacePoint(system.Surface!, random);
            }
            while (start.X > -45f);
            do
            {
                goals[i] = RandomSurfacePoint(system.Surface!, random);
            }
            while (goals[i].X < 45f);
            agents[i] = host.CreateObject($"Runner{i}", start).AddComponent<NavAgent>(a => a.Speed = 0f);
        }

        var answered = 0L;
        var work = 0L;
        void Frame()
        {
            for (var i = 0; i < agents.Length; i++)
            {
                if (!agents[i].PathPending)
                {
                    answered++;
                    agents[i].SetDestination(goals[i]);
                }
            }

            host.Frame(1f / 60f);
            work += system.PathWorkThisFrame;
        }

        var frames = quick ? 600 : 3_000;
        var samples = Measure.Samples(frames, Frame);
        answered = 0;
        work = 0;
        var alloc = Measure.AllocatedBytesPerCall(frames, Frame);
        figures.Report("nav.budget_50_long.frame_p50", Measure.Percentile(samples, 0.5) * 1e3, "us");
        figures.Report("nav.budget_50_long.frame_p99", Measure.Percentile(samples, 0.99) * 1e3, "us");
        figures.Report("nav.budget_50_long.frame_max", samples[^1] * 1e3, "us");
        figures.Report("nav.budget_50_long.work_per_frame", (double)work / (frames + 1), "steps");
        figures.Report("nav.budget_50_long.answers_per_frame", (double)answered / (frames + 1), "paths");
        figures.Report("nav.budget_50_long.alloc", alloc, "B/frame");
    }
}
