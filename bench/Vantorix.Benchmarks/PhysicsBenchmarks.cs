/*
 * Times a physics scene headless through a game host and sends the figures to the sink. Run builds
 * the yard once per thread count, lets it settle, then times frames that last one fixed step. The
 * single-threaded yard is then passed to Queries, which casts rays and capsules into the scene as
 * the walkers left it, without stepping it further. PoolLending builds a host of its own. Seeded
 * generators fix the layout and the rays, so a change in the order of random draws changes what is
 * measured.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;

namespace Vantorix.Benchmarks;

/// <summary>
/// A level of 500 static boxes on a 75 m floor with 100 capsule characters walking between them:
/// the cost of one fixed step (the frame that runs it, character steering included), of a ray cast and
/// of a capsule cast in that scene.
/// </summary>
internal sealed class PhysicsBenchmarks : IBenchmark
{
    /// <summary>
    /// Serves both as the host's fixed step and as the length passed to Frame, which is what lets
    /// one timed frame stand for one step.
    /// </summary>
    private const float StepSeconds = 0.02f;
    /// <summary>
    /// 25 by 25 cells of 3 m give 625 cells on 75 m. Build needs at least 600 of them for its 500
    /// boxes and 100 walkers.
    /// </summary>
    private const int GridCells = 25;
    private const float CellSize = 3f;

    public string Name => "physics";

    public void Run(FigureSink figures, bool quick)
    {
        var steps = quick ? 500 : 3_000;
        foreach (var threads in new[] { 1, 4 })
        {
            using var host = Build(threads);
            // 150 frames of 0.02 s are 3 s of walking, so the walkers are up to speed and spread
            // out before timing starts.
            host.Frames(150, StepSeconds);
            var samples = Measure.Samples(steps, () => host.Frame(StepSeconds));
            var label = threads == 1 ? "physics.step_100_capsules_500_boxes" : $"physics.step_100_capsules_500_boxes.threads{threads}";
            figures.Report($"{label}.p50", Measure.Percentile(samples, 0.5), "ms");
            figures.Report($"{label}.p99", Measure.Percentile(samples, 0.99), "ms");
            if (threads == 1)
            {
                // Allocation and queries are measured in the single-threaded pass alone. Queries
                // comes last because it needs walkers that have started and moved.
                figures.Report($"{label}.alloc", Measure.AllocatedBytesPerCall(200, () => host.Frame(StepSeconds)), "B/step");
                Queries(host, figures, quick);
            }
        }

        PoolLending(figures, quick);
        figures.Note("goal: step p99 <= 1.7 ms single-threaded; a pooled lend allocates 0 B");
    }

    /// <summary>
    /// A pool of 32 spent shells (a body with a capsule and a box on a child) lent in turn as a firing
    /// gun does: the next copy is shown, placed and thrown, the oldest goes back; a frame every 4 lends.
    /// </summary>
    private static void PoolLending(FigureSink figures, bool quick)
    {
        using var host = new GameHost(new HostOptions
        {
            FixedStepSeconds = StepSeconds,
            Scenes = [new SceneDefinition("Range", h =>
            {
                var floor = h.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
                floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
            })],
        });
        host.Boot();
        var copies = new GameObject[32];
        for (var i = 0; i < copies.Length; i++)
        {
            var shell = host.CreateObject($"Shell{i}", new Vector3(0f, 1f, 0f));
            shell.AddComponent<Rigidbody>(r => r.Mass = 0.02f);
            shell.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.05f;
                c.Height = 0.3f;
                c.Axis = CapsuleAxis.X;
            });
            var rim = host.CreateObject("Rim", new Vector3(0.15f, 1f, 0f), shell.Transform);
            rim.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.02f, 0.12f, 0.12f));
            shell.SetActive(false);
            copies[i] = shell;
        }

        var next = 0;
        var lends = 0;
        // Keeps its place in next and lends across calls, so the allocation run carries on where
        // the timed run stopped.
        void Lend()
        {
            var copy = copies[next];
            copy.SetActive(true);
            // Spreads the copies over 8 columns and 4 rows by integer division: copy 13 lands at x
            // = 13 % 8 - 4 = 1 and z = 13 / 8 = 1.
            copy.Transform.Position = new Vector3((next % 8) - 4f, 1.2f, next / 8);
            copy.GetComponent<Rigidbody>()!.Velocity = new Vector3(1.5f, 2f, 0.5f);
            next = (next + 1) % copies.Length;
            // After the advance, next names the copy lent longest ago. Hiding it here means the
            // next call shows a copy that was inactive, so at most 31 of the 32 stay active
            // between calls.
            copies[next].SetActive(false);
            // Three lends in four run no frame, so the median describes a plain lend, while the
            // allocation run includes the frames.
            if (++lends % 4 == 0)
            {
                host.Frame(StepSeconds);
            }
        }

        var samples = Measure.Samples(quick ? 2_000 : 10_000, Lend);
        figures.Report("physics.pool_lend.p50", Measure.Percentile(samples, 0.5) * 1e3, "us");
        figures.Report("physics.pool_lend.alloc", Measure.AllocatedBytesPerCall(2_000, Lend), "B/lend");
    }

    private static void Queries(GameHost host, FigureSink figures, bool quick)
    {
        var world = PhysicsWorld.Of(host);
        var random = new Random(7);
        // The floor is centred on the origin, so origins from -37.5 to 37.5 m cover it.
        var half = GridCells * CellSize * 0.5f;
        var rays = new (Vector3 Origin, Vector3 Direction)[10_000];
        for (var i = 0; i < rays.Length; i++)
        {
            var origin = new Vector3(Next(random, -half, half), 1.5f, Next(random, -half, half));
            var angle = Next(random, 0f, MathF.Tau);

            // Half are sight and shot rays across the level, half ground probes straight down.
            var direction = i % 2 == 0 ? new Vector3(MathF.Sin(angle), Next(random, -0.1f, 0.1f), MathF.Cos(angle)) : -Vector3.UnitY;
            rays[i] = (origin, direction);
        }

        var walkers = new List<Walker>();
        host.Objects.FindComponents(walkers);

        var speed = 0f;
        foreach (var w in walkers)
        {
            var v = w.GetComponent<Rigidbody>()!.Velocity;
            // Adding each horizontal speed divided by the count gives the mean directly. Vertical
            // speed is left out, since the walkers steer on the ground plane.
            speed += new Vector2(v.X, v.Z).Length() / walkers.Count;
        }

        figures.Note($"walkers move at {speed:0.00} m/s on average (3 m/s when unobstructed)");
        // Collects the results of the timed casts and is printed at the end, so the casts have a
        // visible use. It grows with the number of rounds and is no measure of one pass.
        var hits = 0;

        var rounds = quick ? 4 : 11;
        void FirstHits()
        {
            foreach (var (origin, direction) in rays)
            {
                hits += world.Raycast(origin, direction, out _, 30f) ? 1 : 0;
            }
        }

        void AllHits()
        {
            foreach (var (origin, direction) in rays)
            {
                hits += world.RaycastAll(origin, direction, 30f).Length;
            }
        }

        var rayMs = Measure.Samples(rounds, FirstHits);
        // A sample is the milliseconds of a whole pass over the rays: a median of 5 ms gives 5 *
        // 1000 / 10,000 = 0.5 us a ray.
        figures.Report("physics.raycast_10000.each", Measure.Percentile(rayMs, 0.5) * 1000.0 / rays.Length, "us");
        var allMs = Measure.Samples(rounds, AllHits);
        figures.Report("physics.raycast_all_10000.each", Measure.Percentile(allMs, 0.5) * 1000.0 / rays.Length, "us");

        void CapsuleCasts()
        {
            for (var i = 0; i < 1_000; i++)
            {
                // The 100 walkers are gone through ten times. As 100 is even, a walker keeps the
                // same kind of check in each pass: even indices probe down, odd ones ahead.
                var walker = walkers[i % walkers.Count];
                walker.Capsule.GetWorldEndPoints(out var bottom, out var top);

                // The character's checks: ground below, an obstacle ahead.
                var direction = i % 2 == 0 ? -Vector3.UnitY : walker.Heading;
                // A radius of 0.36 m instead of 0.4 m starts the cast 4 cm clear of surfaces the
                // walker's own capsule is touching.
                hits += world.CapsuleCast(bottom, top, walker.Capsule.Radius * 0.9f, direction, out _, 1f) ? 1 : 0;
            }
        }

        var capsuleMs = Measure.Samples(rounds, CapsuleCasts);
        figures.Report("physics.capsule_cast_1000.each", Measure.Percentile(capsuleMs, 0.5) * 1000.0 / 1_000, "us");
        // One round is three queries, one of each kind, so this figure is their sum.
        figures.Report("physics.queries.alloc", Measure.AllocatedBytesPerCall(1_000, () =>
        {
            world.Raycast(rays[0].Origin, rays[0].Direction, out _, 30f);
            _ = world.RaycastAll(rays[0].Origin, rays[0].Direction, 30f);
            world.CapsuleCast(Vector3.UnitY, Vector3.UnitY * 2f, 0.4f, Vector3.UnitX, out _, 2f);
        }), "B/round");
        figures.Note($"{hits} hits");
    }

    /// <summary>
    /// Maps a draw from 0 up to 1 linearly onto the range. The cast to float can round up to 1, so
    /// max itself is possible.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>
    /// Returns a booted host that the caller must dispose. The fixed shuffle seed gives the same
    /// yard for each thread count, which keeps their step times comparable.
    /// </summary>
    private static GameHost Build(int threads)
    {
        var host = new GameHost(new HostOptions
        {
            FixedStepSeconds = StepSeconds,
            Scenes = [new SceneDefinition("Yard", h =>
            {
                PhysicsWorld.Of(h).ThreadCount = threads;
                var half = GridCells * CellSize * 0.5f;
                var floor = h.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
                floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(half * 2f, 1f, half * 2f));

                // 500 of the 625 cells get a box, the other 125 hold the walkers' starting places.
                var cells = Enumerable.Range(0, GridCells * GridCells).ToArray();
                var random = new Random(3);
                random.Shuffle(cells);
                for (var i = 0; i < cells.Length; i++)
                {
                    var cell = cells[i];
                    // Turns a cell number into its centre: cell 137 is column 12, row 5, so x =
                    // 12.5 * 3 - 37.5 = 0 and z = 5.5 * 3 - 37.5 = -21.
                    var x = ((cell % GridCells) + 0.5f) * CellSize - half;
                    var z = ((cell / GridCells) + 0.5f) * CellSize - half;
                    if (i < 500)
                    {
                        
                        // At most 1.4 m wide, so even turned boxes leave 0.9 m alleys for the 0.8 m capsules.
                        var size = new Vector3(Next(random, 0.5f, 1.4f), Next(random, 0.5f, 3f), Next(random, 0.5f, 1.4f));
                        // The floor's top is at y = 0, so half the height as centre stands the box
                        // on it.
                        var box = h.CreateObject($"Box{i}", new Vector3(x, size.Y * 0.5f, z));
                        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(random, 0f, MathF.PI));
                        box.AddComponent<BoxCollider>(b => b.Size = size);
                    }
                    else if (i < 600)
                    {
                        // Shuffled places 500 to 599 get walkers and the last 25 cells stay empty.
                        // The height is half of 1.8 m plus 5 cm.
                        var walker = h.CreateObject($"Walker{i - 500}", new Vector3(x, 0.95f, z));
                        walker.AddComponent<CapsuleCollider>(c =>
                        {
                            c.Radius = 0.4f;
                            c.Height = 1.8f;
                        });
                        walker.AddComponent<Rigidbody>(r =>
                        {
                            r.Mass = 70f;
                            r.Constraints = RigidbodyConstraints.FreezeRotation;
                        });
                        walker.AddComponent<Walker>(w => w.Seed = i);
                    }
                }
            })],
        });
        host.Boot();
        return host;
    }

    /// <summary>Walks at 3 m/s by velocity changes each fixed step, turning now and then and at the fences.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Must be set before OnStart, which derives the first heading from it.
        /// </summary>
        public int Seed;

        private Rigidbody _body = null!;
        private float _angle;
        private float _turnSeconds;

        public CapsuleCollider Capsule { get; private set; } = null!;

        /// <summary>
        /// A unit vector on the ground plane: angle 0 faces +Z and a quarter turn faces +X.
        /// </summary>
        public Vector3 Heading => new(MathF.Sin(_angle), 0f, MathF.Cos(_angle));

        protected internal override void OnStart()
        {
            _body = RequireComponent<Rigidbody>();
            Capsule = RequireComponent<CapsuleCollider>();
            // Gives neighbouring seeds well separated headings. The angle is in radians and may
            // exceed a full turn, as Heading uses just its sine and cosine.
            _angle = Seed * 2.39996f;
        }

        protected internal override void OnFixedUpdate()
        {
            _turnSeconds -= Host.Time.FixedDeltaTime;
            var p = Transform.Position;
            // 37.5 - 2 = 35.5 m. The outermost cell centres lie at 36 m, so walkers starting there
            // turn inwards on their first step.
            var limit = GridCells * CellSize * 0.5f - 2f;
            if (_turnSeconds <= 0f || MathF.Abs(p.X) > limit || MathF.Abs(p.Z) > limit)
            {
                // Past the limit the walker aims at the centre: at x = 36, z = 0 the angle is -90
                // degrees and Heading is -X. Elsewhere it turns by up to 1.5 radians either way.
                _angle = MathF.Abs(p.X) > limit || MathF.Abs(p.Z) > limit
                    ? MathF.Atan2(-p.X, -p.Z)
                    : _angle + Host.Random.Range(-1.5f, 1.5f);
                _turnSeconds = Host.Random.Range(1f, 3f);
            }

            var change = (Heading * 3f) - _body.Velocity;
            // Leaves vertical speed to gravity and contacts.
            change.Y = 0f;
            // Compares squares, so 25 means 5 m/s. A walker thrown back at 4 m/s needs a change of
            // 7, gets 5 now and the remaining 2 on the next step.
            if (change.LengthSquared() > 25f)
            {
                change = Vector3.Normalize(change) * 5f;
            }

            _body.AddForce(change, ForceMode.VelocityChange);
        }
    }
}
