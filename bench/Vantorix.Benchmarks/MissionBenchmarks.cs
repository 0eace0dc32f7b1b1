using System.Globalization;
using System.Text;
using Vantorix.Engine;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Benchmarks;

/// <summary>
/// Mission files: reading the shipped files, and loading a level headless (build, first frames and the
/// walkable-surface bake) — the heaviest shipped level and a bare ground as big as a file may ask for.
/// </summary>
internal sealed class MissionBenchmarks : IBenchmark
{
    public string Name => "mission";

    public void Run(FigureSink figures, bool quick)
    {
        var files = MissionLibrary.BuiltInFiles();
        var parses = quick ? 200 : 2_000;
        var parseMs = Measure.Samples(parses, () =>
        {
            foreach (var (name, text) in files)
            {
                MissionParser.Parse(name, text);
            }
        });
        figures.Report("mission.parse_file.p50", Measure.Percentile(parseMs, 0.5) * 1e3 / files.Count, "us");

        // The heaviest shipped mission: the most to build (shapes, props, soldiers and the rest), then the largest ground.
        var heaviest = MissionLibrary.FromFiles(files).Missions
            .MaxBy(m => (Entries(m), m.GroundSize.X * m.GroundSize.Y))!;
        var loads = quick ? 3 : 10;
        Report(figures, $"mission.load_{heaviest.SceneName}", Load(MissionScenes.All(), heaviest.SceneName, loads));

        var edge = MissionLimits.MaxGroundMeters.ToString(CultureInfo.InvariantCulture);
        var bare = $"mission 1\ntitle Edge\nobjective Walk.\nground size={edge},{edge} material=sand\nplayer pos=0,0,0\n";
        Report(figures, "mission.load_max_ground", Load(MissionScenes.FromFiles([("Level1.mission", bare)]), "Level1", loads));

        // As full as the caps allow: every box and prop a file may hold, spread over the largest ground.
        var crowded = new StringBuilder(bare.Replace("player pos=0,0,0", "player pos=0,0,-149", StringComparison.Ordinal));
        for (var i = 0; i < 1_500; i++)
        {
            var (x, z) = ((i % 39 * 7.5f) - 142f, (i / 39 * 7.5f) - 142f);
            crowded.Append(CultureInfo.InvariantCulture, $"box B{i} pos={x},0,{z} size=2,2,2\nprop crate pos={x + 3f},0,{z + 3f}\n");
        }

        Report(figures, "mission.load_crowded", Load(MissionScenes.FromFiles([("Level1.mission", crowded.ToString())]), "Level1", loads));
    }

    private static int Entries(MissionDefinition m) =>
        m.Shapes.Count + m.Props.Count + m.Enemies.Count + m.Friends.Count + m.Spawners.Count + m.Pickups.Count +
        m.Explosives.Count + m.Breakables.Count + m.Mines.Count + m.Ladders.Count + m.Platforms.Count + m.Doors.Count;

    private static void Report(FigureSink figures, string name, (double Milliseconds, double MebibytesPerLoad) load)
    {
        figures.Report(name + ".p50", load.Milliseconds, "ms");
        figures.Report(name + ".alloc", load.MebibytesPerLoad, "MiB/load");
    }

    /// <summary>Median milliseconds from asking for the scene to its third frame, and what a load allocates, after one warm-up load.</summary>
    private static (double Milliseconds, double MebibytesPerLoad) Load(IReadOnlyList<SceneDefinition> missions, string scene, int loads)
    {
        using var host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Menu", static _ => { }), .. missions] });
        host.Boot();
        void LoadOnce()
        {
            host.Scenes.Load(scene);
            host.Frames(3);
        }

        LoadOnce();
        var mebibytes = Measure.AllocatedBytesPerCall(loads, LoadOnce) / (1024d * 1024d);
        return (Measure.Percentile(Measure.Samples(loads, LoadOnce), 0.5), mebibytes);
    }
}
