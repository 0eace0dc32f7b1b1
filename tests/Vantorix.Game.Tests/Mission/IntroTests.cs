/*
 * Plays the intro headless through IntroRun and checks how it ends, by a skip or by the drop, and
 * what moves, sounds and shows meanwhile. Each test builds its own run, steps it frame by frame
 * and reads the active scene, the paratrooper's state and the times IntroRun notes for the jump
 * and the scene change. The first mission is the special case throughout: its drop cannot be
 * skipped, so its tests must wait for the helicopter.
 */
using System.Numerics;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Models.Vehicles;
using Vantorix.Game.Content.Sounds;

namespace Vantorix.Game.Tests.Mission;

public class IntroTests
{
    private const float Frame = IntroRun.FrameSeconds;

    [Theory]
    [InlineData(5, "Level5")]
    [InlineData(2, "Level2")]
    [InlineData(1, "Intro")]
    public void The_skip_button_loads_the_chosen_mission_at_once_except_the_first(int mission, string sceneAfterSkip)
    {
        using var run = new IntroRun(mission);
        run.Run(1f);
        // PressSkip reports whether the button raised its click, so mission 1 must give false and
        // stay in the intro.
        Assert.Equal(mission != 1, run.PressSkip());
        run.Frame();
        Assert.Equal(sceneAfterSkip, run.Scene);
    }

