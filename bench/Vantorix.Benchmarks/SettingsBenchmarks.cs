/*
 * Measures the settings from three sides: drawing their panel, committing them to disk and how
 * often a drag causes a write. The panel part runs in a menu host without a preference file. The
 * other two open separate storages under one temporary folder, which Run deletes once both have
 * disposed theirs.
 */
using Vantorix.Engine;
using Vantorix.Engine.Storage;
using Vantorix.Engine.UI;
using Vantorix.Game;
using Vantorix.Game.Menu;
using Vantorix.Game.Promotion;
using Vantorix.Game.Settings;

namespace Vantorix.Benchmarks;

/// <summary>
/// The settings: a frame of the menu with the settings window open on its fullest tab (every row following
/// the store), the end-of-frame commit that writes ten changed settings to a real preference file, and how
/// often a slider dragged for ten seconds reaches the file.
/// </summary>
internal sealed class SettingsBenchmarks : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "settings";

    public void Run(FigureSink figures, bool quick)
    {
        PanelFrames(figures, quick ? 2_000 : 20_000);
        var folder = Path.Combine(Path.GetTempPath(), $"vantorix-bench-{Guid.NewGuid():N}");
        try
        {
            Commits(figures, folder, quick ? 500 : 5_000);
            Drag(figures, folder);
        }
        finally
        {
            // Runs on failure too. Commits and Drag dispose their storage on leaving, before this
            // delete.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void PanelFrames(FigureSink figures, int frames)
    {
        using var host = new GameHost(new HostOptions { Scenes = GameScenes.BuildList() });
        host.ClassWide.Get<MenuSceneSettings>().Promotion = PromotionSettings.Offline;
        host.Boot();
        host.Advance(6f);
        // The panel must be active and have had a frame before its tab is pressed; the second
        // after that keeps the opening out of the samples.
        host.Objects.FindComponent<MenuManager>()!.settingsPanel.SetActive(true);
        host.Frame(Frame);
        host.GetOrAddSystem<UiSystem>().Press("SettingsTabAccessibility");
        host.Advance(1f);

        var samples = Measure.Samples(frames, () => host.Frame(Frame));
        figures.Report("settings.panel_frame.p50", Measure.Percentile(samples, 0.5) * 1e3, "us");
        figures.Report("settings.panel_frame.alloc", Measure.AllocatedBytesPerCall(frames, () => host.Frame(Frame)), "B/frame");
    }

    private static void Commits(FigureSink figures, string folder, int commits)
    {
        // A message from the storage is turned into an exception, so a storage problem ends the
        // benchmark instead of skewing its figures. The clock is fixed.
        using var storage = PreferenceStorage.Open(Path.Combine(folder, "commits"), m => throw new InvalidOperationException(m), () => DateTimeOffset.UnixEpoch);
        var settings = storage.Store.Settings;
        var round = 0;
        var samples = Measure.Samples(commits, () =>
        {
            round++;
            for (var i = 0; i < 10; i++)
            {
                // Adding the round changes all ten values each time: Binding0 goes from 1 to 2 and
                // Binding9 from 10 to 11, so no commit finds an unchanged setting.
                settings.SetInt("Controls", "Binding" + i, round + i);
            }

            storage.Store.Commit();
        });
        figures.Report("settings.commit10.p50", Measure.Percentile(samples, 0.5), "ms");
        figures.Report("settings.commit10.p99", Measure.Percentile(samples, 0.99), "ms");
    }

    private static void Drag(FigureSink figures, string folder)
    {
        using var storage = PreferenceStorage.Open(Path.Combine(folder, "drag"), m => throw new InvalidOperationException(m), () => DateTimeOffset.UnixEpoch);
        using var host = new GameHost(new HostOptions { Preferences = storage.Store });
        var writes = 0;
        var frames = (int)(10f / Frame);
        for (var i = 0; i < frames; i++)
        {
            // Sweeps from 0 to 0.99 and starts again, so the value differs from the previous
            // frame's.
            AudioSettings.Master.Write(host.Settings, (i % 100) / 100f);
            // Read between the change and the frame, because a frame that commits empties it.
            // Pending changes before and none after count as one write; changes still pending mean
            // the write was put off.
            var pending = host.Preferences.PendingChanges;
            host.Frame(Frame);
            if (pending > 0 && host.Preferences.PendingChanges == 0)
            {
                writes++;
            }
        }

        figures.Report("settings.drag10s.writes", writes, "writes");
    }
}
