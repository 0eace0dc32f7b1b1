using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game;
using Vantorix.Game.Menu;
using Vantorix.Game.Mission;
using Vantorix.Game.Promotion;

namespace Vantorix.Benchmarks;

/// <summary>
/// The pad's focus model: one focus move on a screen of many buttons (the spatial pick with its cover
/// test), and whole menu frames with a direction held on the pad, so the focus repeats across the cards.
/// </summary>
internal sealed class PadFocusBenchmarks : IBenchmark
{
    private const int GridSide = 20;

    public string Name => "padfocus";

    public void Run(FigureSink figures, bool quick)
    {
        Grid(figures, quick);
        Menu(figures, quick);
    }

    private static void Grid(FigureSink figures, bool quick)
    {
        using var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Grid", h =>
            {
                var canvas = UiBuilder.Canvas(h).Transform;
                for (var row = 0; row < GridSide; row++)
                {
                    for (var col = 0; col < GridSide; col++)
                    {
                        var at = new Vector2(20f + (col * 62f), 20f + (row * 34f));
                        UiBuilder.Button(canvas, $"B{row}_{col}", string.Empty, r => r.Place(Vector2.Zero, at, new Vector2(56f, 28f)));
                    }
                }
            })],
        });
        host.Boot();
        host.Frame(1f / 60f);
        var ui = host.GetOrAddSystem<UiSystem>();
        ui.Focus(host.Objects.Find("B0_0")!.GetComponent<Button>());
        var step = 0;
        Vector2[] moves = [new(1f, 0f), new(0f, 1f), new(-1f, 0f), new(0f, -1f)];
        void Move()
        {
            // A square walk round the grid's top-left corner, so every move has a neighbour.
            ui.MoveFocus(moves[step / 3 % 4]);
            step++;
        }

        var iterations = quick ? 2_000 : 20_000;
        var samples = Measure.Samples(iterations, Move);
        figures.Report($"padfocus.move{GridSide * GridSide}.p50", Measure.Percentile(samples, 0.5) * 1e3, "us");
        figures.Report($"padfocus.move{GridSide * GridSide}.alloc", Measure.AllocatedBytesPerCall(iterations, Move), "B/move");
    }

    private static void Menu(FigureSink figures, bool quick)
    {
        using var host = new GameHost(new HostOptions { Scenes = GameScenes.BuildList(), Bindings = GameBindings.Default });
        host.ClassWide.Get<MenuSceneSettings>().Promotion = PromotionSettings.Offline;
        host.Boot();
        host.Advance(6f);
        var frame = 0;
        void HeldFrame()
        {
            // Right held for two seconds, then left: the focus keeps repeating along the cards.
            var right = frame / 120 % 2 == 0;
            host.Input.SetGamepadButton(GamepadButton.DpadRight, right);
            host.Input.SetGamepadButton(GamepadButton.DpadLeft, !right);
            host.Frame(1f / 60f);
            frame++;
        }

        var frames = quick ? 2_000 : 20_000;
        var samples = Measure.Samples(frames, HeldFrame);
        figures.Report("padfocus.menu.frame.p50", Measure.Percentile(samples, 0.5) * 1e3, "us");
        figures.Report("padfocus.menu.frame.p99", Measure.Percentile(samples, 0.99) * 1e3, "us");
        figures.Report("padfocus.menu.frame.alloc", Measure.AllocatedBytesPerCall(frames, HeldFrame), "B/frame");
    }
}
