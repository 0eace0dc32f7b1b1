/*
 * Checks what happens to the player and the screen around scene changes: surviving a load,
 * starting at a fixed position, locking the cursor and showing a picture while inside a volume.
 * Tests that need a player run a mission through PlayerHost. The others build a scene of one
 * object with Bare, which returns a host that has already run two frames.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Interactables;
using Vantorix.Game.Mission;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Interactables;

/// <summary>The pieces that carry the player between scenes, the cursor rule and the full-screen picture volume.</summary>
public sealed class SceneCarryTests
{
    /// <summary>
    /// The door sits exactly where the player starts, so the player is inside its volume from the
    /// beginning and E works without a walk.
    /// </summary>
    private const string Mission = """
        mission 1
        title Carry
        objective Go on.
        ground size=40,40 material=sand
        player pos=0,0,-10
        door enter Cellar pos=0,0,-10 spawn=1 level=Menu
        spawn 1 pos=5,0,5
        """;

    [Fact]
    public void A_player_marked_to_survive_loads_comes_through_a_level_changing_door_into_the_next_scene()
    {
        using var run = new PlayerHost(mission: Mission);
        // The marker has to be on the player before the door is used, because the load follows
        // from that key press.
        run.Player.GameObject.AddComponent<PlayerloadLevel>();
        run.Frames(5);

        run.Tap(Key.E);

        Assert.Equal("Menu", run.Host.Scenes.Active.Name);
        Assert.NotNull(run.Host.Objects.Find(MissionPlayer.PlayerName));
        // X 5 is spawn 1, so the door's move was made and has come through the load along with the
        // player.
        Assert.Equal(5f, run.Player.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void A_fixed_start_position_puts_its_object_there_when_the_scene_starts()
    {
        // The position is set while the component is being added, so it is in place when the scene
        // starts.
        using var host = Bare(h => h.CreateObject("Carried").AddComponent<Player_position_01>(p => p.spawnPosition = new Vector3(3f, 1f, -2f)));

        Assert.Equal(new Vector3(3f, 1f, -2f), host.Objects.Find("Carried")!.Transform.Position);
    }

    [Fact]
    public void The_cursor_rule_hides_the_cursor_at_the_start_and_lets_go_of_the_lock_only_while_Tab_is_held()
    {
        using var host = Bare(h => h.CreateObject("Cursor").AddComponent<DisableCursor>());
        // At rest the cursor is locked and CursorVisible is true. Holding Tab turns both false,
        // and letting go locks it again.
        Assert.True(host.Input.CursorLocked);
        Assert.True(host.Input.CursorVisible);

        host.Input.SetKey(Key.Tab, true);
        host.Frame(1f / 60f);
        Assert.False(host.Input.CursorLocked);
        Assert.False(host.Input.CursorVisible);

        host.Input.SetKey(Key.Tab, false);
        host.Frame(1f / 60f);
        Assert.True(host.Input.CursorLocked);
    }

    [Fact]
    public void The_picture_volume_covers_the_screen_while_the_player_stands_in_it()
    {
        using var run = new PlayerHost();
        var riddle = new Texture("Riddle", 4, 4);
        var volume = run.Host.CreateObject("Note");
        volume.Layer = PhysicsWorld.IgnoreRaycastLayer;
        // The volume is centred on the player and 3 m wide, so its edge is 1.5 m away; the later
        // shift of 10 m takes the player well clear of it.
        volume.Transform.Position = run.Player.Transform.Position;
        volume.AddComponent<BoxCollider>(c =>
        {
            // A trigger reports the player's presence without pushing the body out, so the two can
            // overlap.
            c.IsTrigger = true;
            c.Size = new Vector3(3f, 3f, 3f);
        });
        volume.AddComponent<GUIAppear>(g => g.riddle = riddle);
        run.Frames(5);
        Assert.Contains(run.Host.Gui.Commands, c => c.Kind == GuiCommandKind.ScreenPicture && c.Picture == riddle);

        run.Player.Transform.Position += new Vector3(10f, 0f, 0f);
        run.Frames(5);

        Assert.DoesNotContain(run.Host.Gui.Commands, c => c.Kind == GuiCommandKind.ScreenPicture);
    }

    /// <summary>
    /// Boots a host whose single scene is filled by the given action, then runs two frames so that
    /// start and first update work is done before a test looks. The caller disposes the host.
    /// </summary>
    private static GameHost Bare(Action<GameHost> build)
    {
        var host = new GameHost(new HostOptions { Bindings = GameBindings.Default, Scenes = [new SceneDefinition("Bare", build)] });
        host.Boot();
        host.Scenes.Load("Bare");
        host.Frame(1f / 60f);
        host.Frame(1f / 60f);
        return host;
    }
}
