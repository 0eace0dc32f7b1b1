using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;

namespace Vantorix.Benchmarks;

/// <summary>
/// The player's walker in a yard of 200 boxes, kerbs and a ramp, walking a wide circle with the forward
/// key held: the cost of one walker physics step with its ground, wall and step queries, of a whole
/// frame with the player, and what a frame allocates.
/// </summary>
internal sealed class WalkerBenchmarks : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>Turning at 15° a second while walking at 4 m/s keeps the player on a circle of this radius, starting at the origin.</summary>
    private const float CircleRadius = 4f / (15f * MathF.PI / 180f);

    public string Name => "walker";

    public void Run(FigureSink figures, bool quick)
    {
        using var host = Build();
        var input = new ScriptedInput(host.Input);
        input.Hold(ControlNames.Forward);
        var player = host.Objects.Find("Player")!;
        var walker = player.RequireComponent<FPSRigidBodyWalker>();
        var eye = player.Transform.Find("Eye")!;
        var yaw = 0f;
        void Frame()
        {
            // A slow turn keeps the walk on a circle through the yard, over the kerbs.
            yaw += 15f * FrameSeconds;
            eye.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
            host.Frame(FrameSeconds);
        }

        for (var i = 0; i < 300; i++)
        {
            Frame();
        }

        var frames = quick ? 1_000 : 6_000;
        var frameMs = Measure.Samples(frames, Frame);
        figures.Report("walker.frame_one_player.p50", Measure.Percentile(frameMs, 0.5), "ms");
        figures.Report("walker.frame_one_player.p99", Measure.Percentile(frameMs, 0.99), "ms");
        figures.Report("walker.frame.alloc", Measure.AllocatedBytesPerCall(600, Frame), "B/frame");

        // The walker's own step against the real world, without the solver: input, ground probe, wall and
        // step casts, sprint, stances and the velocity change.
        var body = player.RequireComponent<Rigidbody>();
        var world = new PhysicsWalkerWorld(PhysicsWorld.Of(host), body, player.RequireComponent<CapsuleCollider>(), walker);
        var stepInput = WalkerInput.Idle with { moveY = 1f };
        var now = host.Time.FixedTime;
        var snapshot = new WalkerBody { position = world.Center, velocity = body.Velocity, forward = Vector3.UnitZ, gravity = PhysicsWorld.Of(host).Gravity };
        var steps = quick ? 20_000 : 200_000;
        void Steps()
        {
            for (var i = 0; i < 1_000; i++)
            {
                now += 0.02;
                walker.PhysicsStep(in stepInput, world, in snapshot, now, 0.02f);
            }
        }

        Steps();
        var stepMs = Measure.Samples(steps / 1_000, Steps);
        figures.Report("walker.physics_step.each", Measure.Percentile(stepMs, 0.5) * 1000.0 / 1_000, "us");
        figures.Report("walker.physics_step.alloc", Measure.AllocatedBytesPerCall(10, Steps) / 1_000, "B/step");
        figures.Note($"the player made {walker.landingCount} landings, stamina {walker.staminaForSprintAmt:0.0} s, at ({player.Transform.Position.X:0.0}, {player.Transform.Position.Z:0.0})");
        figures.Note("goal: walker step <= 20 us, 0 B per frame");
    }

    private static GameHost Build()
    {
        var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("WalkerYard", h =>
            {
                Box(h, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f));
                var random = new Random(11);
                for (var i = 0; i < 200; i++)
                {
                    var x = (float)((random.NextDouble() * 100) - 50);
                    var z = (float)((random.NextDouble() * 100) - 50);

                    // Keep the player's circle clear of crates, apart from the kerbs laid across it.
                    var r = MathF.Sqrt(((x - CircleRadius) * (x - CircleRadius)) + (z * z));
                    if (MathF.Abs(r - CircleRadius) < 3f)
                    {
                        continue;
                    }

                    var size = new Vector3(1f + (float)random.NextDouble(), 0.5f + (float)(random.NextDouble() * 2.5), 1f + (float)random.NextDouble());
                    Box(h, $"Crate{i}", new Vector3(x, size.Y / 2f, z), size);
                }

                for (var i = 0; i < 8; i++)
                {
                    var angle = (i + 0.5f) * MathF.Tau / 8f;
                    var at = new Vector3(CircleRadius - (MathF.Cos(angle) * CircleRadius), 0.1f, MathF.Sin(angle) * CircleRadius);
                    Box(h, $"Kerb{i}", at, new Vector3(2.5f, 0.2f, 0.6f)).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
                }

                var player = h.CreateObject("Player", new Vector3(0f, 1f, 0f));
                player.Tag = FPSPlayer.PlayerTag;
                player.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = 0.4f;
                    c.Height = 2f;
                });
                player.AddComponent<Rigidbody>(b => b.Mass = 70f);
                var vitals = player.AddComponent<FPSPlayer>();
                player.AddComponent<InputControl>();
                MissionCanvas.Build(h, vitals);
                var eye = h.CreateObject("Eye", player.Transform);
                eye.AddComponent<ViewBob>();
                player.AddComponent<FPSRigidBodyWalker>(w => w.lookTransform = eye.Transform);
            })],
        });
        host.Boot();
        return host;
    }

    private static GameObject Box(GameHost host, string name, Vector3 center, Vector3 size)
    {
        var o = host.CreateObject(name, center);
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }
}
