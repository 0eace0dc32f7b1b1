/*
 * Times two things on one booted host: loading the menu scene plus one frame, then single frames
 * of the menu left running. The visits come first, and the host is advanced again before idle
 * frames are timed. Samples warms each action up beforehand, so more loads and frames run than are
 * counted.
 */
using Vantorix.Engine;
using Vantorix.Game;
using Vantorix.Game.Menu;
using Vantorix.Game.Menu.Scene;
using Vantorix.Game.Promotion;

namespace Vantorix.Benchmarks;

/// <summary>The main menu headless: building the scene (a menu visit) and a frame of the idle menu.</summary>
internal sealed class MenuBenchmarks : IBenchmark
{
    public string Name => "menu";

    public void Run(FigureSink figures, bool quick)
    {
        var frames = quick ? 2_000 : 20_000;
        using var host = new GameHost(new HostOptions { Scenes = GameScenes.BuildList() });
        host.ClassWide.Get<MenuSceneSettings>().Promotion = PromotionSettings.Offline;
        host.Boot();
        host.Advance(6f);

        var visits = quick ? 20 : 100;
        var loads = Measure.Samples(visits, () =>
        {
            host.Scenes.Load(MenuScene.Name);
            host.Frame(1f / 60f);
        });
        figures.Report("menu.visit.p50", Measure.Percentile(loads, 0.5), "ms");
        host.Advance(6f);

        var samples = Measure.Samples(frames, () => host.Frame(1f / 60f));
        // Samples are in milliseconds, so 0.25 is reported as 250 us.
        figures.Report("menu.frame.p50", Measure.Percentile(samples, 0.5) * 1e3, "us");
        figures.Report("menu.frame.p99", Measure.Percentile(samples, 0.99) * 1e3, "us");
        figures.Report("menu.frame.alloc", Measure.AllocatedBytesPerCall(frames, () => host.Frame(1f / 60f)), "B/frame");
    }
}
