/*
 * Checks how a sound's place becomes left and right gains, using constant-level clips so that the
 * output shows the gain directly. Each test sets up a listener or camera, plays a sound and reads
 * interleaved stereo from Mix, left at even indexes and right at odd ones. The first frame after
 * Play already has the target gains, but later changes glide in, so tests that move or turn
 * something mix 200 frames and look at the last one.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Tests.Audio;

public class AudioSpatialTests
{
    [Theory]
    [InlineData(1f, 0.5f, 1f)] // inside the minimum distance
    [InlineData(1f, 2f, 1f)] // at the minimum
    [InlineData(1f, 6f, 0.5f)] // half way
    [InlineData(1f, 9f, 0.125f)]
    [InlineData(1f, 10f, 0f)] // at the maximum
    [InlineData(1f, 50f, 0f)]
    [InlineData(0.5f, 6f, 0.75f)] // half 2D, half rolled off
    [InlineData(0.5f, 50f, 0.5f)] // the 2D half stays
    [InlineData(0f, 50f, 1f)] // a 2D sound ignores distance
    [InlineData(0f, 5_000f, 1f)]
    public void Level_rolls_off_linearly_between_min_and_max_distance_by_the_spatial_blend(float blend, float distance, float level)
    {
        using var audio = new AudioFixture();
        audio.Listener();
        // The source lies on the Z axis, to neither side of the listener, so both channels must
        // match.
        var source = audio.Source(AudioFixture.Constant(1_000, 0.5f), new Vector3(0, 0, distance), s =>
        {
            s.SpatialBlend = blend;
            s.MinDistance = 2f;
            s.MaxDistance = 10f;
        });
        source.Play();

        var mix = audio.Mix(1);

        // The level is (1 - blend) + blend × rolloff, where rolloff is 1 - (distance - 2) / 8 held
        // within 0 to 1. At distance 6 the rolloff is 0.5, so a blend of 0.5 gives 0.5 + 0.25 =
        // 0.75.
        Assert.Equal(0.5f * level, mix[0], 4);
        Assert.Equal(0.5f * level, mix[1], 4);
    }

    [Fact]
    public void A_3D_sound_pans_to_the_side_it_lies_on_as_the_listener_turns()
    {
        using var audio = new AudioFixture();
        // The listener is away from the origin, so the pan must come from the offset to the
        // source, 5 units along +X.
        var listener = audio.Listener(new Vector3(10, 0, 10));
        var source = audio.Source(AudioFixture.Constant(100_000, 0.5f), new Vector3(15, 0, 10), s => s.SpatialBlend = 1f);
        source.Play();

        var facingForward = audio.Mix(1);
        Assert.True(facingForward[1] > 2f * facingForward[0], "a sound to the right is louder on the right");
        Assert.True(facingForward[0] > 0f, "the far ear still hears it");

        listener.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        var turned = audio.Mix(200);
        // A half turn swaps the ears: the last right sample equals the earlier left one, and the
        // last left sample the earlier right one.
        Assert.Equal(facingForward[0], turned[^1], 4);
        Assert.Equal(facingForward[1], turned[^2], 4);

        listener.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f); // now facing the sound
        var ahead = audio.Mix(200);
        Assert.Equal(ahead[^1], ahead[^2], 4);
    }

    [Fact]
    public void A_2D_sound_is_not_panned_by_where_it_lies_but_by_its_own_balance()
    {
        using var audio = new AudioFixture();
        audio.Listener();
        var source = audio.Source(AudioFixture.Constant(100_000, 0.5f), new Vector3(50, 0, 0));
        source.Play();
        var centred = audio.Mix(1);
        Assert.Equal(0.5f, centred[0]);
        Assert.Equal(0.5f, centred[1]);

        source.PanStereo = -0.5f;
        var balanced = audio.Mix(200);
        // A balance of -0.5 leaves the left alone and scales the right by 1 - 0.5, so 0.5 becomes
        // 0.25.
        Assert.Equal(0.5f, balanced[^2], 5);
        Assert.Equal(0.25f, balanced[^1], 5);
    }

    [Fact]
    public void Without_a_listener_the_mix_is_heard_from_the_main_camera()
    {
        using var audio = new AudioFixture();
        var camera = audio.Host.CreateObject("Main Camera", new Vector3(0, 0, 0));
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>();
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        audio.Host.Frame(1f / 60f);
        var source = audio.Source(AudioFixture.Constant(1_000, 0.5f), new Vector3(5, 0, 0), s => s.SpatialBlend = 1f);
        source.Play();

        var mix = audio.Mix(1);

        Assert.True(mix[0] > 2f * mix[1], "the camera faces back, so +X lies to its left");
    }

    [Fact]
    public void A_moving_source_changes_level_smoothly_rather_than_in_one_step()
    {
        using var audio = new AudioFixture();
        audio.Listener();
        var source = audio.Source(AudioFixture.Constant(100_000, 0.5f), new Vector3(0, 0, 1), s =>
        {
            s.SpatialBlend = 1f;
            s.MaxDistance = 10f;
        });
        source.Play();
        audio.Mix(10);

        source.Transform.Position = new Vector3(0, 0, 10);
        var left = AudioFixture.Left(audio.Mix(200));

        Assert.InRange(left[0], 0.4f, 0.5f);
        for (var i = 1; i < left.Length; i++)
        {
            // The lower bound forbids a rise and the upper one a drop above 0.02, so falling from
            // at least 0.4 to silence takes 20 frames or more.
            Assert.InRange(left[i - 1] - left[i], 0f, 0.02f);
        }

        Assert.Equal(0f, left[^1], 5);
    }

    [Fact]
    public void A_one_shot_at_a_point_is_placed_and_rolled_off_like_a_3D_source_and_frees_its_voice()
    {
        using var audio = new AudioFixture();
        audio.Listener();

        audio.Mixer.PlayClipAtPoint(AudioFixture.Constant(300, 0.5f), new Vector3(0, 0, 6), volume: 0.8f, minDistance: 2f, maxDistance: 10f);

        // Mixing 100 frames more than the clip holds lets the voice end within this call, before
        // the voice count is read.
        var mix = audio.Mix(400);
        Assert.Equal(0.5f * 0.8f * 0.5f, mix[0], 4);
        Assert.Equal(300, AudioFixture.SoundingFrames(mix));
        Assert.Equal(0, audio.Mixer.ActiveVoiceCount);
    }
}
