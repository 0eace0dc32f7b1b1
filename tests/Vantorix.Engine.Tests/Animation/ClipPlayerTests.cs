/*
 * Checks clip playback through a whole booted host: each test builds a Rig whose clips move or
 * hold the arm or hand along X, starts them on the player, advances the host and reads the pose
 * back as one number. The tests cover wrap modes, speed, fades, layers, pausing and error
 * reporting. Frames last Rig.Step, a power of two, so times such as 0.25 s are reached exactly and
 * can be compared closely. The player only changes the pose when the host runs a frame, so each
 * Play or property change needs an Advance or Frame before the pose is checked.
 */
using Vantorix.Engine.Animation;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// The clip runs from 0 to 10 in 1 s, so X is ten times the wrapped time. Loop at 3.75 wraps to
    /// 0.75, giving 7.5. PingPong at 1.25 is on its way back at 2 - 1.25 = 0.75, and at 2.25 it is
    /// going forwards again at 0.25. Once has already ended at exactly 1 s, while ClampForever
    /// holds the same pose and still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 5f, true)]
    [InlineData(WrapMode.Once, 1f, 10f, false)]
    [InlineData(WrapMode.Once, 1.25f, 10f, false)]
    [InlineData(WrapMode.Loop, 0.5f, 5f, true)]
    [InlineData(WrapMode.Loop, 1.25f, 2.5f, true)]
    [InlineData(WrapMode.Loop, 3.75f, 7.5f, true)]
    [InlineData(WrapMode.PingPong, 1.25f, 7.5f, true)]
    [InlineData(WrapMode.PingPong, 2.25f, 2.5f, true)]
    [InlineData(WrapMode.ClampForever, 1f, 10f, true)]
    [InlineData(WrapMode.ClampForever, 4f, 10f, true)]
    public void A_clip_wraps_at_and_past_its_end_by_its_wrap_mode(WrapMode wrap, float seconds, float expectedX, bool stillPlaying)
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("slide", 0f, 10f, 1f, wrap));
        using var _ = rig;
        player.Play("slide");

        rig.Advance(seconds);

        Assert.Equal(expectedX, rig.ArmX, 4);
        Assert.Equal(stillPlaying, player.IsPlaying("slide"));
        Assert.Equal(stillPlaying, player.IsPlaying());
    }

    [Fact]
    public void A_once_clip_stops_at_its_end_keeps_its_end_pose_and_plays_again_from_the_start()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("open", 0f, 10f, 1f));
        using var _ = rig;
        player.Play("open");
        rig.Advance(0.5f);
        Assert.True(player.IsPlaying("open"));

        rig.Advance(0.5f);
        Assert.False(player.IsPlaying("open"));
        // Ending rewinds the clip's time to 0 even though the arm stays at the end pose, which is
        // why time alone can't tell whether a clip has run.
        Assert.Equal(0f, player["open"].Time);

        // A further second with nothing playing shows that the end pose is left in place, not
        // reset to the start or to the built pose.
        rig.Advance(1f);
        Assert.Equal(10f, rig.ArmX, 4);

        player.Play("open");
        rig.Advance(0.25f);
        Assert.Equal(2.5f, rig.ArmX, 4);
    }

    [Fact]
    public void Loop_time_keeps_counting_so_normalised_time_counts_cycles()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("walk", 0f, 10f, 2f, WrapMode.Loop));
        using var _ = rig;
        player.Play("walk");
        rig.Advance(5f);
        // Time is not wrapped to the 2 s length: after 5 s it reads 5, and 5 / 2 = 2.5 means two
        // full cycles and half of a third.
        Assert.Equal(5f, player["walk"].Time, 4);
        Assert.Equal(2.5f, player["walk"].NormalizedTime, 4);
        Assert.Equal(2f, player["walk"].Length);
    }

    /// <summary>
    /// Each case starts at the end, time 1, and moves by speed times seconds. ClampForever at -2
    /// for 2 s would reach -3 and is held at 0. Once ends when it passes 0 and keeps the start
    /// pose. Loop reaches 1 - 1.25 = -0.25, which wraps to 0.75 and gives 7.5.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.ClampForever, -1f, 0.25f, 7.5f, true)]
    [InlineData(WrapMode.ClampForever, -2f, 2f, 0f, true)]
    [InlineData(WrapMode.Once, -1f, 0.25f, 7.5f, true)]
    [InlineData(WrapMode.Once, -1f, 1.5f, 0f, false)]
    [InlineData(WrapMode.Loop, -1f, 1.25f, 7.5f, true)]
    public void A_negative_speed_plays_a_clip_backwards_from_where_it_stands(WrapMode wrap, float speed, float seconds, float expectedX, bool stillPlaying)
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("lower", 0f, 10f, 1f, wrap));
        using var _ = rig;
        // The position is set before Play, and Play must start from it; if Play rewound the clip,
        // going backwards would have nothing left to play.
        player["lower"].NormalizedTime = 1f;
        player["lower"].Speed = speed;
        player.Play("lower");

        rig.Advance(seconds);

        Assert.Equal(expectedX, rig.ArmX, 4);
        Assert.Equal(stillPlaying, player.IsPlaying("lower"));
    }

    [Fact]
    public void A_clamp_forever_clip_reversed_after_a_long_hold_starts_back_at_once()
    {
        // The sprint-lowering pattern: play forwards, hold a long time, then play backwards.
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("sprint", 0f, 10f, 1f, WrapMode.ClampForever));
        using var _ = rig;
        player.Play("sprint");
        rig.Advance(10f);
        // Held at 1 after 10 s, unlike a looping clip, whose time keeps counting. If the time ran
        // on to 10, the reversal below would spend 4.5 s at speed -2 before the arm moved.
        Assert.Equal(1f, player["sprint"].NormalizedTime);

        // At speed -2, 0.25 s takes the time from 1 to 0.5 and the arm to 5. Another 0.125 s takes
        // it to 0.25, the first reading under the 0.35 threshold.
        player["sprint"].Speed = -2f;
        rig.Advance(0.25f);
        Assert.Equal(5f, rig.ArmX, 4);
        Assert.False(player["sprint"].NormalizedTime < 0.35f);
        rig.Advance(0.125f);
        Assert.True(player["sprint"].NormalizedTime < 0.35f);
    }

    [Fact]
    public void Setting_normalised_time_to_one_jumps_a_playing_once_clip_to_its_end_pose_and_ends_it()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("reload", 0f, 10f, 2f));
        using var _ = rig;
        player.Play("reload");
        rig.Advance(0.5f);
        Assert.Equal(2.5f, rig.ArmX, 4);

        // A single frame follows the jump. In that frame the end pose must be written before the
        // clip is taken out of play, or the arm would stay near 2.5.
        player["reload"].NormalizedTime = 1f;
        rig.Host.Frame(Rig.Step);

        Assert.Equal(10f, rig.ArmX, 4);
        Assert.False(player.IsPlaying("reload"));
    }

    /// <summary>
    /// The new weight is seconds / 0.5, capped at 1, so 0.375 s gives 0.75. As "idle" holds 0 and
    /// "run" holds 10, the arm's X is ten times that weight.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.25f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.375f, 0.75f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    public void A_cross_fade_moves_the_weight_from_the_old_clip_to_the_new_one_over_its_time(float seconds, float newWeight)
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmHold("idle", 0f), Rig.ArmHold("run", 10f));
        using var _ = rig;
        player.Play("idle");
        rig.Advance(0.5f);

        player.CrossFade("run", 0.5f);
        rig.Advance(seconds);

        Assert.Equal(newWeight, player["run"].Weight, 4);
        Assert.Equal(10f * newWeight, rig.ArmX, 3);
        // The old clip goes on playing while it has any weight and is stopped once the fade is
        // complete.
        Assert.Equal(newWeight < 1f, player.IsPlaying("idle"));
        Assert.True(player.IsPlaying("run"));
    }

    [Fact]
    public void A_cross_fade_back_before_the_first_ends_takes_its_full_time_from_the_current_weights()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmHold("idle", 0f), Rig.ArmHold("run", 10f));
        using var _ = rig;
        player.Play("idle");
        player.CrossFade("run", 0.5f);
        rig.Advance(0.25f);

        // Both weights stand at 0.5 here. The way back covers the remaining half in the full 0.5
        // s, so 0.25 s later "idle" has 0.5 + 0.25 = 0.75. A fade at the first one's rate would
        // already have finished.
        player.CrossFade("idle", 0.5f);
        rig.Advance(0.25f);

        Assert.Equal(0.75f, player["idle"].Weight, 4);
        Assert.Equal(0.25f, player["run"].Weight, 4);
        rig.Advance(0.25f);
        Assert.False(player.IsPlaying("run"));
        Assert.Equal(0f, rig.ArmX, 4);
    }

    [Fact]
    public void Play_stops_the_other_clips_of_its_layer_only()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmHold("walk", 1f), Rig.ArmHold("run", 2f), Rig.HandHold("pull", 3f));
        using var _ = rig;
        // Layers are a property of the clip's state in the player. With "pull" on layer 1, playing
        // "run" on layer 0 must stop "walk" and leave "pull" running.
        player["pull"].Layer = 1;
        player.Play("walk");
        player.Play("pull");
        player.Play("run");
        rig.Advance(0.25f);

        Assert.False(player.IsPlaying("walk"));
        Assert.True(player.IsPlaying("run"));
        Assert.True(player.IsPlaying("pull"));
        Assert.Equal(2f, rig.ArmX);
        Assert.Equal(3f, rig.HandX);
    }

    /// <summary>
    /// The upper layer takes its weight and the base gets what is left: 0.25 * 10 + 0.75 * 1 =
    /// 3.25. At weight 1 nothing remains for the base on the arm.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(0.25f, 3.25f)]
    [InlineData(0f, 1f)]
    public void A_higher_layer_takes_its_weight_first_and_leaves_the_rest_to_the_layers_below(float upperWeight, float expectedX)
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmHold("base", 1f), Rig.ArmHold("over", 10f), Rig.HandHold("hand", 4f));
        using var _ = rig;
        player["over"].Layer = 1;
        player.Play("base");
        // Blend with no fade time brings "hand" to full weight at once without stopping "base",
        // which Play would do on the same layer.
        player.Blend("hand", 1f, 0f);
        player.Play("over");
        player["over"].Weight = upperWeight;
        rig.Advance(0.25f);

        Assert.Equal(expectedX, rig.ArmX, 4);
        Assert.Equal(4f, rig.HandX, 4); // "hand" shares layer 0 with "base" but drives another part
    }

    [Fact]
    public void Weight_nobody_claims_falls_back_to_the_pose_the_model_was_built_in()
    {
        var (rig, player) = Rig.WithPlayer(Rig.HandHold("reach", 2.5f));
        using var _ = rig;
        player.Play("reach");
        // With one clip at half weight, the other half has to come from somewhere: 0.5 * 2.5 + 0.5
        // * 0.5 = 1.5, where the second 0.5 is the hand's position when Rig built it.
        player["reach"].Weight = 0.5f;
        rig.Advance(0.25f);
        Assert.Equal(1.5f, rig.HandX, 4); // halfway between the built 0.5 and the clip's 2.5
    }

    [Fact]
    public void Switching_the_player_off_freezes_the_pose_and_time_until_it_is_on_again()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("jump", 0f, 10f, 2f));
        using var _ = rig;
        player.Play("jump");
        rig.Advance(0.5f);

        // A switched-off player stops its clocks without stopping its clips, so IsPlaying stays
        // true. The second that passes is not caught up later: time goes on from 0.5 to 1, half of
        // the 2 s clip, giving 5.
        player.Enabled = false;
        rig.Advance(1f);
        Assert.Equal(2.5f, rig.ArmX, 4);
        Assert.Equal(0.5f, player["jump"].Time, 4);
        Assert.True(player.IsPlaying("jump"));

        player.Enabled = true;
        rig.Advance(0.5f);
        Assert.Equal(5f, rig.ArmX, 4);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_pose_and_half_scale_plays_at_half_speed()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("walk", 0f, 10f, 2f, WrapMode.Loop));
        using var _ = rig;
        player.Play("walk");
        rig.Advance(0.5f);

        // The arm moves 5 per second here. At scale 0 it stays at 2.5; at scale 0.5 one second
        // adds only 0.5 s of clip time, taking it from 2.5 to 5.
        rig.Host.Time.TimeScale = 0f;
        rig.Advance(1f);
        Assert.Equal(2.5f, rig.ArmX, 4);

        rig.Host.Time.TimeScale = 0.5f;
        rig.Advance(1f);
        Assert.Equal(5f, rig.ArmX, 4);
    }

    [Fact]
    public void Stop_rewinds_and_leaves_the_pose_while_rewind_only_resets_the_time()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("fire", 0f, 10f, 1f, WrapMode.Loop));
        using var _ = rig;
        player.Play("fire");
        rig.Advance(0.5f);

        // Rewind keeps the clip playing, so 0.25 s later the arm is at 2.5. Had the time not been
        // reset it would be at 7.5.
        player.Rewind("fire");
        Assert.True(player.IsPlaying("fire"));
        Assert.Equal(0f, player["fire"].Time);
        rig.Advance(0.25f);
        Assert.Equal(2.5f, rig.ArmX, 4);

        // Stop also sets the time to 0, but the arm stays at 2.5 because a stopped clip no longer
        // writes a pose.
        player.Stop("fire");
        rig.Advance(0.5f);
        Assert.False(player.IsPlaying());
        Assert.Equal(0f, player["fire"].Time);
        Assert.Equal(2.5f, rig.ArmX, 4);
    }

    [Fact]
    public void Asking_for_a_clip_it_does_not_have_names_the_object_and_the_clip()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmHold("idle", 0f));
        using var _ = rig;
        Assert.True(player.Has("idle"));
        Assert.False(player.Has("Reload"));
        // Playing or fading to an unknown clip answers false so callers can try optional clips.
        // The indexer has no such answer to give and throws, naming the object and the clip so the
        // mistake can be found.
        Assert.False(player.Play("Reload"));
        Assert.False(player.CrossFade("Reload", 0.3f));
        var e = Assert.Throws<KeyNotFoundException>(() => player["Reload"]);
        Assert.Contains("'Rig'", e.Message);
        Assert.Contains("'Reload'", e.Message);
    }

    [Fact]
    public void A_clip_naming_a_part_the_model_lacks_is_reported_and_drives_the_parts_it_finds()
    {
        // One channel names a part that Rig does not build, next to a valid one on Arm. The
        // missing part must be logged before Play is called, and the Arm channel must still work.
        var clip = Rig.ArmHold("wave", 3f).Position("Arm/Finger", Interpolation.Linear, (0f, System.Numerics.Vector3.One));
        var (rig, player) = Rig.WithPlayer(clip);
        using var _ = rig;
        Assert.Contains(rig.Host.Memory.Messages, l => l.Contains("Arm/Finger", StringComparison.Ordinal));
        player.Play("wave");
        rig.Advance(0.1f);
        Assert.Equal(3f, rig.ArmX);
    }

    [Fact]
    public void The_player_wrap_mode_applies_to_every_clip_and_a_clip_can_override_it_after()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("walk", 0f, 10f), Rig.ArmSlide("shoot", 0f, 10f));
        using var _ = rig;
        // Both clips were built as Once. Setting the mode on the player overwrites the mode of the
        // clips it holds, so a clip's own setting has to follow it.
        player.WrapMode = WrapMode.Loop;
        player["shoot"].WrapMode = WrapMode.Once;
        Assert.Equal(WrapMode.Loop, player["walk"].WrapMode);
        Assert.Equal(WrapMode.Once, player["shoot"].WrapMode);
    }

    [Fact]
    public void A_default_clip_plays_by_itself_when_the_player_starts()
    {
        // Builds its own host because Rig.WithPlayer turns PlayAutomatically off. Nothing here
        // calls Play, so the yaw of 90 degrees, a quarter of the turn after 0.25 s, proves the
        // clip started by itself.
        using var host = new GameHost(new HostOptions
        {
            Scenes = [new Engine.Scenes.SceneDefinition("Rotor", h =>
            {
                var o = h.CreateObject("Rotor");
                o.AddComponent<ClipPlayer>(p => p.Clip = new AnimationClip("spin", 1f, WrapMode.Loop)
                    .Euler(string.Empty, Interpolation.Linear, (0f, System.Numerics.Vector3.Zero), (1f, new System.Numerics.Vector3(0, 360, 0))));
            })],
        });
        host.Boot();
        host.Advance(0.25f, Rig.Step);
        var rotor = host.Objects.Find("Rotor")!;
        Assert.Equal(90f, rotor.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Advancing_playing_clips_allocates_nothing()
    {
        var (rig, player) = Rig.WithPlayer(Rig.ArmSlide("walk", 0f, 10f, 1f, WrapMode.Loop), Rig.HandHold("aim", 1f), Rig.ArmHold("idle", 0f));
        using var _ = rig;
        player.Play("walk");
        player["aim"].Layer = 1;
        player.Play("aim");
        // A 5 s fade is still under way when counting starts, so the measured steps include fading
        // and blending of two clips on layer 0 plus the clip on layer 1.
        player.CrossFade("idle", 5f);
        var system = rig.Host.GetSystem<AnimationSystem>()!;
        // Running some frames first keeps one-time setup out of the count.
        rig.Advance(0.1f);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                // The system is stepped directly so that allocations elsewhere in the host's frame
                // can't be blamed on it.
                system.OnLateStep();
            }
        }));
    }
}