    [Fact]
    public void A_pad_player_skips_with_A_the_skip_button_taking_the_focus_by_itself()
    {
        using var run = new IntroRun(3);
        run.Run(1f);
        // Holding the button for one frame only moves the focus; the mission loads after the
        // release, within the two frames stepped below.
        run.Host.Input.SetGamepadButton(Vantorix.Engine.Input.GamepadButton.South, true);
        run.Frame();
        Assert.Equal("SkipBtn", run.Host.GetOrAddSystem<Vantorix.Engine.UI.UiSystem>().Focused?.Name);
        Assert.Equal("Intro", run.Scene);
        run.Host.Input.SetGamepadButton(Vantorix.Engine.Input.GamepadButton.South, false);
        run.Frame();
        run.Frame();
        Assert.Equal("Level3", run.Scene);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void The_skip_button_is_drawn_disabled_with_its_reason_in_the_first_mission_only(int mission, bool skippable)
    {
        using var run = new IntroRun(mission);
        Assert.Equal(skippable, run.Host.Objects.Find("SkipBtn")!.RequireComponent<Vantorix.Engine.UI.Button>().Interactable);
        // The hint is inactive when skipping is allowed, so the lookup has to include inactive
        // objects.
        Assert.Equal(!skippable, run.Host.Objects.FindIncludingInactive("SkipLockedHint")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(1, true)]
    public void Without_a_skip_the_mission_loads_two_and_a_half_seconds_after_the_helicopter_enters_the_zone(int mission, bool pressSkipAnyway)
    {
        using var run = new IntroRun(mission);
        if (pressSkipAnyway)
        {
            // The result is ignored on purpose: for mission 1 the tap must change nothing, and the
            // timing below must still hold.
            run.PressSkip();
        }

        run.RunUntilJump();
        Assert.Null(run.Paratrooper.Transform.Parent);
        Assert.True(run.Jump.Enabled, "the paratrooper plays his jump");

        // Run stops as soon as the scene changes, so 3 s is only an upper limit for the 2.5 s
        // delay.
        run.Run(3f);
        Assert.Equal($"Level{mission}", run.Scene);

        // The load happens at the end of the first frame whose time reaches 2.5 s after the jump.
        var delay = run.LeftAt!.Value - run.JumpedAt!.Value;
        // One frame is about 0.0167 s, so the accepted delay runs from 2.5 to about 2.5167 s, with
        // 0.0001 s of slack at both ends for rounding.
        Assert.InRange(delay, 2.5 - 1e-4, 2.5 + Frame + 1e-4);
    }

    [Theory]
    [InlineData(HelicopterModel.HeliTag, true)]
    [InlineData("Untagged", false)]
    [InlineData("Player", false)]
    [InlineData("MainCamera", false)]
    public void Only_a_collider_tagged_Heli_sets_off_the_drop(string tag, bool drops)
    {
        using var run = new IntroRun(3);
        var probe = run.Host.CreateObject("Probe", new Vector3(0f, 40f, 60f));
        probe.Tag = tag;
        // Kinematic and without gravity, the probe stays where the test puts it, so it is in the
        // zone only after the move below.
        probe.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        probe.AddComponent<BoxCollider>();
        run.Frame();

        // Into the zone while the helicopter is still far out on its approach.
        probe.Transform.Position = run.Drop.Transform.Position;
        // Half a second is well short of the 2.5 s delay, so the LoadLevel call is still pending
        // when it is checked.
        run.Run(0.5f);
        Assert.Equal(drops, run.Paratrooper.ActiveSelf);
        Assert.Equal(drops, run.Drop.IsInvoking(nameof(run.Drop.LoadLevel)));
        Assert.Equal(drops, run.Drop.IsInvoking(nameof(run.Drop.FalseNow)));
    }

    [Fact]
    public void A_second_entry_of_the_helicopter_restarts_the_jump()
    {
        using var run = new IntroRun(4);
        run.RunUntilJump();
        run.Run(0.3f);
        var firstJumpTime = run.Jump.Time;
        Assert.True(firstJumpTime > 0.25f, $"the jump should be under way, at {firstJumpTime} s");

        // Out of the zone: the helicopter turns round and flies back in to its hover point.
        run.Heli.Transform.Position += new Vector3(0f, 0f, 24f);
        run.Run(0.1f);
        var outside = run.Jump.Time;
        var back = false;
        // At most 120 frames, or 2 s. With the 0.4 s already run since the jump this stays under
        // the 2.5 s load delay, so the intro is still active at the end.
        for (var i = 0; i < 120 && !back; i++)
        {
            run.Frame();
            // Clip time grows while the jump plays, so a value below the one read outside the zone
            // means it was started again.
            back = run.Jump.Time < outside;
        }

        Assert.True(back, "the jump did not start again when the helicopter came back");
        Assert.True(run.Jump.Enabled);
        Assert.True(run.Jump.Time <= 0.1f, $"the jump restarts from its start, not at {run.Jump.Time} s");
        Assert.Null(run.Paratrooper.Transform.Parent);
        Assert.Equal("Intro", run.Scene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_intro_stands_still_at_time_scale_zero(bool afterTheJump)
    {
        using var run = new IntroRun(2);
        if (afterTheJump)
        {
            run.RunUntilJump();
        }

        run.Host.Time.TimeScale = 0f;
        var heliAt = run.Heli.Transform.Position;
        var camera = run.Drop.cam.Position;
        // Run counts frames and not scaled time, so it still steps 12 s worth of frames while the
        // game clock stands still.
        run.Run(12f);
        Assert.Equal("Intro", run.Scene);
        Assert.Equal(heliAt, run.Heli.Transform.Position);
        Assert.True(Vector3.Distance(camera, run.Drop.cam.Position) < 1e-3f, "the camera's glide stands still");
        Assert.Equal(afterTheJump, run.Paratrooper.ActiveSelf);
        Assert.True(run.Paratrooper.RequireComponent<ClipPlayer>().Enabled, "nothing froze the paratrooper");

        run.Host.Time.TimeScale = 1f;
        // After the jump only the 2.5 s delay is left, so 2.6 s is enough; before it, the
        // helicopter's approach has to fit in as well.
        run.Run(afterTheJump ? 2.6f : 16f);
        Assert.Equal("Level2", run.Scene);
    }

    /// <summary>
    /// With missions 1 and 2 complete the furthest open one is 3; with none complete it is 1,
    /// whether the chosen number is too low or too high.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Level1")]
    [InlineData(0, 2, "Level3")]
    [InlineData(99, 0, "Level1")]
    public void A_mission_without_a_scene_plays_the_furthest_open_one_and_records_it_for_the_mission_end(int chosen, int completed,
        string played)
    {
        using var run = new IntroRun(chosen, completedMissions: completed);
        var mission = int.Parse(played["Level".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(mission, run.Host.Preferences.GetInt(Vantorix.Game.State.Keys.Levels));
        Assert.Contains(run.Host.Memory.Messages, l => l.Contains($"no scene named 'Level{chosen}'; playing mission {mission}", StringComparison.Ordinal));
        // Mission 1 has to be waited out through the jump and its delay, while a later one can be
        // skipped.
        if (mission == 1)
        {
            Assert.False(run.PressSkip(), "the first mission's drop cannot be skipped");
            run.RunUntilJump();
            run.Run(2.6f);
        }
        else
        {
            Assert.True(run.PressSkip());
        }

        Assert.Equal(played, run.Scene);
    }

    [Fact]
    public void The_camera_rides_with_the_helicopter_once_the_opening_shot_has_played()
    {
        using var run = new IntroRun(2);
        var camera = run.Drop.cam;
        run.Run(1f);
        Assert.Null(camera.Parent);

        Vector3 before = default;
        var frames = 0;
        // The loop gives up after 600 frames, about 10 s, so a camera that is never attached fails
        // the check below and does not hang the test. The position kept is the one from just
        // before the attachment.
        while (camera.Parent is null && frames++ < 600)
        {
            before = camera.Position;
            run.Frame();
        }

        Assert.Same(run.Heli.Transform, camera.Parent);
        Assert.True(run.Host.Time.Time >= 3.6 - 1e-3, "attached only after the opening shot");
        Assert.True(Vector3.Distance(before, camera.Position) < 0.5f, "the camera keeps its place when it is picked up");

        // In the helicopter's local space the camera's offset stays constant while it rides along,
        // however far the helicopter flies in the next 2 s.
        var offset = run.Heli.Transform.InverseTransformPoint(camera.Position);
        run.Run(2f);
        Assert.True(Vector3.Distance(offset, run.Heli.Transform.InverseTransformPoint(camera.Position)) < 1e-3f, "it rides along");
    }

    [Fact]
    public void The_helicopter_sounds_its_rotor_loop_from_the_start()
    {
        using var run = new IntroRun(2);
        run.Run(0.5f);
        var rotor = run.Heli.GetComponent<AudioSource>()!;
        Assert.Same(GameSounds.Shared.HelicopterRotorLoop, rotor.Clip);
        Assert.True(rotor.Loop);
        Assert.True(rotor.IsPlaying);
    }
}
