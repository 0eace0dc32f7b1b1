/*
 * Checks small behaviours of props: the grindstone that runs near the player, spinning props,
 * props that vanish after a time and props that face the camera. Each test passes mission lines to
 * NpcHost, lets time run with Play and then reads the component or looks the object up by name.
 * Timed tests check just before and just after the moment that matters.
 */
using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Game.Interactables;
using Vantorix.Game.Tests.Combat;

namespace Vantorix.Game.Tests.Interactables;

/// <summary>The props' small lives, placed from a mission file in the yard with the player at (0, 0, -20).</summary>
public sealed class SmallPropsTests
{
    [Fact]
    public void The_grindstone_turns_and_grinds_while_the_player_stays_in_its_zone_and_stops_when_he_leaves()
    {
        // The zone is 4 m wide around z -19, so the player at z -20 begins inside it, 1 m from the
        // centre.
        using var run = new NpcHost("prop grindstone Mill pos=0,0,-19 zone=4,2.2,4");
        // The component is on the zone's own object, named after the prop with .Zone added.
        var mill = run.On<Blacksmith_grindstone>("Mill.Zone");
        run.Play(1f);

        Assert.True(mill.IsTurning);
        var source = mill.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);

        // At x 10 the player is far beyond the zone's half width of 2 m, and both the turning and
        // the looped sound must stop.
        run.Player.Transform.Position = new Vector3(10f, 0.05f, -20f);
        run.Play(0.5f);

        Assert.False(mill.IsTurning);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_soldier_walking_into_the_grindstones_zone_does_not_start_it()
    {
        // The soldier stands 1 m from the mill, well within its zone, while the player is far off,
        // so only the soldier could have set it going.
        using var run = new NpcHost("""
            prop grindstone Mill pos=10,0,10 zone=4,2.2,4
            enemy Smith pos=10,0,9
            """);
        run.Play(1f);

        Assert.False(run.On<Blacksmith_grindstone>("Mill.Zone").IsTurning);
    }

    [Fact]
    public void A_spin_of_90_about_x_turns_the_prop_90_degrees_a_second_about_the_world_right_axis()
    {
        using var run = new NpcHost("prop barrel Sign pos=5,0,5 spin=90,0,0");
        var sign = run.Npc("Sign");
        var spinner = sign.GetComponent<rotater>()!;
        // The first number of spin, about x, ends up in ySpeed, and xSpeed stays 0.
        Assert.Equal(90f, spinner.ySpeed);
        Assert.Equal(0f, spinner.xSpeed);
        // Clears the starting rotation, so what is measured after one second is the spin alone.
        sign.Transform.Rotation = Quaternion.Identity;

        run.Play(1f);

        var up = Vector3.Transform(Vector3.UnitY, sign.Transform.Rotation);
        Assert.Equal(0f, up.X, 0.05f);
        // A quarter turn about x carries the up vector onto the z axis. The absolute value accepts
        // either direction of turn.
        Assert.InRange(MathF.Abs(up.Z), 0.98f, 1f);
    }

    [Fact]
    public void A_manual_rotater_with_both_axes_at_rest_stays_still()
    {
        using var run = new NpcHost("prop crate Box pos=5,0,5");
        var box = run.Npc("Box");
        // With manual set the turning waits for input axes, and none is moved here, so the
        // rotation must be exactly the same.
        box.AddComponent<rotater>(r => r.manual = true);
        var before = box.Transform.Rotation;

        run.Play(1f);

        Assert.Equal(before, box.Transform.Rotation);
    }

    [Fact]
    public void A_prop_with_a_lifetime_is_gone_that_long_after_the_start_and_not_before()
    {
        using var run = new NpcHost("prop crate Brief pos=5,0,5 lifetime=7");
        // Looks at 6.5 s and again at 7.5 s, on either side of the lifetime of 7.
        run.Play(6.5f);
        Assert.NotNull(run.Host.Objects.Find("Brief"));

        run.Play(1f);

        Assert.Null(run.Host.Objects.Find("Brief"));
    }

    [Fact]
    public void A_destroy_made_3_s_into_the_scene_removes_its_object_at_10_s()
    {
        using var run = new NpcHost();
        // Takes off the time the host has already used, so the object is made at 3 s of scene time
        // however long the setup ran.
        run.Play(3f - (float)run.Host.Time.Time);
        var late = run.Host.CreateObject("Late");
        late.AddComponent<destroy>();
        // Brings the scene to 9.8 s, where the object still exists; the next 0.4 s reach 10.2 s.
        // Made at 3 s and gone at 10 s, it lasts 7 s from its own start.
        run.Play(6.8f);
        Assert.NotNull(run.Host.Objects.Find("Late"));

        run.Play(0.4f);

        Assert.Null(run.Host.Objects.Find("Late"));
    }

    [Theory]
    [InlineData("camera")]
    [InlineData("camera-once")]
    public void A_facing_prop_turns_its_front_to_the_camera(string face)
    {
        using var run = new NpcHost($"prop barrel Sign pos=6,0,-14 face={face}");
        run.Play(0.2f);

        var sign = run.Npc("Sign").Transform;
        var camera = run.Host.Objects.FindWithTag(Tags.MainCamera)!.Transform.Position;
        var toCamera = Vector3.Normalize(camera - sign.Position);
        // Both directions have unit length, so a dot product above 0.99 means the front is within
        // about 8 degrees of the camera.
        Assert.True(Vector3.Dot(sign.Forward, toCamera) > 0.99f);
    }
}
