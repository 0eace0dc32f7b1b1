using Vantorix.Desktop;
using Vantorix.Desktop.Platform;

namespace Vantorix.Snapshot;

/// <summary>
/// Renders a scene in a real window with the game's renderer and writes PNGs, or (--bench) measures
/// rendering. Exit codes: 0 done, 1 failure (message on standard error), 2 no display, 3 unknown scene.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        SnapshotOptions options;
        try
        {
            options = SnapshotOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"snapshot: {e.Message}");
            Console.Error.WriteLine(SnapshotOptions.Usage);
            return 1;
        }

        var scenes = SceneCatalog.All();
        // The benchmark's crowd can be pictured too, to see what the figures measure.
        scenes.Add(BenchScenes.Soldiers(60));
        if (options.List)
        {
            for (var i = 0; i < scenes.Count; i++)
            {
                Console.WriteLine($"{i} {scenes[i].Name}");
            }

            return 0;
        }

        var index = -1;
        if (!options.Bench)
        {
            index = SceneCatalog.Find(scenes, options.Scene!);
            if (index < 0)
            {
                Console.Error.WriteLine($"snapshot: unknown scene '{options.Scene}' (known: {SceneCatalog.Describe(scenes)})");
                return 3;
            }
        }

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        try
        {
            return options.Bench ? RenderBench.Run(options) : SnapshotRun.Run(options, scenes, index);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"snapshot failed: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }
}
