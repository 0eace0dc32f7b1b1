using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vantorix.Desktop;
using Vantorix.Desktop.Platform;
using Vantorix.Desktop.Rendering;
using Vantorix.Desktop.Ui;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;
using Camera = Vantorix.Engine.Rendering.Camera;
using Material = Vantorix.Engine.Rendering.Material;

namespace Vantorix.Snapshot;

/// <summary>
/// Measures whole frames (game step, 3D pass, UI, buffer swap) at 1280×720 in a real window: 500 lit
/// boxes standing still (static batching), 500 turning boxes (one draw each), and the still boxes
/// under a full GUI panel. Prints "figure" lines like the benchmark project does.
/// </summary>
internal static class RenderBench
{
    private const int Boxes = 500;
    private const int WarmUpFrames = 60;

    /// <summary>
    /// A mission level's first seconds make one-off allocations (its enemies start sensing after a
    /// second, and their first looks round grow buffers once), so its timing starts after them.
    /// </summary>
    private const int LevelWarmUpFrames = 150;

    private const string SoldierCasePrefix = "render.soldiers";

    public static int Run(SnapshotOptions options)
    {
        using var window = GameWindow.OpenChoosingMultisampling(1280, 720, "Vantorix render bench", resizable: false, options.Msaa, scratchFolder: null, report: m => Console.WriteLine($"# {m}"));
        var frames = options.Quick ? 240 : 1200;
        Console.WriteLine($"# render: {GameWindow.Width}x{GameWindow.Height}, {frames} frames each, {GlRenderer.Samples()?.ToString(CultureInfo.InvariantCulture) ?? "?"} samples per pixel, {GlRenderer.Name() ?? "renderer unknown"}, shadows {ShadowQualityNames.Name(options.Shadows)} unless named, {Rlgl.GetVersion()}");
        // A pass that reports nothing first: the JIT and the driver warm up on it, not on the first figure.
        Measure(null, BoxScene(moving: true, panel: true), frames / 2, WarmUpFrames, options.Shadows);
        var chosen = options.Shadows;
        var cases = new (string Name, Func<SceneDefinition> Scene, int WarmUpFrames, ShadowQuality Shadows)[]
        {
            ("render.static_boxes_500", () => BoxScene(moving: false, panel: false), WarmUpFrames, chosen),
            ("render.moving_boxes_500", () => BoxScene(moving: true, panel: false), WarmUpFrames, chosen),
            ("render.boxes_500_ui_panel", () => BoxScene(moving: false, panel: true), WarmUpFrames, chosen),
            ("render.menu", () => BenchScenes.Menu, BenchScenes.MenuLoadingFrames, chosen),
            ("render.soldiers_60", () => BenchScenes.Soldiers(60), LevelWarmUpFrames, chosen),
            ("render.soldiers_60.shadows_off", () => BenchScenes.Soldiers(60), LevelWarmUpFrames, ShadowQuality.Off),
            ("render.soldiers_60.shadows_high", () => BenchScenes.Soldiers(60), LevelWarmUpFrames, ShadowQuality.High),
            ("render.soldiers_60.part_by_part_shadows_off", () => BenchScenes.Soldiers(60, merged: false), LevelWarmUpFrames, ShadowQuality.Off),
        };
        bool Chosen(string name) => options.Case is null || name.Contains(options.Case, StringComparison.Ordinal);
        if (Array.Exists(cases, c => Chosen(c.Name) && c.Name.StartsWith(SoldierCasePrefix, StringComparison.Ordinal)))
        {
            // The soldiers' level warms up on a pass of its own, or its game code (animation, the enemies'
            // senses, the HUD) would still run its first, unoptimised compilation in the first soldier case.
            Measure(null, BenchScenes.Soldiers(60), frames, LevelWarmUpFrames, chosen);
        }

        foreach (var (name, scene, warmUp, shadows) in cases)
        {
            if (Chosen(name))
            {
                Measure(name, scene(), frames, warmUp, shadows);
            }
        }

        return 0;
    }

    private static void Measure(string? name, SceneDefinition definition, int frames, int warmUpFrames, ShadowQuality shadows)
    {
        using var scene = new SceneRenderer { Shadows = shadows };
        using var ui = new UiPainter();
        using var host = new GameHost(new HostOptions { Scenes = [definition], RethrowHookExceptions = false });
        var renderer = new TimedFrameRenderer(new DesktopFrameRenderer(scene, ui));
        host.Renderer = renderer;
        host.Device.ScreenWidth = GameWindow.Width;
        host.Device.ScreenHeight = GameWindow.Height;
        host.Boot();
        for (var i = 0; i < warmUpFrames; i++)
        {
            Frame(host);
        }

        var samples = new double[frames];
        var updates = new double[frames];
        var draws = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var cpuBefore = ThreadClock.Nanoseconds();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            host.Frame(1f / 60f);
            var stepped = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            draws[i] = renderer.LastMilliseconds;
            updates[i] = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds - draws[i];
        }

