using System.Text;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Controls;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Benchmarks;

/// <summary>
/// The player's controls, headless: a frame of a yard with sixty enemies standing still, the player on a
/// rebound table (a new jump key, the sticks swapped) sweeping the view across them with the look stick,
/// aim assist off and high (its registry walk and ray), what such a frame allocates, and what one rebinding costs (the
/// offer, the swap, the stored text and the new table compiled).
/// </summary>
internal sealed class ControlsBenchmarks : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    public string Name => "controls";

    public void Run(FigureSink figures, bool quick)
    {
        using var host = new GameHost(new HostOptions
        {
            Bindings = GameBindings.Default,
            Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.FromFiles([("Level1.mission", Yard())])],
        });
        host.Boot();
        new SavedState(host.Preferences) { Sensitivity = 3f, Levels = 1, Stamina = 3 };
        host.Scenes.Load("Level1");
        host.Frames(3);
        host.Objects.FindComponent<FPSPlayer>()!.invulnerable = true;

        // The crowd only stands there: the figures are the controls', not a battle's.
        foreach (var npc in NPCRegistry.Of(host)!.Npcs)
        {
            npc.Enabled = false;
            if (npc.GameObject.GetComponent<NPCAttack>() is { } attack)
            {
                attack.Enabled = false;
            }
        }

        var player = PlayerBindings.Of(host);
        var bindings = player.Bindings;
        var jump = ControlCatalog.Find(ControlNames.Jump)!;
        var move = ControlCatalog.Find("Move Stick")!;
        bindings.Bind(jump, bindings.Offer(jump, HeardInput.OfKey(Key.K)));
        bindings.Bind(move, bindings.Offer(move, HeardInput.OfPadAxis(GamepadAxis.RightX, 1)));
        player.Save();

        // The left stick looks now: it sweeps the view across the crowd.
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.6f);
        var look = host.Objects.FindComponent<SmoothMouseLook>()!;
        var turn = 1;
        void Frame()
        {
            // Back and forth across the crowd, so the assist finds an enemy on some frames and none on others.
            look.rotationX = Math.Clamp(look.rotationX, -20f, 20f);
            if (Math.Abs(look.rotationX) >= 20f)
            {
                turn = -turn;
                host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.6f * turn);
            }

            host.Frame(FrameSeconds);
        }

        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        var frames = quick ? 1_000 : 6_000;
        // Off again at the end shows how much of a difference is the run drifting rather than the assist.
        foreach (var (level, name) in new[] { (AimAssistLevel.Off, "assist_off"), (AimAssistLevel.High, "assist_high"), (AimAssistLevel.Off, "assist_off_again") })
        {
            ControlSettings.AimAssist.Write(host.Settings, (int)level);
            var engaged = 0;
            for (var i = 0; i < 600; i++)
            {
                Frame();
                engaged += look.AimAssistEngaged ? 1 : 0;
            }

            figures.Note($"{name}: the assist engaged on {engaged} of 600 frames");

            var ms = Measure.Samples(frames, Frame);
            figures.Report($"controls.frame_{name}.p50", Measure.Percentile(ms, 0.5), "ms");
            figures.Report($"controls.frame_{name}.alloc", Measure.AllocatedBytesPerCall(600, Frame), "B/frame");
        }

        var crouch = ControlCatalog.Find(ControlNames.Crouch)!;
        void Rebind()
        {
            // A clash each time: jump takes crouch's key, and crouch jump's, back and forth.
            var taken = (Key)bindings.RowsOf(crouch, BindingFamily.KeyboardMouse)[0].Code;
            bindings.Bind(jump, bindings.Offer(jump, HeardInput.OfKey(taken)));
            player.Save();
        }

        var rebindMs = Measure.Samples(quick ? 200 : 1_000, Rebind);
        figures.Report("controls.rebind.p50", Measure.Percentile(rebindMs, 0.5) * 1000.0, "us");
        figures.Note($"crouch ends on {bindings.Describe(crouch, BindingFamily.KeyboardMouse)}, jump on {bindings.Describe(jump, BindingFamily.KeyboardMouse)}");
    }

    /// <summary>A flat yard with sixty enemies standing in rows 20 to 40 m ahead of the player.</summary>
    private static string Yard()
    {
        var text = new StringBuilder("""
            mission 1
            title Crowd
            objective Look at them.
            ground size=120,120 material=sand
            player pos=0,0,-10

            """);
        for (var i = 0; i < 60; i++)
        {
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"enemy E{i} pos={(i % 12 * 3) - 16},0,{10 + (i / 12 * 5)} watch=true\n");
        }

        return text.ToString();
    }
}
