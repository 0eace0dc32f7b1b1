/*
 * Checks the doors that move the player to a numbered spawn point, and the variants that also load
 * a scene or play a climbing sound. One mission text holds a door of each variant, and tests reach
 * them either by walking (WalkNorthInto, for Hatch) or by placing the player in the volume
 * (PutPlayerAt). Being inside sets InFrontOfTheDoor and draws the prompt; pressing use then moves
 * the player. Tests that look at the very frame of the move hold E for one frame and inspect the
 * result before going on.
 */
using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Input;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Interactables;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Interactables;

public sealed class DoorTeleportTests
{
    // The player starts facing north (+Z) 4 m south of a row of doors.
    private const string Mission = """
        mission 1
        title Doors
        objective Go through.
        ground size=80,80 material=sand
        player pos=0,0,-10
        door enter-silent Hatch pos=0,0,-6 spawn=3
        door exit-silent Gate pos=-8,0,-10 spawn=3
        door climb Roof pos=8,0,-10 spawn=12
        door enter Cellar pos=16,0,-10 spawn=4 level=Menu
        door exit Lost pos=24,0,-10 spawn=4 level=Level9
        spawn 3 pos=-20,0,20 yaw=90
        spawn 4 pos=20,0,24
        spawn 12 pos=30,3,30
        """;

    [Fact]
    public void E_pressed_outside_every_door_volume_moves_nobody_and_draws_no_prompt()
    {
        using var run = new PlayerHost(mission: Mission);
        run.Frames(30);
        var before = run.Player.Transform.Position;

        run.Tap(Key.E);

        // Only X and Z are compared, within 5 cm, so height is left out of the check.
        Assert.Equal(before.X, run.Player.Transform.Position.X, 0.05f);
        Assert.Equal(before.Z, run.Player.Transform.Position.Z, 0.05f);
        Assert.DoesNotContain(run.Host.Gui.Commands, c => c.Kind == GuiCommandKind.Label && c.Text!.StartsWith("[E]", StringComparison.Ordinal));
    }

    [Fact]
    public void Walking_into_the_volume_shows_the_prompt_and_E_moves_the_player_to_the_named_spawn_point()
    {
        using var run = new PlayerHost(mission: Mission);
        var hatch = run.Find<Door_enter_teleport_silent>("Hatch");

        WalkNorthInto(run, hatch);
        var prompt = Assert.Single(run.Host.Gui.Commands, c => c.Kind == GuiCommandKind.Label && c.Text == "[E] Enter");
        // The prompt is placed by fractions of a 1280 by 720 screen: 1280 / 2.3 is about 556.5 and
        // 720 / 2.2 about 327.3.
        Assert.Equal(1280f / 2.3f, prompt.Rect.X, 0.01f);
        Assert.Equal(720f / 2.2f, prompt.Rect.Y, 0.01f);

        run.Tap(Key.E);

        // Hatch names spawn 3, which the mission puts at (-20, 0, 20). Height is flattened first,
        // so only the place on the ground counts.
        Assert.Equal(new Vector3(-20f, 0f, 20f), run.Player.Transform.Position with { Y = 0f }, new ToleranceComparer(0.1f));
        // The door needs some frames to notice that the player has left its volume before both
        // flags are down.
        run.Frames(5);
        Assert.False(hatch.InFrontOfTheDoor);
        Assert.False(hatch.drawGUI);
    }