        var cpuAfter = ThreadClock.Nanoseconds();
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;

        if (name is null)
        {
            return;
        }

        Array.Sort(samples);
        Array.Sort(updates);
        Array.Sort(draws);
        // The quickest tenth says what the frame costs when the machine is not busy with other work.
        Report($"{name}.p10", Percentile(samples, 0.1), "ms");
        Report($"{name}.median", Percentile(samples, 0.5), "ms");
        Report($"{name}.p99", Percentile(samples, 0.99), "ms");
        // The frame's parts on the main thread: the game's and the engine's own step (everything but
        // the render stage), the render stage (gathering, draw calls, UI), and the rest is the buffer
        // swap, where software GL finishes its drawing.
        Report($"{name}.update.median", Percentile(updates, 0.5), "ms");
        Report($"{name}.render_stage.median", Percentile(draws, 0.5), "ms");
        if (cpuBefore is { } before && cpuAfter is { } after)
        {
            Report($"{name}.main_thread_cpu", (after - before) / 1e6 / frames, "ms/frame");
        }

        Report($"{name}.draw_calls", scene.Stats.DrawCalls, "calls/frame");
        Report($"{name}.shadow_draw_calls", scene.Stats.ShadowDrawCalls, "calls/frame");
        Report($"{name}.triangles", scene.Stats.Triangles, "triangles/frame");
        Report($"{name}.shadow_triangles", scene.Stats.ShadowTriangles, "triangles/frame");
        Report($"{name}.vertices", scene.Stats.Vertices, "vertices/frame");
        Report($"{name}.shadow_vertices", scene.Stats.ShadowVertices, "vertices/frame");
        Report($"{name}.ui_boxes", ui.BoxesDrawn, "boxes/frame");
        Report($"{name}.scene_under_ui_skipped", scene.Stats.Hidden ? 1 : 0, "yes=1");
        Report($"{name}.material_binds", scene.Stats.MaterialBinds, "binds/frame");
        Report($"{name}.allocated", allocatedPerFrame, "bytes/frame");
    }

    private static void Frame(GameHost host)
    {
        Raylib.BeginDrawing();
        host.Frame(1f / 60f);
        Raylib.EndDrawing();
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static void Report(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {name} {value:0.###} {unit}"));

    private static SceneDefinition BoxScene(bool moving, bool panel) => new("Bench", host =>
    {
        var env = host.Scenes.Active.Environment;
        env.SkyColor = new Vector3(0.86f, 0.79f, 0.67f);
        env.FogColor = env.SkyColor;
        env.FogStart = 30f;
        env.FogEnd = 160f;

        var sun = host.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(40f, -30f, 0f);
        sun.AddComponent<Light>();

        var cam = host.CreateObject("Camera", new Vector3(0f, 22f, -38f));
        cam.Tag = Tags.MainCamera;
        cam.Transform.LookAt(new Vector3(0f, 0f, 12f));
        cam.AddComponent<Camera>(c => c.FieldOfViewDegrees = 60f);

        var materials = new[]
        {
            new Material("Olive", Color32.FromHex("#5f6b3c")),
            new Material("Khaki", Color32.FromHex("#a89870")),
            new Material("Concrete", Color32.FromHex("#9d9a92")),
            new Material("Rust", Color32.FromHex("#8e4f2c")),
            new Material("Amber", Color32.FromHex("#d9902e")),
        };
        var ground = host.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(300f, 1f, 300f);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Plane;
            r.Material = new Material("Sand", Color32.FromHex("#c9b48a"));
        });

        for (var i = 0; i < Boxes; i++)
        {
            var x = (i % 25) - 12;
            var z = i / 25;
            var size = 0.8f + ((i * 7 % 9) / 10f);
            var box = host.CreateObject($"Box{i}", new Vector3(x * 2.5f, size / 2f, z * 2.5f));
            box.Transform.LocalScale = new Vector3(size);
            box.Transform.Rotation = MathUtil.FromEulerDegrees(0f, i * 17 % 90, 0f);
            box.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Meshes.Cube;
                r.Material = materials[i % materials.Length];
            });
            if (moving)
            {
                box.AddComponent<BenchSpinner>(s => s.DegreesPerSecond = 20f + (i % 40));
            }
        }

        if (panel)
        {
            BenchPanel.Build(host);
        }
    });
}
