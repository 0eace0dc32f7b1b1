using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;
using Vantorix.Game;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Benchmarks;

/// <summary>
/// Sixty soldiers fighting: two lines of thirty (a friendly side and an enemy side, ten of them hunting
/// the player) across a yard with cover, the player strafing to and fro by his keys. Everyone is made
/// too tough to die so the fight stays the same while it is measured. Prints how many times faster than
/// real time a 60 fps frame runs, the shares of the NPCs' own frame steps (behaviour and guns), the
/// systems' frame step (navigation agents) and the physics step, the stages of the simulation step by the
/// physics library's own count, and the bytes a frame allocates.
/// Run it on one core (<c>taskset -c 0</c>) for the one-core figure.
/// </summary>
internal sealed class BattleBenchmarks : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int PerSide = 30;
    private const int Hunters = 10;

    public string Name => "battle";

    public void Run(FigureSink figures, bool quick)
    {
        Run(figures, quick, rigs: true, "battle.60_npcs");

        // The same fight with plain hit boxes that follow the animation instead of the ragdoll rigs'
        // kinematic bodies: what the rigs cost.
        Run(figures, quick, rigs: false, "battle.60_npcs_plain_hitboxes");
    }

    private static void Run(FigureSink figures, bool quick, bool rigs, string prefix)
    {
        using var host = Build(rigs);
        var clock = host.ClassWide.Get<StageClock>();
        var player = host.Objects.FindComponent<FPSPlayer>()!;
        player.invulnerable = true;
        var npcs = new List<AI>();
        host.Objects.FindComponents(npcs);
        foreach (var npc in npcs)
        {
            npc.CharacterDamageComponent!.hitPoints = 1e9f;
            npc.CharacterDamageComponent.initialHitPoints = 1e9f;
        }

        var shotsBefore = Shots(npcs);
        var frame = 0;
        void Frame()
        {
            // The player strafes left and right, a second each way.
            var left = (frame++ / 60) % 2 == 0;
            host.Input.SetKey(Key.A, left);
            host.Input.SetKey(Key.D, !left);
            host.Frame(FrameSeconds);
        }

        // Let them close in and start shooting before anything is measured.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        Measure.WarmUp(Frame);
        clock.Reset();
        var frames = quick ? 1_200 : 6_000;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        var totalMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var frameMs = totalMs / frames;
        figures.Report(prefix + ".frame.mean", frameMs, "ms");
        figures.Report(prefix + ".real_time_factor", FrameSeconds * 1000.0 / frameMs, "x");
        figures.Report(prefix + ".share.ai", clock.NpcMs / totalMs * 100.0, "%");
        figures.Report(prefix + ".share.navigation", clock.SystemsFrameMs / totalMs * 100.0, "%");
        figures.Report(prefix + ".share.physics", clock.PhysicsMs / totalMs * 100.0, "%");
        figures.Report(prefix + ".share.rest", (totalMs - clock.NpcMs - clock.SystemsFrameMs - clock.PhysicsMs) / totalMs * 100.0, "%");
        var steps = Math.Max(1, clock.Steps);
        figures.Report(prefix + ".physics_step.simulation", clock.SimulationMs / steps, "ms");
        figures.Report(prefix + ".physics_step.narrow_phase", clock.NarrowPhaseMs / steps, "ms");
        figures.Report(prefix + ".physics_step.solver", clock.SolverMs / steps, "ms");
        figures.Report(prefix + ".physics_step.broad_phase", clock.BroadPhaseMs / steps, "ms");
        figures.Report(prefix + ".physics_step.cached_pairs", PhysicsWorld.Of(host).CachedPairCount, "pairs");
        figures.Report(prefix + ".alloc", Measure.AllocatedBytesPerCall(1_200, Frame), "B/frame");
        var attacking = npcs.Count(n => n.CurrentMode == AI.Mode.Attack);
        figures.Note($"{npcs.Count} soldiers, {attacking} attacking, {Shots(npcs) - shotsBefore} shots fired while measured and warming; goal: at least 20x real time on one core, 0 B per frame");
    }

    private static int Shots(List<AI> npcs) => npcs.Sum(n => n.NPCAttackComponent?.TotalShots ?? 0);

    private static GameHost Build(bool rigs)
    {
        var file = new StringBuilder("""
            mission 1
            title Battle
            objective Hold the line.
            ground size=120,120 material=sand
            player pos=0,0,-30

            """);
        for (var i = 0; i < 12; i++)
        {
            file.Append(CultureInfo.InvariantCulture, $"box Cover{i} pos={-33 + (i * 6)},0,{(i % 2 == 0 ? 0 : 4)} size=2,1.2,0.5\n");
        }

        for (var i = 0; i < PerSide && rigs; i++)
        {
            var x = -29f + (i * 2f);
            file.Append(CultureInfo.InvariantCulture, $"enemy F{i} pos={x},0,-14 faction=1 hp=1000\n");
            var hunt = i % (PerSide / Hunters) == 0 ? "true" : "false";
            file.Append(CultureInfo.InvariantCulture, $"enemy E{i} pos={x},0,16 yaw=180 faction=2 hp=1000 hunt={hunt}\n");
        }

        var host = new GameHost(new HostOptions
        {
            Bindings = GameBindings.Default,
            Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.FromFiles([("Level1.mission", file.ToString())])],
        });
        host.Boot();
        new Vantorix.Game.State.SavedState(host.Preferences) { Sensitivity = 3f, Levels = 1, Stamina = 3 };

        // Stage probes: systems just before and after the engine's own (which all run at order 0), and
        // frame steps just before and after the NPCs'.
        host.AddSystem(new StageProbe(before: true));
        host.AddSystem(new StageProbe(before: false));
        host.Scenes.Load("Level1");
        if (!rigs)
        {
            host.Frames(1, FrameSeconds);
            for (var i = 0; i < PerSide; i++)
            {
                var x = -29f + (i * 2f);
                var friend = host.Instantiate(NpcBuilder.EnemyWithDeadBody, new Vector3(x, 0f, -14f), Quaternion.Identity).RequireComponent<AI>();
                friend.factionNum = 1;
                var enemy = host.Instantiate(NpcBuilder.EnemyWithDeadBody, new Vector3(x, 0f, 16f), MathUtil.FromEulerDegrees(0f, 180f, 0f)).RequireComponent<AI>();
                enemy.huntPlayer = i % (PerSide / Hunters) == 0;
            }
        }

        host.Frames(3, FrameSeconds);
        var probes = host.CreateObject("StageProbes");
        probes.AddComponent<NpcStepStart>();
        probes.AddComponent<NpcStepEnd>();
        if (host.Objects.FindComponent<NPCRegistry>() is not { Npcs.Count: 2 * PerSide })
        {
            throw new InvalidOperationException("the benchmark's mission did not load all its soldiers: " + file);
        }

        return host;
    }

    /// <summary>Adds up the time spent between the probes.</summary>
    private sealed class StageClock
    {
        public long NpcStarted;
        public double NpcMs;
        public long FixedStarted;
        public double PhysicsMs;
        public long FrameStarted;
        public double SystemsFrameMs;

        /// <summary>Fixed steps measured, and the physics library's own count of the simulation's stages.</summary>
        public long Steps;
        public double SimulationMs;
        public double NarrowPhaseMs;
        public double SolverMs;
        public double BroadPhaseMs;

        public void Reset()
        {
            NpcMs = PhysicsMs = SystemsFrameMs = 0.0;
            SimulationMs = NarrowPhaseMs = SolverMs = BroadPhaseMs = 0.0;
            Steps = 0;
        }
    }

    private sealed class StageProbe(bool before) : HostSystem
    {
        public override int Order => before ? -1 : 1;

        public override void OnFixedStep(float stepSeconds)
        {
            var clock = Host.ClassWide.Get<StageClock>();
            if (before)
            {
                clock.FixedStarted = Stopwatch.GetTimestamp();
            }
            else
            {
                clock.PhysicsMs += Stopwatch.GetElapsedTime(clock.FixedStarted).TotalMilliseconds;
                var stages = PhysicsWorld.Of(Host).LastStepStageMilliseconds;
                for (var i = 0; i < stages.Length; i++)
                {
                    clock.SimulationMs += stages[i];
                }

                clock.NarrowPhaseMs += stages[(int)Jitter2.World.Timings.NarrowPhase];
                clock.SolverMs += stages[(int)Jitter2.World.Timings.Solve];
                clock.BroadPhaseMs += stages[(int)Jitter2.World.Timings.BroadPhase];
                clock.Steps++;
            }
        }

        public override void OnFrameStep()
        {
            var clock = Host.ClassWide.Get<StageClock>();
            if (before)
            {
                clock.FrameStarted = Stopwatch.GetTimestamp();
            }
            else
            {
                clock.SystemsFrameMs += Stopwatch.GetElapsedTime(clock.FrameStarted).TotalMilliseconds;
            }
        }
    }

    [UpdateOrder(GameUpdateOrder.Npc - 1)]
    private sealed class NpcStepStart : Component
    {
        protected internal override void OnUpdate() => Host.ClassWide.Get<StageClock>().NpcStarted = Stopwatch.GetTimestamp();
    }

    [UpdateOrder(GameUpdateOrder.Npc + 1)]
    private sealed class NpcStepEnd : Component
    {
        protected internal override void OnUpdate()
        {
            var clock = Host.ClassWide.Get<StageClock>();
            clock.NpcMs += Stopwatch.GetElapsedTime(clock.NpcStarted).TotalMilliseconds;
        }
    }
}