    [Fact]
    public void With_a_pad_in_use_the_prompt_names_the_pads_use_button_and_that_button_goes_through()
    {
        using var run = new PlayerHost(mission: Mission);
        var hatch = run.Find<Door_enter_teleport_silent>("Hatch");
        WalkNorthInto(run, hatch);
        // SingleOrDefault throws when two labels match, so a second prompt drawn at the same time
        // fails the test too.
        string? Prompt() => run.Host.Gui.Commands.SingleOrDefault(c => c.Kind == GuiCommandKind.Label && c.Text!.EndsWith("] Enter", StringComparison.Ordinal)).Text;

        // Any pad press makes the pad the device in use (X only reloads, and never goes through the door);
        // a key makes it the keyboard again.
        TapPad(run, GamepadButton.West);
        Assert.Equal("[Y] Enter", Prompt());
        Assert.True(hatch.InFrontOfTheDoor);
        run.Tap(Key.N);
        Assert.Equal("[E] Enter", Prompt());
        TapPad(run, GamepadButton.West);
        Assert.Equal("[Y] Enter", Prompt());
        Assert.True(hatch.InFrontOfTheDoor);

        TapPad(run, GamepadButton.North);
        Assert.Equal(new Vector3(-20f, 0f, 20f), run.Player.Transform.Position with { Y = 0f }, new ToleranceComparer(0.1f));
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so two taps in a row are two
    /// separate presses.
    /// </summary>
    private static void TapPad(PlayerHost run, GamepadButton button)
    {
        run.Devices.SetGamepadButton(button, true);
        run.Frame();
        run.Devices.SetGamepadButton(button, false);
        run.Frame();
    }

    [Fact]
    public void A_door_whose_spawn_point_is_missing_moves_the_player_to_the_origin_and_says_which_point_it_looked_for()
    {
        using var run = new PlayerHost(mission: Mission);
        var hatch = run.Find<Door_enter_teleport_silent>("Hatch");
        // The mission defines spawns 3, 4 and 12 but no 7. The number is padded to two digits in
        // the point's name, which is why the log is searched for Spawn_Point_07.
        hatch.N = 7;

        WalkNorthInto(run, hatch);
        run.Tap(Key.E);

        // The player started at z -10 and walked north to the door near z -6, so z 0 can only come
        // from the fallback to the origin.
        Assert.Equal(0f, run.Player.Transform.Position.X, 0.1f);
        Assert.Equal(0f, run.Player.Transform.Position.Z, 0.1f);
        Assert.Contains(run.Host.Memory.Messages, l => l.Contains("Spawn_Point_07", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_changing_door_moves_the_player_covers_the_screen_and_loads_its_scene_once()
    {
        using var run = new PlayerHost(mission: Mission);
        var loads = new List<string>();
        // Subscribed once the mission is already running, so the list holds only the loads that
        // the door causes.
        run.Host.Scenes.SceneLoaded += s => loads.Add(s.Name);
        var cellar = run.Find<Door_enter>("Cellar");
        PutPlayerAt(run, cellar.Transform.Position);
        Assert.True(cellar.InFrontOfTheDoor);

        // E is held for a single frame instead of tapped, so the loading picture can be checked
        // before the next scene takes over.
        run.Devices.SetKey(Key.E, true);
        run.Frame();

        Assert.True(cellar.drawGUIloading);
        // The last command is drawn on top, so the picture covers the prompt, which is still among
        // the commands of this frame.
        Assert.Equal(GuiCommandKind.ScreenPicture, run.Host.Gui.Commands[^1].Kind);
        Assert.Contains(run.Host.Gui.Commands, c => c.Text == "[E] Enter");
        run.Devices.SetKey(Key.E, false);
        run.Frames(3);
        // A second press after the load must not start another one; the list below would then hold
        // two names.
        run.Tap(Key.E);

        Assert.Equal(["Menu"], loads);
        Assert.Equal("Menu", run.Host.Scenes.Active.Name);
    }

    [Fact]
    public void A_level_changing_door_to_a_scene_the_build_lacks_says_so_and_leaves_the_player_at_the_spawn_point()
    {
        using var run = new PlayerHost(mission: Mission);
        var lost = run.Find<Door_exit>("Lost");
        PutPlayerAt(run, lost.Transform.Position);

        // Level9 is not among the scenes, so only the move takes place: the player ends at spawn
        // 4, x 20, while Level1 stays active and the loading picture is off.
        run.Tap(Key.E);
        run.Frames(3);

        Assert.Equal("Level1", run.Host.Scenes.Active.Name);
        Assert.False(lost.drawGUIloading);
        Assert.Equal(20f, run.Player.Transform.Position.X, 0.1f);
        Assert.Contains(run.Host.Memory.Messages, l => l.Contains("'Level9'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_climbing_door_plays_the_climb_on_its_own_source_after_the_move()
    {
        using var run = new PlayerHost(mission: Mission);
        var roof = run.Find<Door_enter_climb_teleport>("Roof");
        PutPlayerAt(run, roof.Transform.Position);
        Assert.Contains(run.Host.Gui.Commands, c => c.Text == "[E] Climb");

        run.Devices.SetKey(Key.E, true);
        run.Frame();

        var source = roof.GetComponent<AudioSource>()!;
        // Compares by reference, so the source must hold the shared clip itself. The source is
        // read from the door's own object.
        Assert.Same(GameSounds.Shared.Climb, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(30f, run.Player.Transform.Position.X, 0.1f);
        // Spawn 12 is 3 m up, and the margin of half a metre allows for the player starting to
        // fall where no floor is.
        Assert.True(run.Player.Transform.Position.Y > 2.5f);
    }

    [Theory]
    [InlineData("Hatch", "[E] Enter")]
    [InlineData("Gate", "[E] Exit")]
    [InlineData("Roof", "[E] Climb")]
    [InlineData("Cellar", "[E] Enter")]
    [InlineData("Lost", "[E] Exit")]
    public void Each_variant_says_what_it_does(string door, string prompt)
    {
        using var run = new PlayerHost(mission: Mission);
        // The prompt is read through the base type, so one test covers each variant without going
        // near its door.
        Assert.Equal(prompt, run.Find<DoorTeleport>(door).Prompt);
    }

    /// <summary>Holds W until the player is inside the door's volume.</summary>
    private static void WalkNorthInto(PlayerHost run, DoorTeleport door)
    {
        run.Devices.SetKey(Key.W, true);
        // Stops as soon as the volume reports the player, or after 240 frames, so a blocked path
        // ends in the assertion below and not in a hang.
        for (var i = 0; i < 240 && !door.InFrontOfTheDoor; i++)
        {
            run.Frame();
        }

        run.Devices.SetKey(Key.W, false);
        // Runs one frame with W up, so the commands callers read next belong to a player still
        // inside after letting go.
        run.Frame();
        Assert.True(door.InFrontOfTheDoor, "the player never reached the door");
    }

    /// <summary>
    /// Skips the walk by setting the position, 5 cm above the ground so the body does not start
    /// inside it. Six frames then pass, by which time the volume has seen the player and the prompt
    /// is drawn.
    /// </summary>
    private static void PutPlayerAt(PlayerHost run, Vector3 position)
    {
        run.Player.Transform.Position = position + new Vector3(0f, 0.05f, 0f);
        run.Frames(6);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance no finer hash
        /// can promise that, so a constant is returned.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
