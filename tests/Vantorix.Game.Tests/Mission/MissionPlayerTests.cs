/*
 * Checks the player and canvas that a mission builds, then how the running mission behaves frame
 * by frame. Each test starts its own PlayerHost, which has already run two frames when the
 * constructor returns. The walking test swaps in a renderer that records the camera position
 * instead of drawing, so it judges what a frame would show. The allocation test repeats one block
 * of frames, first to warm up and then to measure.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Input;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;
using Vantorix.TestSupport;

namespace Vantorix.Game.Tests.Mission;

public sealed class MissionPlayerTests
{
    [Fact]
    public void The_player_object_carries_the_body_the_input_the_vitals_the_walker_and_two_sounds()
    {
        using var run = new PlayerHost();
        var player = run.Host.Objects.FindWithTag(FPSPlayer.PlayerTag)!;

        Assert.Equal(MissionPlayer.PlayerName, player.Name);
        Assert.Equal(SceneLayers.Player, player.Layer);
        Assert.True(player.RequireComponent<Rigidbody>().Interpolate);
        Assert.Equal(2f, player.RequireComponent<CapsuleCollider>().Height);
        Assert.NotNull(player.GetComponent<InputControl>());
        Assert.NotNull(player.GetComponent<FPSRigidBodyWalker>());
        var sources = new List<AudioSource>();
        player.GetComponents(sources);
        Assert.True(sources.Count >= 2);
        // The order of the sources is part of the check: the first one found is otherfx and the
        // second hitmarkfx, so a source added ahead of them would fail here.
        Assert.Same(sources[0], run.Player.otherfx);
        Assert.Same(sources[1], run.Player.hitmarkfx);
        Assert.Same(run.Look, run.Host.Objects.FindComponent<SmoothMouseLook>());
        Assert.Same(Camera.Main(run.Host)!.GameObject, run.Camera.GameObject);
        // Together with the next check this fixes the chain player, look, camera: the camera hangs
        // under the look object, and that under the body.
        Assert.Same(run.Look.Transform, run.Camera.Transform.Parent);
        Assert.Same(player.Transform, run.Look.Transform.Parent);
        Assert.Same(run.Player, FPSPlayer.Current(run.Host));
    }

    [Fact]
    public void The_mission_canvas_holds_the_named_objects_and_the_hud_leaves_the_middle_of_the_screen_clear()
    {
        using var run = new PlayerHost();
        // Runs just past the level fade, since a fade image still covering the screen would be
        // listed as an element in the middle.
        run.Host.Advance(FPSPlayer.LevelFadeSeconds + 0.1f);

        Assert.NotNull(run.Host.Objects.FindIncludingInactive(FPSPlayer.OnAllPanelsName));
        Assert.NotNull(run.Find<TextLabel>(FPSPlayer.RemainingEnemiesTextName));
        Assert.NotNull(run.Find<Slider>(FPSPlayer.HealthSliderName));
        Assert.NotNull(run.Find<TextLabel>(FPSPlayer.HitPointsPercentName));

        // Nothing but the crosshair's own ticks is drawn within 5 % of the screen's middle.
        var middle = new Vector2(640f, 360f);
        var shown = new List<UiElement>();
        run.Host.Objects.FindComponents(shown);
        // Names are collected rather than counted, so that a failure says which elements cover the
        // point.
        var inMiddle = shown
            .Where(e => e.IsShown && e.ScreenRect.Contains(middle) && !Transparent(e))
            .Select(e => e.Name)
            .ToList();
        Assert.Empty(inMiddle);
    }

    [Theory]
    [InlineData(144)]
    [InlineData(30)]
    public void Walking_the_camera_moves_smoothly_on_every_drawn_frame(int framesPerSecond)
    {
        const string OpenYard = """
            mission 1
            title Open yard
            objective Walk.
            ground size=80,80 material=sand
            player pos=0,0,-30
            """;
        using var run = new PlayerHost(mission: OpenYard, frameSeconds: 1f / framesPerSecond);
        var drawn = new List<Vector3>();
        run.Host.Renderer = new EyeRecorder(drawn);
        run.Devices.SetKey(Key.W, true);
        // The first second brings the walker up to speed; its positions are thrown away so that
        // the slow start is not taken for a stutter.
        run.Host.Advance(1f, run.FrameSeconds);
        drawn.Clear();

        run.Host.Advance(1f, run.FrameSeconds);

        // Pairs each position with the next one, so n drawn frames give n - 1 distances.
        var steps = drawn.Zip(drawn.Skip(1), (a, b) => Vector3.Distance(a, b)).ToList();
        Assert.All(steps, s => Assert.True(s > 0.001f, "the drawn eye stood still for a frame while walking"));

        // Walking speed spread over the frames: no frame jumps by much more than its share.
        var share = 4f / framesPerSecond;
        // At 144 frames a second the share is about 0.028 m and the limit 0.044 m; at 30 it is
        // 0.133 m and 0.213 m.
        Assert.All(steps, s => Assert.True(s < share * 1.6f, $"the eye jumped {s:0.000} m in a frame"));
    }

    [Fact]
    public void A_mission_frame_with_the_player_walking_and_looking_round_allocates_nothing()
    {
        using var run = new PlayerHost();
        run.Devices.SetKey(Key.D, true);
        void Frames()
        {
            for (var i = 0; i < 120; i++)
            {
                // The vertical motion alternates in sign so the pitch stays near its start, while
                // the turn to the side goes on building up.
                run.Devices.AddMouseMotion(new Vector2(3f, i % 2 == 0 ? 1f : -1f));
                run.Frame();
            }
        }

        // A warm-up pass: one-time costs such as compiling methods and growing buffers fall here,
        // outside the measured passes.
        Frames();

        Assert.Equal(0, Allocations.Fewest(Frames));
    }

    /// <summary>
    /// An image counts as unseen at zero alpha or when it is a crosshair tick. Of the other
    /// elements, only labels, panels, sliders and buttons count as drawn, so a new kind of visible
    /// element must be added here to be checked.
    /// </summary>
    private static bool Transparent(UiElement e) => e switch
    {
        Image i => i.Color.A == 0 || e.Name.StartsWith("CrosshairTick", StringComparison.Ordinal),
        _ => e is not TextLabel and not Panel and not Slider and not Button,
    };

    /// <summary>Writes down where the main camera is drawn, frame by frame.</summary>
    private sealed class EyeRecorder(List<Vector3> drawn) : IFrameRenderer
    {
        public void Render(GameHost host) => drawn.Add(Camera.Main(host)!.Transform.Position);
    }
}
