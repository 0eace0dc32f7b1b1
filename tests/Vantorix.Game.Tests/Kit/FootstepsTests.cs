/*
 * Drives a simulated walker through small worlds and checks how many footsteps are counted and
 * which clip sounded last. The world tests attach the component to the rig's player, advance time
 * with or without a held key, then read its state; the surface test calls a static lookup and
 * needs no world.
 */
using System.Numerics;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Kit;

public sealed class FootstepsTests
{
    [Fact]
    public void A_step_sounds_every_stride_of_ground_covered_and_none_while_standing()
    {
        using var rig = new WalkerWorldRig(Vector3.Zero, player: p => p.AddComponent<Footsteps>());
        var steps = rig.Player.RequireComponent<Footsteps>();
        rig.For(1f);
        Assert.Equal(0, steps.StepCount);

        rig.Hold(ControlNames.Forward).For(4f).Release(ControlNames.Forward);
        var walked = rig.Position.Z;
        // The distance divided by the stride, cut to a whole number, gives the expected count,
        // with one step of slack either way for a part stride.
        Assert.InRange(steps.StepCount, (int)(walked / steps.strideMeters) - 1, (int)(walked / steps.strideMeters) + 1);

        var count = steps.StepCount;
        rig.For(1f);
        // The walker may finish a stride while coming to rest, so one late step is accepted.
        Assert.InRange(steps.StepCount - count, 0, 1);
    }

    [Fact]
    public void A_landing_sounds_once()
    {
        using var rig = new WalkerWorldRig(new Vector3(0f, 3f, 0f), player: p => p.AddComponent<Footsteps>());
        rig.For(1.5f);

        Assert.Equal(1, rig.Player.RequireComponent<Footsteps>().StepCount);
    }

    [Fact]
    public void Wading_through_shallow_water_sloshes()
    {
        using var rig = new WalkerWorldRig(Vector3.Zero, h =>
            WalkerWorldRig.Box(h, "Ford", new Vector3(0f, 0f, 10f), new Vector3(10f, 1f, 8f), trigger: true)
                .AddComponent<WaterZone>(w => w.surfaceY = 0.5f), player: p => p.AddComponent<Footsteps>());
        var steps = rig.Player.RequireComponent<Footsteps>();
        rig.For(0.5f).Hold(ControlNames.Forward).For(1.2f);
        // Read before the ford is reached, so the later match has to come from wading.
        Assert.NotSame(GameSounds.Shared.WaterStep, steps.LastClip);

        rig.For(1.5f);
        Assert.True(rig.Walker.inWater);
        Assert.False(rig.Walker.swimming);
        Assert.Same(GameSounds.Shared.WaterStep, steps.LastClip);
    }

    [Theory]
    [InlineData("Metal", 1.35f)]
    [InlineData("Dirt", 0.8f)]
    [InlineData("Untagged", 1f)]
    public void Surfaces_colour_the_step_by_their_tag(string tag, float pitch) =>
        Assert.Equal(pitch, Footsteps.Surface(tag).Pitch);
}
