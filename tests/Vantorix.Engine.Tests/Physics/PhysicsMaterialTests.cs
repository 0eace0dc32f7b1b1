/*
 * Checks what physics materials do to moving bodies: the friction a pair of colliders ends up
 * with, when holding friction gives way on a slope, and how high a ball rebounds. Each test builds
 * its scene on its own PhysicsRig, assigns materials, runs fixed steps of 0.02 s and then judges
 * by positions and velocities. The friction or bounce in force is thus inferred from the motion,
 * which is why the expected values come from textbook formulas with tolerances.
 */
using System.Numerics;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class PhysicsMaterialTests
{
    /// <summary>
    /// A crate sliding at 4 m/s stops after v² / (2 μ g); the distance shows which friction the pair used.
    /// The holding (static) friction is set high to show that a sliding crate uses the sliding value.
    /// </summary>
    [Theory]
    [InlineData(0.2f, PhysicsMaterialCombine.Average, 0.6f, PhysicsMaterialCombine.Average, 0.4f)]
    [InlineData(0.2f, PhysicsMaterialCombine.Minimum, 0.6f, PhysicsMaterialCombine.Average, 0.2f)]
    [InlineData(0.2f, PhysicsMaterialCombine.Average, 0.6f, PhysicsMaterialCombine.Maximum, 0.6f)]
    [InlineData(0.2f, PhysicsMaterialCombine.Minimum, 0.6f, PhysicsMaterialCombine.Maximum, 0.6f)]
    [InlineData(0.5f, PhysicsMaterialCombine.Multiply, 0.6f, PhysicsMaterialCombine.Average, 0.3f)]
    public void A_sliding_crate_stops_within_the_distance_its_combined_friction_gives(
        float crateFriction, PhysicsMaterialCombine crateRule, float floorFriction, PhysicsMaterialCombine floorRule, float expected)
    {
        using var rig = new PhysicsRig();
        var floor = rig.Floor();
        floor.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial("Floor") { DynamicFriction = floorFriction, StaticFriction = 1f, FrictionCombine = floorRule };
        var crate = rig.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        crate.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial("Crate") { DynamicFriction = crateFriction, StaticFriction = 1f, FrictionCombine = crateRule };
        // Lets the crate settle on the floor first, so that friction acts from the start of the
        // slide.
        rig.Steps(10);

        crate.Velocity = new Vector3(4f, 0f, 0f);
        // 200 steps are 4 s; the slowest case, friction 0.2, needs about 4 / (0.2 · 9.81) = 2 s to
        // stop.
        rig.Steps(200);

        // 16 is the starting speed squared: friction 0.4 gives 16 / 7.848, about 2.04 m, and 0.2
        // gives twice that.
        var expectedDistance = 16f / (2f * expected * 9.81f);
        Assert.Equal(expectedDistance, crate.Transform.Position.X, expectedDistance * 0.12f);
        Assert.Equal(0f, crate.Velocity.X, 0.05f);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.7f, false)]
    public void Static_friction_holds_a_crate_on_a_slope_until_the_slope_beats_it(float staticFriction, bool slides)
    {
        using var rig = new PhysicsRig();

        // tan(26.6°) = 0.5: a crate needs more than 0.5 of holding friction to stay.
        var slope = rig.StaticBox("Slope", Vector3.Zero, new Vector3(20f, 1f, 20f));
        var angle = MathF.Atan(0.5f);
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        // Both colliders share this material, so an average, minimum or maximum of the pair gives
        // the same friction back.
        var material = new PhysicsMaterial("Rubber") { StaticFriction = staticFriction, DynamicFriction = staticFriction };
        slope.GetComponent<BoxCollider>()!.Material = material;
        var up = Vector3.Transform(Vector3.UnitY, slope.Transform.Rotation);
        // Half the slope's thickness plus half the crate is 1 m along the slope's normal; the
        // extra 0.01 keeps them from starting in overlap.
        var crate = rig.Crate("Crate", up * 1.01f);
        crate.Transform.Rotation = slope.Transform.Rotation;
        crate.GetComponent<BoxCollider>()!.Material = material;

        rig.Steps(100);

        // At 0.3 the crate gains about 1.75 m/s² and slides some 3.5 m in these 2 s, so 0.5 m
        // separates sliding from settling.
        Assert.Equal(slides, Vector3.Distance(crate.Transform.Position, up * 1.01f) > 0.5f);
    }

    [Fact]
    public void A_bouncy_ball_rebounds_and_a_dull_one_does_not()
    {
        using var rig = new PhysicsRig();
        rig.Floor();
        var bouncy = rig.Ball("Bouncy", new Vector3(-2f, 3f, 0f));
        // The Maximum rule lets the ball's 0.8 count although the floor was given no material.
        bouncy.GetComponent<SphereCollider>()!.Material = new PhysicsMaterial("Rubber") { Bounciness = 0.8f, BounceCombine = PhysicsMaterialCombine.Maximum };
        var dull = rig.Ball("Dull", new Vector3(2f, 3f, 0f));
        var highest = new[] { 0f, 0f };
        var landed = new[] { false, false };

        for (var i = 0; i < 100; i++)
        {
            rig.Steps(1);
            for (var k = 0; k < 2; k++)
            {
                var body = k == 0 ? bouncy : dull;
                landed[k] |= body.Transform.Position.Y < 0.55f;
                // Heights count only after the landing; otherwise the 3 m starting height would be
                // the highest for both balls.
                if (landed[k])
                {
                    highest[k] = MathF.Max(highest[k], body.Transform.Position.Y);
                }
            }
        }

        // Dropped from 2.5 m above the resting height, 0.8 bounce climbs back about 0.64 of it.
        Assert.InRange(highest[0], 0.5f + 1.2f, 0.5f + 2f);
        Assert.InRange(highest[1], 0.5f, 0.6f);
    }
}
