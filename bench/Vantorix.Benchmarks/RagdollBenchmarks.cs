using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Models.Characters;

namespace Vantorix.Benchmarks;

/// <summary>
/// 60 walking soldiers on a floor, each with the ragdoll rig (11 kinematic part bodies following the
/// animation, 13 hit boxes) and without it: what the rig costs a frame of one fixed step; then the cost
/// of a step while all 60 fall as ragdolls.
/// </summary>
internal sealed class RagdollBenchmarks : IBenchmark
{
    private const float StepSeconds = 0.02f;
    private const int Soldiers = 60;

    public string Name => "ragdoll";

    public void Run(FigureSink figures, bool quick)
    {
        var frames = quick ? 300 : 1_500;
        foreach (var rig in new[] { false, true })
        {
            using var host = Build(rig);
            host.Frames(50, StepSeconds);
            var samples = Measure.Samples(frames, () => host.Frame(StepSeconds));
            var label = rig ? "ragdoll.60_soldiers_walking.rigged" : "ragdoll.60_soldiers_walking.no_rig";
            figures.Report($"{label}.p50", Measure.Percentile(samples, 0.5), "ms");
            figures.Report($"{label}.p99", Measure.Percentile(samples, 0.99), "ms");
            if (rig)
            {
                figures.Report($"{label}.alloc", Measure.AllocatedBytesPerCall(200, () => host.Frame(StepSeconds)), "B/frame");

                // One soldier of the crowd falling limp and getting up: eleven bodies change motion, and each
                // must find its own joints among the crowd's 600 without walking them all.
                var ragdolls = new List<Ragdoll>();
                host.Objects.FindComponents(ragdolls);
                var one = ragdolls[ragdolls.Count / 2];
                void FallAndRise()
                {
                    one.GoLimp();
                    one.Recover();
                }

                var toggles = Measure.Samples(quick ? 2_000 : 10_000, FallAndRise);
                figures.Report("ragdoll.one_of_60_limp_and_back.p50", Measure.Percentile(toggles, 0.5) * 1000.0, "us");
            }
        }

        // The first second after 60 deaths at once: the heaviest ragdoll load a fight can bring.
        // Each round is a fresh yard; the first is not counted (the runtime still compiles the falls).
        var falls = new List<double>();
        for (var round = 0; round < (quick ? 3 : 6); round++)
        {
            using var host = Build(rig: true);
            host.Frames(50, StepSeconds);
            var ragdolls = new List<Ragdoll>();
            host.Objects.FindComponents(ragdolls);
            foreach (var r in ragdolls)
            {
                r.GoLimp();
            }

            for (var i = 0; i < 50; i++)
            {
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Frame(StepSeconds);
                if (round > 0)
                {
                    falls.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
        }

        falls.Sort();
        figures.Report("ragdoll.60_falling.step_p50", Measure.Percentile([.. falls], 0.5), "ms");
        figures.Report("ragdoll.60_falling.step_p99", Measure.Percentile([.. falls], 0.99), "ms");
    }

    private static GameHost Build(bool rig)
    {
        var host = new GameHost(new HostOptions
        {
            FixedStepSeconds = StepSeconds,
            Scenes = [new SceneDefinition("Yard", h =>
            {
                var floor = h.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
                floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(80f, 1f, 80f));
                for (var i = 0; i < Soldiers; i++)
                {
                    var soldier = SoldierModel.Build(h, SoldierUniform.Enemy, useAnimator: false, ragdoll: rig);
                    soldier.Transform.Position = new Vector3(((i % 10) * 3f) - 15f, 0f, ((i / 10) * 3f) - 9f);
                    soldier.Transform.Rotation = MathUtil.FromEulerDegrees(0f, i * 37f, 0f);
                    soldier.RequireComponent<ClipPlayer>().Clip = SoldierClips.For(h).Walk;
                }
            })],
        });
        host.Boot();
        return host;
    }
}
