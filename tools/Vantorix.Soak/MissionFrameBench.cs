using System.Diagnostics;
using Vantorix.Desktop;
using Vantorix.Desktop.Rendering;
using Vantorix.Game.Combat;
using Vantorix.Game.Mission;
using Vantorix.Game.State;
using Vantorix.TestSupport.Bot;

namespace Vantorix.Soak;

/// <summary>
/// Frame times of a mission in the real window at 1280×720 with its waves out: the mission is loaded as the
/// intro leaves it, the scripted player fights it unhurt, and every soldier is made too tough to die as he
/// comes, so the crowd only grows until the spawners have sent everyone they hold. After the warm-up the
/// whole frame (game step, 3D pass, UI, buffer swap) is timed at 1/60 s.
/// </summary>
internal static class MissionFrameBench
{
    private const float FrameSeconds = 1f / 60f;

    public static int Run(SoakOptions options)
    {
        using var rig = new DesktopRig(options.Msaa, options.Shadows);
        var host = rig.Host;
        var sceneName = "Level" + options.Mission;
        var index = SceneCatalog.Find(rig.Scenes, sceneName);
        if (index < 0)
        {
            Console.Error.WriteLine($"soak: no mission '{sceneName}'");
            return 1;
        }

        _ = new SavedState(host.Preferences) { Sensitivity = 3f, Levels = options.Mission, Stamina = 3 };
        _ = new ScriptedPlayer(host, options.Seed) { RestartWhenLost = false };
        rig.Start(index);
        var player = host.Objects.FindComponent<FPSPlayer>() ?? throw new InvalidOperationException($"{sceneName} has no mission player");
        player.invulnerable = true;
        var fight = new SteadyFight(host);

        void Frame()
        {
            fight.Keep();
            rig.Frame(FrameSeconds);
        }

        var warmUpSeconds = options.Quick ? 60.0 : options.WarmUpSeconds;
        for (var t = 0.0; t < warmUpSeconds; t += FrameSeconds)
        {
            Frame();
        }

        var samples = new double[options.Quick ? 600 : 1800];
        var alive = NPCRegistry.Of(host)?.Npcs.Count ?? 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)samples.Length;
        Array.Sort(samples);
        var name = $"window.level{options.Mission}";
        Figures.Report(name + ".p10", Figures.Percentile(samples, 0.1), "ms");
        Figures.Report(name + ".median", Figures.Percentile(samples, 0.5), "ms");
        Figures.Report(name + ".p99", Figures.Percentile(samples, 0.99), "ms");
        Figures.Report(name + ".soldiers_alive", alive, "soldiers");
        Figures.Report(name + ".draw_calls", rig.Renderer.Stats.DrawCalls, "calls/frame");
        Figures.Report(name + ".shadow_draw_calls", rig.Renderer.Stats.ShadowDrawCalls, "calls/frame");
        Figures.Report(name + ".allocated", allocated, "bytes/frame");
        Figures.Report(name + ".errors", rig.Errors.Errors, "lines");
        Console.WriteLine($"# {sceneName} at 1280x720 after {warmUpSeconds:0} s of play, shadows {ShadowQualityNames.Name(options.Shadows)}, multisampling {(options.Msaa ? "on" : "off")}; goal: median <= 16.7 ms, p99 <= 2x median");
        return 0;
    }
}
