/*
 * Checks how the player's eye moves relative to the body: the walking bob, the dip on landing, the
 * crouch and the lean. Each test builds a WalkerWorldRig, lets it settle or fall, feeds it
 * controls for a set time and reads the eye's local position, where 0.89 is the standing height.
 */
using System.Numerics;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Kit;

public sealed class ViewBobTests
{
    [Theory]
    [InlineData(1f, 0.04f)]
    [InlineData(0f, 0f)]
    public void Walking_bobs_the_eye_below_its_height_as_far_as_the_comfort_strength_allows(float strength, float expectedDepth)
    {
        using var rig = new WalkerWorldRig(Vector3.Zero);
        rig.Eye.GameObject.RequireComponent<ViewBob>().bobStrength = strength;
        rig.For(0.6f);
        Assert.Equal(0.89f, rig.Eye.LocalPosition.Y, 0.001f);

        // One second of walking comes first, so the sampling below sees a steady stride and not
        // the start.
        rig.Hold(ControlNames.Forward).For(1f);
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 60; i++)
        {
            rig.For(rig.FrameSeconds);
            lowest = MathF.Min(lowest, rig.Eye.LocalPosition.Y);
        }

        // At strength 1 the lowest point must lie 0.04 to 0.10 below standing height; at strength
        // 0 the range starts at 0.
        Assert.InRange(0.89f - lowest, expectedDepth, expectedDepth + 0.06f);
    }

    [Fact]
    public void A_landing_dips_the_view_and_it_springs_back()
    {
        using var rig = new WalkerWorldRig(new Vector3(0f, 3f, 0f));
        var bob = rig.Eye.GameObject.RequireComponent<ViewBob>();
        var deepest = 0f;
        // The 90 frames have to cover both the fall from 3 m and the dip after it.
        for (var i = 0; i < 90; i++)
        {
            rig.For(rig.FrameSeconds);
            deepest = MathF.Min(deepest, bob.Dip);
        }

        Assert.Equal(1, rig.Walker.landingCount);
        Assert.InRange(deepest, -0.25f, -0.08f);
        Assert.Equal(0f, rig.For(1f).Eye.LocalPosition.Y - 0.89f, 0.005f);
    }

    [Fact]
    public void The_eye_eases_down_into_a_crouch_and_leans_out_to_the_side()
    {
        using var rig = new WalkerWorldRig(Vector3.Zero);
        // One tap is enough: the crouch holds for the rest of the test, so the leans below are
        // made from it.
        rig.For(0.6f).Tap(ControlNames.Crouch).For(1f);
        Assert.Equal(0.45f, rig.Eye.LocalPosition.Y, 0.01f);

        rig.Hold(ControlNames.LeanRight).For(0.6f);
        Assert.Equal(0.75f, rig.Eye.LocalPosition.X, 0.02f);
        rig.Release(ControlNames.LeanRight).Hold(ControlNames.LeanLeft).For(0.6f);
        Assert.Equal(-0.75f, rig.Eye.LocalPosition.X, 0.02f);
    }

    [Fact]
    public void A_wall_beside_the_player_refuses_the_lean_towards_it()
    {
        // The wall is 0.4 m wide around x = 0.9, so its near face at 0.7 lies inside the 0.75 m
        // lean.
        using var rig = new WalkerWorldRig(Vector3.Zero, h => WalkerWorldRig.Box(h, "Wall", new Vector3(0.9f, 1.5f, 0f), new Vector3(0.4f, 3f, 4f)));
        rig.For(0.6f).Hold(ControlNames.LeanRight).For(0.6f);

        Assert.Equal(0f, rig.Eye.LocalPosition.X, 0.01f);
        // Compared without tolerance: the lean is refused outright, not cut short at the wall.
        Assert.Equal(0f, rig.Walker.leanAmt);
    }
}
