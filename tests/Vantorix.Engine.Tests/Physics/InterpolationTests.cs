/*
 * Checks that an interpolating body is drawn between its last two stepped poses, while game code
 * and the simulation keep seeing the stepped pose. Small IFrameRenderer classes are set as the
 * host's renderer and sample transforms inside Render, and the tests compare those samples with
 * the body's own position after each frame. Host.Frame drives everything here instead of the rig's
 * Steps, because blending depends on how frame time falls between fixed steps. Most bodies come
 * from Mover, whose constant speed makes every position easy to bound.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class InterpolationTests
{
    private static readonly Vector3 EyeOffset = new(0f, 1.6f, 0f);

    [Theory]
    [InlineData(144)]
    [InlineData(30)]
    public void The_drawn_pose_advances_every_frame_and_never_overshoots_the_physics_pose(int framesPerSecond)
    {
        using var rig = new PhysicsRig();
        var body = Mover(rig, interpolate: true);
        var eye = body.Transform.Find("Eye")!;
        var camera = new PoseCamera(body.Transform, eye);
        rig.Host.Renderer = camera;
        var frame = 1f / framesPerSecond;

        // A quarter of a second, rounded down to whole frames: 36 at 144 frames per second, 7 at
        // 30.
        rig.Host.Frames(framesPerSecond / 4, frame); // the first steps give the blend its two poses
        var lastDrawn = camera.Drawn.X;
        for (var i = 0; i < framesPerSecond; i++)
        {
            rig.Host.Frame(frame);

            Assert.True(camera.Drawn.X > lastDrawn, $"frame {i}: drawn at {camera.Drawn.X} after {lastDrawn}");
            // The drawn pose trails the newest stepped pose and may reach it, but not pass it.
            // That rules out extrapolation.
            Assert.True(camera.Drawn.X <= body.Position.X, $"frame {i}: drawn at {camera.Drawn.X}, ahead of {body.Position.X}");
            // The eye is a child of the body, so it must follow the blended pose within the same
            // frame, keeping its exact offset.
            Assert.Equal(camera.Drawn + EyeOffset, camera.DrawnEye);
            lastDrawn = camera.Drawn.X;
        }
    }

    [Fact]
    public void Game_rules_and_the_simulation_never_see_the_blended_pose()
    {
        using var rig = new PhysicsRig();
        var body = Mover(rig, interpolate: true);
        var watcher = body.GameObject.AddComponent<PoseWatcher>();
        rig.Host.Renderer = new PoseCamera(body.Transform, body.Transform.Find("Eye")!);

        rig.Host.Frames(200, 1f / 144f);

        // OnUpdate and OnLateUpdate give two checks a frame, 400 in 200 frames. A higher count
        // shows that OnFixedUpdate was watched as well.
        Assert.True(watcher.Checks > 400);
        Assert.Equal(0, watcher.Mismatches);
    }

    [Fact]
    public void Drawing_interpolated_bodies_leaves_the_simulation_exactly_as_without_a_renderer()
    {
        // Both runs are identical except for the renderer. The crate falls, slides and spins on
        // the floor, so contact solving takes part in the comparison.
        Vector3 Run(bool draw, out Quaternion rotation)
        {
            using var rig = new PhysicsRig();
            rig.Floor();
            var crate = rig.Crate("Crate", new Vector3(0f, 0.6f, 0f));
            crate.Interpolate = true;
            crate.Velocity = new Vector3(3f, 0f, 1f);
            crate.AngularVelocity = new Vector3(0f, 2f, 0f);
            if (draw)
            {
                rig.Host.Renderer = new PoseCamera(crate.Transform, crate.Transform);
            }

            rig.Host.Frames(180, 1f / 144f);
            rotation = crate.Transform.Rotation;
            return crate.Transform.Position;
        }

        var drawn = Run(draw: true, out var drawnRotation);
        var headless = Run(draw: false, out var headlessRotation);

        // Compared without a tolerance: a blended pose leaking back into the simulation, however
        // slightly, would show up as a difference.
        Assert.Equal(headless, drawn);
        Assert.Equal(headlessRotation, drawnRotation);
    }

    [Fact]
    public void A_body_placed_by_game_code_is_drawn_where_it_was_put_and_blends_on_from_there()
    {
        using var rig = new PhysicsRig();
        var body = Mover(rig, interpolate: true);
        var camera = new PoseCamera(body.Transform, body.Transform.Find("Eye")!);
        rig.Host.Renderer = camera;
        rig.Host.Frames(20, 1f / 144f);

        body.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.Host.Frame(1f / 144f);
        // Before the move the body had drifted only about 0.3 m. A blend that still started from
        // the old pose would draw it short of 10.
        Assert.True(camera.Drawn.X >= 10f, $"drawn at {camera.Drawn.X} right after the teleport");

        for (var i = 0; i < 20; i++)
        {
            rig.Host.Frame(1f / 144f);
            Assert.InRange(camera.Drawn.X, 10f, body.Position.X);
        }
    }

    [Fact]
    public void A_body_without_interpolation_is_drawn_at_its_stepped_pose()
    {
        using var rig = new PhysicsRig();
        var body = Mover(rig, interpolate: false);
        var camera = new PoseCamera(body.Transform, body.Transform.Find("Eye")!);
        rig.Host.Renderer = camera;

        for (var i = 0; i < 20; i++)
        {
            rig.Host.Frame(1f / 144f);
            Assert.Equal(body.Position, camera.Drawn);
        }
    }

    [Fact]
    public void A_body_below_another_is_drawn_at_its_own_blend_whichever_registered_first()
    {
        using var rig = new PhysicsRig();
        var upper = rig.Ball("Upper", new Vector3(0f, 5f, 0f));
        var lowerObject = rig.Host.CreateObject("Lower", new Vector3(0.3f, 4f, 0f), upper.Transform);
        lowerObject.AddComponent<SphereCollider>();
        var lower = lowerObject.AddComponent<Rigidbody>();
        upper.Interpolate = true;
        lower.Interpolate = true;
        upper.Velocity = new Vector3(1f, 0f, 0f);
        lower.Velocity = new Vector3(-2f, 0f, 1f);

        // The parent leaves and comes back, so it is now registered after its child.
        upper.Enabled = false;
        upper.Enabled = true;
        // Set again after the body is re-enabled, so the test does not depend on the velocity
        // surviving that. The two bodies then move in different directions, and a child merely
        // carried along by its parent would be drawn in the wrong place.
        upper.Velocity = new Vector3(1f, 0f, 0f);
        var drawn = new List<(Vector3 Upper, Vector3 Lower, Vector3 ExpectedUpper, Vector3 ExpectedLower)>();
        rig.Host.Renderer = new Recorder(h =>
        {
            // Must be read inside Render, while the transforms hold the blend. The fraction runs
            // from the previous pose to the current one: at 0.25, a body going from x = 1 to x = 2
            // is expected at 1.25.
            var f = h.Time.FixedStepFraction;
            drawn.Add((upper.Transform.Position, lower.Transform.Position,
                Vector3.Lerp(upper.PreviousPosition, upper.CurrentPosition, f),
                Vector3.Lerp(lower.PreviousPosition, lower.CurrentPosition, f)));
        });

        rig.Host.Frames(40, 1f / 144f);

        // The first five frames are left out, as the blend needs stepped poses to work between.
        Assert.All(drawn.Skip(5), d =>
        {
            Assert.True(Vector3.Distance(d.Upper, d.ExpectedUpper) < 1e-4f, $"upper drawn at {d.Upper}, blend {d.ExpectedUpper}");
            Assert.True(Vector3.Distance(d.Lower, d.ExpectedLower) < 1e-4f, $"lower drawn at {d.Lower}, blend {d.ExpectedLower}");
        });
    }

    /// <summary>A weightless ball drifting along +X at 2 m/s, with an eye 1.6 m above it.</summary>
    private static Rigidbody Mover(PhysicsRig rig, bool interpolate)
    {
        var body = rig.Ball("Mover", Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(2f, 0f, 0f);
        body.Interpolate = interpolate;
        // Tests look this child up by the name "Eye", so the name must stay in step with their
        // Find calls.
        rig.Host.CreateObject("Eye", EyeOffset, body.Transform);
        return body;
    }

    /// <summary>Remembers where a body and an object on it stand while the frame is drawn.</summary>
    private sealed class PoseCamera(Transform body, Transform eye) : IFrameRenderer
    {
        /// <summary>
        /// Starts at the body's position, so it has a meaningful value before the first frame is
        /// drawn.
        /// </summary>
        public Vector3 Drawn { get; private set; } = body.Position;

        public Vector3 DrawnEye { get; private set; }

        public void Render(GameHost host)
        {
            // These are the transforms' positions, which differ from the stepped pose only while
            // the frame is drawn. Reading them after Frame returns would miss the blend.
            Drawn = body.Position;
            DrawnEye = eye.Position;
        }
    }

    private sealed class Recorder(Action<GameHost> record) : IFrameRenderer
    {
        public void Render(GameHost host) => record(host);
    }

    /// <summary>Compares the transform with the simulated pose wherever game code runs.</summary>
    private sealed class PoseWatcher : Component
    {
        public int Checks;
        public int Mismatches;

        protected internal override void OnFixedUpdate() => Check();

        protected internal override void OnUpdate() => Check();

        protected internal override void OnLateUpdate() => Check();

        private void Check()
        {
            Checks++;
            // Needs a Rigidbody on the same object. The comparison below is exact, because outside
            // drawing the transform should hold the stepped pose itself and not something close to
            // it.
            var body = GetComponent<Rigidbody>()!;
            if (Transform.Position != body.Position)
            {
                Mismatches++;
            }
        }
    }
}
