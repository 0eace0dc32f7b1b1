using System.Diagnostics;
using Vantorix.Engine;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;
using Vantorix.Game.State;
using Vantorix.TestSupport.Bot;

namespace Vantorix.Benchmarks;

/// <summary>
/// The heaviest shipped mission, played by the scripted player: every mission is played for two minutes
/// (the player unhurt, so the fight goes on) to find the one with the most soldiers alive at once and the
/// moment it has them; that mission is played again to that moment, its soldiers are made too tough to
/// die, and frames of 1/60 s are timed. Prints the frame's median and 99th percentile, how many times
/// faster than real time it runs, and the bytes a frame allocates.
/// </summary>
internal sealed class ScriptedMissionBenchmarks : IBenchmark
{
    private const int Seed = 7;
    private const float SearchFrameSeconds = 1f / 30f;
    private const float FrameSeconds = 1f / 60f;
    private const int WarmUpFrames = 5_400;

    public string Name => "scripted_mission";

    public void Run(FigureSink figures, bool quick)
    {
        var (mission, frame, alive) = (0, 0, -1);
        foreach (var definition in MissionLibrary.LoadBuiltIn().Missions)
        {
            using var host = Start(definition.Number);
            var registry = NPCRegistry.Of(host);
            for (var i = 0; i < (int)(120f / SearchFrameSeconds); i++)
            {
                host.Frame(SearchFrameSeconds);
                var count = registry?.Npcs.Count ?? 0;
                if (count > alive)
                {
                    (mission, frame, alive) = (definition.Number, i, count);
                }
            }
        }

        using var heaviest = Start(mission);
        for (var i = 0; i <= frame; i++)
        {
            heaviest.Frame(SearchFrameSeconds);
        }

        // Soldiers are made too tough to die as they come (the spawners stop once their soldiers are all out),
        // and the player's reserve is topped up as pickups would: after the warm-up no one dies or spawns, and
        // the timed frames are the fight alone, both sides firing and the player reloading.
        var npcs = NPCRegistry.Of(heaviest)?.Npcs ?? [];
        var fight = new SteadyFight(heaviest);

        // A minute and a half of the fight before timing: the waves are out by then, and every effect copy and pool
        // the fight uses is made, so the figures are the fight's steady state.
        void Frame()
        {
            fight.Keep();
            heaviest.Frame(FrameSeconds);
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame();
        }

        var samples = new double[quick ? 1_200 : 6_000];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < samples.Length; i++)
        {
            var frameStart = Stopwatch.GetTimestamp();
            Frame();
            samples[i] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        }

        var meanMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / samples.Length;
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)samples.Length;
        Array.Sort(samples);
        var name = $"scripted_mission.level{mission}";
        figures.Report(name + ".frame.p50", Measure.Percentile(samples, 0.5), "ms");
        figures.Report(name + ".frame.p99", Measure.Percentile(samples, 0.99), "ms");
        figures.Report(name + ".real_time_factor", FrameSeconds * 1000.0 / meanMs, "x");
        figures.Report(name + ".alloc", allocated, "B/frame");
        figures.Note($"Level{mission}, {npcs.Count} soldiers alive (most seen: {alive}, {frame * SearchFrameSeconds:0} s in); goal: at least 20x real time headless, 0 B per frame");
    }

    private static GameHost Start(int mission)
    {
        var host = new GameHost(new HostOptions
        {
            Seed = Seed,
            Bindings = GameBindings.Default,
            Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.All()],
        });
        host.Boot();
        _ = new SavedState(host.Preferences) { Sensitivity = 3f, Levels = mission, Stamina = 3 };
        _ = new ScriptedPlayer(host, Seed);
        host.Scenes.Load("Level" + mission);
        host.Frame(SearchFrameSeconds);
        host.Objects.FindComponent<FPSPlayer>()!.invulnerable = true;
        return host;
    }
}
