using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Vantorix.Engine;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Benchmarks;

/// <summary>
/// A wave of 20 soldiers coming at once: twenty spawners of one wave table release together, and the
/// scene's spawn budget brings them in over a few frames (model, rig, hit boxes, agent, damage). Prints
/// the worst frame of each wave's arrival over many waves (the wave is killed and comes again), the frames
/// an arrival takes, the bytes a whole wave (arrival, fight, death) allocates and its share per spawn and
/// per death, how many garbage collections the waves met (and how many of them the wave breaks asked
/// for), how long each held the game, the frames in which all twenty fall and are removed, the worst frame
/// of the breaks, and the frame and its allocation
/// while the twenty hunt the (invulnerable) player.
/// </summary>
internal sealed class WaveBenchmarks : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int WaveSize = 20;

    public string Name => "waves";

    public void Run(FigureSink figures, bool quick)
    {
        using var host = Build();
        var manager = host.Objects.FindComponent<WaveManager>()!;
        var spawners = new List<NPCSpawner>();
        host.Objects.FindComponents(spawners);
        var player = host.Objects.FindComponent<FPSPlayer>()!;

        // The twenty hunt and shoot the player: he must live through it, or the failed panel stops time.
        player.invulnerable = true;

        // The frames from the countdown's end until all twenty stand: the worst of them is the arrival.
        var arrivalFrames = 0;
        long arrivalBytes = 0;
        long fallBytes = 0;
        var breakWorst = 0.0;
        var fallWorst = 0.0;
        var removalWorst = 0.0;
        double Arrival()
        {
            var worst = 0.0;
            arrivalFrames = 0;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 2_000 && Alive() < WaveSize; i++)
            {
                var before = Alive();
                var start = Stopwatch.GetTimestamp();
                host.Frame(FrameSeconds);
                worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (Alive() > before || arrivalFrames > 0)
                {
                    arrivalFrames++;
                }
            }

            // The frame after: the newcomers' first frame (registration, agents placed).
            var next = Stopwatch.GetTimestamp();
            host.Frame(FrameSeconds);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(next).TotalMilliseconds);
            arrivalBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            return worst;
        }

        int Alive()
        {
            var alive = 0;
            foreach (var s in spawners)
            {
                alive += s.Npcs.Count;
            }

            return alive;
        }

        void KillWave()
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            foreach (var s in spawners)
            {
                for (var i = s.Npcs.Count - 1; i >= 0; i--)
                {
                    s.Npcs[i].CharacterDamageComponent!.ApplyDamage(500f, Vector3.UnitZ, player.Transform.Position, player.Transform, true, false);
                }
            }

            // Through the "WAVE COMPLETE" pause and most of the countdown: the fallen lie, go, and the
            // break's collection runs; its frames are reported apart from the arrival's.
            for (var i = 0; i < 5_000 && spawners.TrueForAll(s => s.pauseSpawning || s.Npcs.Count > 0) && manager.countDown > 0.1f; i++)
            {
                var objects = host.Scenes.Active.ObjectCount;
                var start = Stopwatch.GetTimestamp();
                host.Frame(FrameSeconds);
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i == 0)
                {
                    fallWorst = Math.Max(fallWorst, ms);
                }
                else
                {
                    breakWorst = Math.Max(breakWorst, ms);
                }

                if (host.Scenes.Active.ObjectCount < objects - 100)
                {
                    removalWorst = Math.Max(removalWorst, ms);
                }
            }

            fallBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        // Warm-up waves: the runtime compiles the spawn path fully after it has run a while.
        var warmUps = quick ? 15 : 40;
        for (var i = 0; i < warmUps; i++)
        {
            Arrival();
            KillWave();
        }

        var waves = quick ? 10 : 40;
        var arrivals = new double[waves];
        var collections = GC.CollectionCount(0);
        var olderCollections = GC.CollectionCount(1);
        var asked = host.QuietCollections;
        var pausedBefore = GC.GetTotalPauseDuration();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        (arrivalBytes, fallBytes, breakWorst, fallWorst, removalWorst) = (0, 0, 0.0, 0.0, 0.0);
        for (var i = 0; i < waves; i++)
        {
            arrivals[i] = Arrival();
            if (i < waves - 1)
            {
                KillWave();
            }
        }

        collections = GC.CollectionCount(0) - collections;
        olderCollections = GC.CollectionCount(1) - olderCollections;
        asked = host.QuietCollections - asked;
        var pausedMs = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        var allocatedPerWave = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)waves;
        Array.Sort(arrivals);
        figures.Report("waves.arrival_of_20.worst_frame.p50", Measure.Percentile(arrivals, 0.5), "ms");
        figures.Report("waves.arrival_of_20.worst_frame.p90", Measure.Percentile(arrivals, 0.9), "ms");
        figures.Report("waves.arrival_of_20.worst_frame.max", arrivals[^1], "ms");
        figures.Report("waves.arrival_of_20.frames", arrivalFrames, "frames");
        figures.Report("waves.wave_cycle.alloc", allocatedPerWave / 1024.0, "KiB/wave");
        figures.Report("waves.spawn.alloc", arrivalBytes / (double)(waves * WaveSize) / 1024.0, "KiB/soldier");
        figures.Report("waves.death_and_removal.alloc", fallBytes / (double)((waves - 1) * WaveSize) / 1024.0, "KiB/soldier");
        figures.Report("waves.wave_cycle.gc_pause", collections == 0 ? 0.0 : pausedMs / collections, "ms/collection");
        figures.Report("waves.wave_cycle.collections", collections, "collections");
        figures.Report("waves.wave_cycle.collections_at_breaks", asked, "collections");
        figures.Report("waves.twenty_falling_at_once.frame.max", fallWorst, "ms");
        figures.Report("waves.twenty_removed_at_once.frame.max", removalWorst, "ms");
        figures.Report("waves.break.worst_frame.max", breakWorst, "ms");

        // Twenty soldiers hunting the player after the countdown line has faded.
        host.Frames(300, FrameSeconds);
        void Frame() => host.Frame(FrameSeconds);
        var frameMs = Measure.Samples(quick ? 600 : 3_000, Frame);
        figures.Report("waves.frame_with_20_hunting.p50", Measure.Percentile(frameMs, 0.5), "ms");
        figures.Report("waves.frame_with_20_hunting.alloc", Measure.AllocatedBytesPerCall(600, Frame), "B/frame");
        figures.Note($"{waves} waves met {collections} collections ({olderCollections} of them of older generations too), {asked} asked for at the wave breaks");
        figures.Note($"{Alive()} soldiers hunting the player, wave {manager.waveNumber}, time scale {host.Time.TimeScale:0.00}; goal: worst arrival frame < 4 ms, 0 B per frame");
    }

    private static GameHost Build()
    {
        var file = new StringBuilder("""
            mission 1
            title Ring
            objective Hold the ring.
            ground size=80,80 material=sand
            player pos=0,0,0
            waves Ring warmup=1
            wave Ring counts=1 loads=1 delays=0.1

            """);
        for (var i = 0; i < WaveSize; i++)
        {
            var angle = i * MathF.Tau / WaveSize;
            var (x, z) = (MathF.Sin(angle) * 25f, MathF.Cos(angle) * 25f);
            file.Append(CultureInfo.InvariantCulture, $"spawner S{i} pos={x:0.00},0,{z:0.00} yaw={((angle * 180f / MathF.PI) + 180f) % 360f:0} waves=Ring\n");
        }

        var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.FromFiles([("Level1.mission", file.ToString())])],
        });
        host.Boot();
        host.Scenes.Load("Level1");
        host.Frames(3, FrameSeconds);
        if (host.Objects.FindComponent<WaveManager>() is null)
        {
            throw new InvalidOperationException("the benchmark's mission did not load: " + file);
        }

        return host;
    }
}
