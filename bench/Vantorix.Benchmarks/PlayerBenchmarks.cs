using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Benchmarks;

/// <summary>
/// The player in the first shipped mission, headless: a frame with the player walking a circle of about
/// six metres round the start through the binding table (W held, the mouse turning), with everything the
/// player runs (input mapping, vitals, walker, look, camera, HUD), what such a frame allocates, and a
/// frame in which the player is hit (pain overlay, damage arc, bar and label).
/// </summary>
internal sealed class PlayerBenchmarks : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    public string Name => "player";

    public void Run(FigureSink figures, bool quick)
    {
        using var host = new GameHost(new HostOptions
        {
            Bindings = GameBindings.Default,
            Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.All()],
        });
        host.Boot();
        new SavedState(host.Preferences).Sensitivity = 3f;
        host.Scenes.Load("Level1");
        host.Frames(3);
        var player = host.Objects.FindComponent<FPSPlayer>()!;
        player.invulnerable = true;
        host.Input.SetKey(Key.W, true);
        void Frame()
        {
            // Two pixels a frame turn the view 36 degrees a second at sensitivity 3.
            host.Input.AddMouseMotion(new Vector2(2f, 0f));
            host.Frame(FrameSeconds);
        }

        var frames = quick ? 1_000 : 6_000;
        var frameMs = Measure.Samples(frames, Frame);
        figures.Report("player.frame_level1.p50", Measure.Percentile(frameMs, 0.5), "ms");
        figures.Report("player.frame_level1.p99", Measure.Percentile(frameMs, 0.99), "ms");
        figures.Report("player.frame.alloc", Measure.AllocatedBytesPerCall(600, Frame), "B/frame");

        // A hit every frame: the bar, its label, the vignette and the arc all change.
        var shooter = host.CreateObject("Shooter", new Vector3(30f, 1f, 0f));
        void HitFrame()
        {
            player.ApplyDamage(0.5f, shooter.Transform);
            Frame();
        }

        var hitMs = Measure.Samples(quick ? 500 : 3_000, HitFrame);
        figures.Report("player.frame_hit.p50", Measure.Percentile(hitMs, 0.5), "ms");
        figures.Report("player.frame_hit.alloc", Measure.AllocatedBytesPerCall(300, HitFrame), "B/frame");
        figures.Note($"the player ended at {player.Transform.Position} with the bar at {player.healthBar?.Value}");
    }
}
