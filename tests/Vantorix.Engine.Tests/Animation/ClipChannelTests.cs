/*
 * Checks how a channel turns a time into a value: the shape of the curve between keys, the values
 * held outside them, and the rules on which keys and channels are accepted. Most tests sample the
 * shared Line channel or a short one built on the spot and read X as a single number. Rotation
 * tests go through AnimationClip instead and read back the channel it built, since that is where
 * euler or quaternion keys are chosen. No host or player is involved, so a failure here lies in
 * sampling or clip building.
 */
using System.Numerics;
using Vantorix.Engine.Animation;

namespace Vantorix.Engine.Tests.Animation;

public class ClipChannelTests
{
    /// <summary>
    /// The keys are unevenly spaced, 1 s and then 2 s apart, but both segments rise 10 per second,
    /// so X is 10 times the time anywhere between 0 and 3.
    /// </summary>
    private static ClipChannel Line(Interpolation interpolation) =>
        new("Arm", ChannelProperty.LocalPosition,
        [
            new Keyframe(0f, new Vector4(0, 0, 0, 0), interpolation),
            new Keyframe(1f, new Vector4(10, 0, 0, 0), interpolation),
            new Keyframe(3f, new Vector4(30, 0, 0, 0), interpolation),
        ]);

    /// <summary>
    /// Time 2 is halfway through the 2 s segment from 10 to 30, giving 20. Times -1 and 7 lie
    /// outside the keys and must give the nearest end value, not a continued line.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 20f)]
    [InlineData(3f, 30f)]
    [InlineData(7f, 30f)]
    public void A_linear_channel_runs_straight_between_keys_and_holds_the_ends(float time, float expected) =>
        Assert.Equal(expected, Line(Interpolation.Linear).Sample(time).X, 4);

    [Theory]
    // Both ends flat: a quarter of the way in time covers only smoothstep(0.25) = 0.15625 of the distance.
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.75f, 8.4375f)]
    [InlineData(1f, 10f)]
    public void A_smooth_channel_eases_out_of_its_first_key_and_into_its_last(float time, float expected)
    {
        var c = new ClipChannel("Arm", ChannelProperty.LocalPosition,
            [new Keyframe(0f, Vector4.Zero, Interpolation.Smooth), new Keyframe(1f, new Vector4(10, 0, 0, 0), Interpolation.Smooth)]);
        Assert.Equal(expected, c.Sample(time).X, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 30f)]
    public void A_smooth_channel_passes_through_every_key(float time, float expected) =>
        Assert.Equal(expected, Line(Interpolation.Smooth).Sample(time).X, 4);

    [Fact]
    public void A_smooth_channel_keeps_its_speed_through_a_middle_key()
    {
        // Keys on one straight line: the middle tangent is that line's slope, so the curve has no kink there.
        var c = Line(Interpolation.Smooth);
        // Slopes are measured over 1 ms on each side of the key at time 1. Dividing a small
        // difference of floats magnifies rounding, hence the loose tolerances below.
        var before = (c.Sample(1f).X - c.Sample(0.999f).X) / 0.001f;
        var after = (c.Sample(1.001f).X - c.Sample(1f).X) / 0.001f;
        Assert.Equal(before, after, 1);
        Assert.Equal(10f, before, 0);
    }

    [Fact]
    public void A_step_channel_holds_each_value_until_the_next_key()
    {
        var c = Line(Interpolation.Step);
        Assert.Equal(0f, c.Sample(0.99f).X);
        Assert.Equal(10f, c.Sample(1f).X);
        Assert.Equal(10f, c.Sample(2.9f).X);
    }

    [Fact]
    public void A_quaternion_channel_slerps_the_short_way()
    {
        var q0 = MathUtil.FromEulerDegrees(0, 0, 0);
        var q90 = MathUtil.FromEulerDegrees(0, 90, 0);
        // -q90 is the same rotation as q90 with its sign flipped, so its dot product with q0 is
        // negative. Unless sampling flips one of them, the midpoint comes out at -135 degrees of
        // yaw instead of 45.
        var clip = new AnimationClip("turn", 1f).Rotation("Arm", Interpolation.Linear, (0f, q0), (1f, -q90));
        var mid = clip.Channels[0].Sample(0.5f);
        var angle = MathUtil.Angle(new Quaternion(mid.X, mid.Y, mid.Z, mid.W), MathUtil.FromEulerDegrees(0, 45, 0));
        Assert.True(angle < 0.01f, $"expected a 45 degree yaw, off by {angle} degrees");
    }

    [Fact]
    public void An_euler_channel_can_describe_a_whole_turn()
    {
        // Angles are interpolated as plain numbers, so 0 to 360 passes through 180. As quaternions
        // both keys would be the same rotation and nothing would turn.
        var clip = new AnimationClip("spin", 1f, WrapMode.Loop).Euler("Arm", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)));
        Assert.Equal(180f, clip.Channels[0].Sample(0.5f).Y, 3);
        Assert.Equal(90f, clip.Channels[0].Sample(0.25f).Y, 3);
    }

    /// <summary>
    /// Equal times, falling times and NaN must all be refused. Each comparison with NaN is false,
    /// so a check that only looks for "second &lt;= first" would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(float.NaN, 1f)]
    public void Keys_must_be_in_increasing_order_of_time(float first, float second)
    {
        var e = Assert.Throws<ArgumentException>(() => new ClipChannel("Arm", ChannelProperty.LocalPosition,
            [new Keyframe(first, Vector4.Zero), new Keyframe(second, Vector4.One)]));
        Assert.Contains("Arm", e.Message);
    }

    [Fact]
    public void A_clip_drives_one_rotation_per_part_whether_given_as_euler_or_quaternion()
    {
        var clip = new AnimationClip("c", 1f).Euler("Arm", Interpolation.Linear, (0f, Vector3.Zero));
        // The refused call must leave nothing behind: the count of 2 below is the euler channel on
        // Arm plus the quaternion channel on Arm/Hand.
        Assert.Throws<ArgumentException>(() => clip.Rotation("Arm", Interpolation.Linear, (0f, Quaternion.Identity)));
        clip.Rotation("Arm/Hand", Interpolation.Linear, (0f, Quaternion.Identity));
        Assert.Equal(2, clip.Channels.Count);
    }
}
