/*
 * Checks DoorOpening, which sits on the player's eye, looks ahead for something tagged Door, shows
 * a prompt and plays the open or close clip when E is pressed. Most tests use Yard, a small scene
 * where the tagged panel in view and the animated door are separate objects, so what is looked at
 * and what swings can be told apart. Yard's constructor loads the scene and runs a frame, after
 * which tests turn the eye with Look and press keys with Tap. The last test repeats the idea in a
 * real mission with two doors.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Models.Props;
using Vantorix.Game.Interactables;
using Vantorix.Game.Mission;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Interactables;

public sealed class DoorOpeningTests
{
    [Fact]
    public void Looking_at_a_door_shows_Use_Door_and_each_E_swings_the_configured_door_open_then_shut()
    {
        using var yard = new Yard();
        yard.Frame();
        Assert.True(yard.Opener.guiShow);
        var box = Assert.Single(yard.Host.Gui.Commands, c => c.Kind == GuiCommandKind.Box);
        // The corner at 640, 360 is the middle of a 1280 by 720 screen.
        Assert.Equal(new GuiRect(640f, 360f, 100f, 25f), box.Rect);
        Assert.Contains(yard.Host.Gui.Commands, c => c.Text == "Use Door");

        yard.Tap(Key.E);
        Assert.True(yard.Opener.isOpen);
        Assert.True(yard.DoorClips.IsPlaying(PropParts.DoorOpenClip));
        yard.Frames(10);
        // The eye still faces the panel, so it is the open door that takes the prompt away; the
        // second E shuts it and the prompt returns.
        Assert.DoesNotContain(yard.Host.Gui.Commands, c => c.Text == "Use Door");

        yard.Tap(Key.E);
        Assert.False(yard.Opener.isOpen);
        Assert.True(yard.DoorClips.IsPlaying(PropParts.DoorCloseClip));
        Assert.Contains(yard.Host.Gui.Commands, c => c.Text == "Use Door");
    }

    [Fact]
    public void E_while_looking_at_something_not_tagged_Door_does_not_touch_the_door()
    {
        using var yard = new Yard();
        // The eye turns away without first spending a Frame on the panel. A prompt once raised
        // stays up when the eye moves on to a wall, as the next test shows, so an extra Frame here
        // would make guiShow true.
        yard.Look(yard.Wall);

        yard.Tap(Key.E);

        Assert.False(yard.Opener.guiShow);
        Assert.False(yard.Opener.isOpen);
        Assert.False(yard.DoorClips.IsPlaying(PropParts.DoorOpenClip));
    }

    [Fact]
    public void Turning_from_a_door_onto_a_wall_keeps_the_prompt_and_turning_into_empty_space_hides_it()
    {
        using var yard = new Yard();
        yard.Frame();
        Assert.True(yard.Opener.guiShow);

        yard.Look(yard.Wall);
        Assert.True(yard.Opener.guiShow);

        // A yaw of 180 degrees faces south, where the yard has nothing to hit. A ray that hits
        // nothing hides the prompt, while one that hits an untagged wall leaves it alone.
        yard.Eye.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        yard.Frame();
        Assert.False(yard.Opener.guiShow);
    }

    [Fact]
    public void A_door_beyond_the_ray_length_is_not_seen()
    {
        // The default 4 m is within the ray's reach and 12 m is past it; nothing else about the
        // scene changes.
        using var yard = new Yard(doorDistanceMeters: 12f);
        yard.Frame();

        Assert.False(yard.Opener.guiShow);
    }

    [Fact]
    public void In_a_mission_the_door_the_player_looks_at_is_the_one_that_swings()
    {
        // Front stands 3 m straight ahead of the player, from z -10 to z -7, and Side is 10 m to
        // the east of it, out of the line of sight.
        const string Mission = """
            mission 1
            title Doors
            objective Open up.
            ground size=40,40 material=sand
            player pos=0,0,-10
            prop door Front pos=0,0,-7
            prop door Side pos=10,0,-7
            """;
        using var run = new PlayerHost(mission: Mission);
        var front = run.Find<ClipPlayer>("Front");
        var side = run.Find<ClipPlayer>("Side");
        run.Frames(20);

        run.Tap(Key.E);

        // Both doors use the same clip names, so each one's own player is asked.
        Assert.True(front.IsPlaying(PropParts.DoorOpenClip));
        Assert.False(side.IsPlaying(PropParts.DoorOpenClip));
    }

    /// <summary>An eye at head height looking north at a panel tagged "Door", a plain wall to its east, and the animated door off to the side.</summary>
    private sealed class Yard : IDisposable
    {
        public Yard(float doorDistanceMeters = 4f)
        {
            Host = new GameHost(new HostOptions
            {
                Bindings = GameBindings.Default,
                Scenes = [new SceneDefinition("Yard", h => Build(h, doorDistanceMeters))],
            });
            Host.Boot();
            Host.Scenes.Load("Yard");
            Host.Frame(1f / 60f);
            // The lookups come after the load and the first frame, when Build has made the
            // objects; the null-forgiving marks rely on that.
            Eye = Host.Objects.Find("Eye")!;
            Wall = Host.Objects.Find("Wall")!;
            Opener = Eye.GetComponent<DoorOpening>()!;
            DoorClips = Host.Objects.Find("Door")!.GetComponent<ClipPlayer>()!;
        }

        public GameHost Host { get; }

        public GameObject Eye { get; }

        public GameObject Wall { get; }

        public DoorOpening Opener { get; }

        public ClipPlayer DoorClips { get; }

        public void Frame() => Host.Frame(1f / 60f);

        public void Frames(int count) => Host.Frames(count);

        public void Tap(Key key)
        {
            Host.Input.SetKey(key, true);
            Frame();
            Host.Input.SetKey(key, false);
            Frame();
        }

        /// <summary>
        /// Turns the eye level toward the target and runs a frame so the opener sees the new view.
        /// Yaw 0 faces +Z, hence Atan2(X, Z): the wall at (4, 1.6, 4) gives an offset of 4 and 4,
        /// so 45 degrees. Pitch stays 0, which suits targets at the eye's height of 1.6.
        /// </summary>
        public void Look(GameObject target)
        {
            var to = target.Transform.Position - Eye.Transform.Position;
            Eye.Transform.Rotation = MathUtil.FromEulerDegrees(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
            Frame();
        }

        public void Dispose() => Host.Dispose();

        private static void Build(GameHost host, float doorDistanceMeters)
        {
            Solid(host, "Panel", new Vector3(0f, 1.6f, doorDistanceMeters), PropParts.DoorTag);
            Solid(host, "Wall", new Vector3(4f, 1.6f, 4f), "Untagged");
            // The animated door is off to the west and gets the name Door, while the panel in
            // front of the eye carries the tag. It must exist before the opener is added, because
            // the opener's setup looks it up by this name.
            host.Instantiate(DoorModel.Template, new Vector3(-20f, 0f, 0f), Quaternion.Identity).Name = "Door";
            var eye = host.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
            eye.AddComponent<DoorOpening>(o => o.door = host.Objects.FindIncludingInactive("Door"));
        }

        private static void Solid(GameHost host, string name, Vector3 at, string tag)
        {
            var obj = host.CreateObject(name);
            obj.Tag = tag;
            obj.Transform.Position = at;
            // The box is centred on its position, so at height 1.6 it spans 0.6 to 2.6 and a level
            // ray from the eye meets it.
            obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.5f, 2f, 0.2f));
        }
    }
}
