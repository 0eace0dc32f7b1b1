using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Combat;

/// <summary>The player's orders to friendly soldiers: the use key, the move order and the lead chains.</summary>
public sealed class FriendlyOrdersTests
{
    /// <summary>A friend just in front of the player (who stands at z = -20 facing north), facing him.</summary>
    private const string FriendInFront = "friend Sam pos=0,0,-18.5 yaw=180\n";

    /// <summary>The yard run long to the south, so the player backing off twice stays well inside its rim.</summary>
    private const string LongYard = """
        mission 1
        title Yard
        objective Clear the yard.
        ground size=60,120 material=sand
        player pos=0,0,-20
        """;

    [Fact]
    public void A_friend_follows_on_use_and_stays_where_he_stands_on_the_next_use()
    {
        using var run = new NpcHost(FriendInFront, level: LongYard);
        var sam = run.On<AI>("Sam");
        run.Play(1f);
        AimAt(run, "Sam");

        Tap(run, Key.E);
        Assert.True(sam.followPlayer);

        // The player backs off south: Sam keeps up.
        Hold(run, Key.S, 4f);
        run.Play(1.5f);
        var gap = Vector3.Distance(sam.Transform.Position, run.Player.Transform.Position);
        Assert.True(run.Player.Transform.Position.Z < -25f, $"player at {run.Player.Transform.Position}");
        Assert.True(gap < 4f, $"Sam {gap:0.0} m behind");

        // Walk up to him and tell him to stay; then back off again: he stays put.
        while (Vector3.Distance(Flat(sam.Transform.Position), Flat(run.Player.Transform.Position)) > 1.7f && run.Host.Time.Time < 30)
        {
            Hold(run, Key.W, 0.1f);
        }

        run.Play(0.6f);
        AimAt(run, "Sam");
        Tap(run, Key.E);
        Assert.False(sam.followPlayer);
        var stayedAt = sam.Transform.Position;
        Hold(run, Key.S, 4f);
        run.Play(2f);

        Assert.True(Vector3.Distance(sam.Transform.Position, stayedAt) < 0.5f, $"moved from {stayedAt} to {sam.Transform.Position}");
        Assert.True(Vector3.Distance(sam.Transform.Position, run.Player.Transform.Position) > 5f);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void A_follower_the_player_turns_his_gun_on_steps_out_of_the_line_of_fire_and_keeps_following(float side)
    {
        // Sam follows from the start, standing at the player's side; the player turns to him and aims down
        // the sights. (Only aiming or firing moves a follower within the use reach: the player looks at
        // him to give him orders, which the use test above shows.)
        using var run = new NpcHost($"friend Sam pos={side},0,-20 yaw=0 follow=true\n", level: LongYard);
        var sam = run.On<AI>("Sam");
        run.Play(1f);
        var eyeHeight = run.Player.mainCamTransform!.Position.Y;
        Face(run, sam.Transform.Position with { Y = eyeHeight });

        run.Host.Input.SetMouseButton(MouseButton.Right, true);
        run.Play(2.5f);
        var eye = run.Player.mainCamTransform!;
        var aim = Vector2.Normalize(new Vector2(eye.Forward.X, eye.Forward.Z));
        var toSam = new Vector2(sam.Transform.Position.X - eye.Position.X, sam.Transform.Position.Z - eye.Position.Z);
        var offLine = MathF.Abs((aim.X * toSam.Y) - (aim.Y * toSam.X));
        Assert.True(offLine > 0.9f, $"Sam stands {offLine:0.00} m from the line of fire");
        Assert.True(sam.followPlayer);
        Assert.True(toSam.Length() < 5f, $"Sam wandered {toSam.Length():0.0} m away");
    }

    [Fact]
    public void A_follower_the_player_walks_up_against_steps_back_to_give_him_room()
    {
        // Sam follows from the start 3 m ahead, facing the player, who walks straight at him and stops.
        using var run = new NpcHost("friend Sam pos=0,0,-17 yaw=180 follow=true\n", level: LongYard);
        var sam = run.On<AI>("Sam");
        run.Play(1f);
        run.Host.Input.SetKey(Key.W, true);
        for (var i = 0; i < 240 && Vector3.Distance(Flat(sam.Transform.Position), Flat(run.Player.Transform.Position)) > 0.8f; i++)
        {
            run.Frame();
        }

        run.Host.Input.SetKey(Key.W, false);
        run.Play(2.5f);

        var gap = Vector3.Distance(Flat(sam.Transform.Position), Flat(run.Player.Transform.Position));
        Assert.InRange(gap, AI.PersonalSpaceMeters, 4f);
        Assert.True(sam.followPlayer);
    }

    [Fact]
    public void A_use_press_on_a_friend_gives_the_order_only_and_leaves_a_gun_at_the_players_feet_for_the_next_press()
    {
        using var run = new NpcHost(FriendInFront + "pickup weapon Rifle pos=0.4,0,-19.6 gun=m4 amount=30\n");
        var sam = run.On<AI>("Sam");
        var m4 = run.Host.Objects.FindComponent<PlayerWeapons>()!.Weapon((int)Vantorix.Game.Content.Models.Weapons.GunKind.M4)!;
        run.Play(1f);
        AimAt(run, "Sam");

        Tap(run, Key.E);
        Assert.True(sam.followPlayer);
        Assert.False(m4.haveWeapon);

        // Looking down at the gun, the next press takes it and leaves Sam's order as it was.
        AimAt(run, run.Npc("Rifle").Transform.Position, "Rifle");
        run.Play(0.6f);
        Tap(run, Key.E);
        Assert.True(m4.haveWeapon);
        Assert.True(sam.followPlayer);
    }

    [Fact]
    public void A_second_use_within_half_a_second_changes_nothing()
    {
        using var run = new NpcHost(FriendInFront);
        var sam = run.On<AI>("Sam");
        run.Play(1f);
        AimAt(run, "Sam");

        Tap(run, Key.E);
        Tap(run, Key.E);

        Assert.True(sam.followPlayer);
    }

    [Fact]
    public void An_enemy_soldier_ignores_the_use_order()
    {
        using var run = new NpcHost("enemy Red pos=0,0,-18.5 yaw=180 faction=2\n");
        var red = run.On<AI>("Red");
        red.followOnUse = true;
        run.Play(0.5f);
        AimAt(run, "Red");

        Tap(run, Key.E);

        Assert.False(red.followPlayer);
    }

    [Fact]
    public void A_move_order_sends_followers_and_soldiers_on_their_way_but_not_leaders_and_none_follows_after()
    {
        using var run = new NpcHost("""
            friend Follower pos=4,0,-18
            friend Moving pos=-4,0,-18
            friend Idle pos=8,0,-18
            friend Leader pos=-8,0,-18
            """);
        var follower = run.On<AI>("Follower");
        var moving = run.On<AI>("Moving");
        var idle = run.On<AI>("Idle");
        var leader = run.On<AI>("Leader");
        follower.followPlayer = true;
        moving.orderedMove = true;
        leader.followPlayer = true;
        leader.leadPlayer = true;
        var goal = new Vector3(0f, 0f, 10f);

        run.Registry.MoveFolowingNpcs(goal);

        Assert.Equal(goal, follower.startPosition);
        Assert.Equal(goal, moving.startPosition);
        Assert.NotEqual(goal, idle.startPosition);
        Assert.NotEqual(goal, leader.startPosition);
        Assert.False(follower.followPlayer);
        Assert.True(follower.orderedMove);
        Assert.True(leader.followPlayer);

        run.Play(10f);
        Assert.True(Vector3.Distance(follower.Transform.Position, goal) <= follower.pickNextDestDist + 0.1f, $"at {follower.Transform.Position}");
    }

    [Fact]
    public void Holding_use_sends_every_follower_to_the_point_the_player_looks_at()
    {
        using var run = new NpcHost(FriendInFront + "box Target pos=0,0,0 size=6,3,0.5\n");
        var sam = run.On<AI>("Sam");
        sam.followPlayer = true;
        run.Play(1f);

        run.Host.Input.SetKey(Key.E, true);
        run.Play(0.8f);
        run.Host.Input.SetKey(Key.E, false);
        run.Frame();

        Assert.True(sam.orderedMove);
        Assert.False(sam.followPlayer);
        Assert.InRange(sam.startPosition.Z, -0.5f, 0f);
    }

    [Fact]
    public void A_friend_leads_the_player_step_by_step_along_the_chain()
    {
        using var run = new NpcHost("""
            friend Sam pos=3,0,-18
            lead Step1 pos=0,0,-20 size=4,3,4 friend=Sam goal=3,0,-8 next=Step2 start=true
            lead Step2 pos=0,0,-8 size=4,3,4 friend=Sam goal=3,0,4 run=true
            """);
        var sam = run.On<AI>("Sam");
        var step2 = run.Host.Objects.FindIncludingInactive("Step2")!.RequireComponent<MoveTrigger>();
        Assert.False(step2.GameObject.ActiveSelf);
        Assert.True(sam.leadPlayer);
        Assert.False(sam.followOnUse);

        // The player stands in the first step: Sam walks to its goal and the next step is armed.
        run.Play(12f);
        Assert.True(Vector3.Distance(sam.Transform.Position, new Vector3(3f, 0f, -8f)) <= sam.pickNextDestDist + 0.1f, $"at {sam.Transform.Position}");
        Assert.True(step2.GameObject.ActiveSelf);
        Assert.False(run.Host.Objects.FindIncludingInactive("Step1")!.ActiveSelf);

        // Sam waits there until the player walks into the second step.
        Hold(run, Key.W, 4f);
        run.Play(6f);
        Assert.True(step2.moved);
        Assert.True(Vector3.Distance(sam.Transform.Position, new Vector3(3f, 0f, 4f)) <= sam.pickNextDestDist + 0.1f, $"at {sam.Transform.Position}");
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>Moves the mouse, as a player would, until the crosshair is on <paramref name="name"/>'s chest.</summary>
    internal static void AimAt(NpcHost run, string name) => AimAt(run, run.Npc(name).Transform.Position + new Vector3(0f, 1.3f, 0f), name);

    /// <summary>Raises or lowers the view with mouse motion until it points at <paramref name="chest"/>, straight ahead.</summary>
    internal static void AimAt(NpcHost run, Vector3 chest, string name)
    {
        for (var i = 0; i < 240; i++)
        {
            var eye = run.Player.mainCamTransform!;
            var wanted = Vector3.Normalize(chest - eye.Position);
            var error = eye.Forward.Y - wanted.Y;
            if (MathF.Abs(error) < 0.03f)
            {
                return;
            }

            // Mouse motion down the screen lowers the view.
            run.Host.Input.AddMouseMotion(new Vector2(0f, MathF.Sign(error) * 2f));
            run.Frame();
        }

        throw new InvalidOperationException("could not aim at " + name);
    }

    /// <summary>Turns the view with mouse motion until it points at <paramref name="point"/>.</summary>
    internal static void Face(NpcHost run, Vector3 point)
    {
        for (var i = 0; i < 600; i++)
        {
            var eye = run.Player.mainCamTransform!;
            var wanted = Vector3.Normalize(point - eye.Position);
            var forward = eye.Forward;
            var yawError = MathF.Atan2(wanted.X, wanted.Z) - MathF.Atan2(forward.X, forward.Z);
            yawError = MathF.IEEERemainder(yawError, 2f * MathF.PI);
            var pitchError = forward.Y - wanted.Y;
            if (MathF.Abs(yawError) < 0.02f && MathF.Abs(pitchError) < 0.02f)
            {
                return;
            }

            // Mouse motion right turns right; down the screen lowers the view.
            run.Host.Input.AddMouseMotion(new Vector2(Step(yawError), Step(pitchError)));
            run.Frame();
        }

        throw new InvalidOperationException($"could not aim at {point}");

        static float Step(float error) => MathF.Abs(error) < 0.02f ? 0f : Math.Clamp(error * 20f, -8f, 8f);
    }

    private static void Tap(NpcHost run, Key key)
    {
        run.Host.Input.SetKey(key, true);
        run.Frame();
        run.Host.Input.SetKey(key, false);
        run.Frame();
    }

    private static void Hold(NpcHost run, Key key, float seconds)
    {
        run.Host.Input.SetKey(key, true);
        run.Play(seconds);
        run.Host.Input.SetKey(key, false);
        run.Frame();
    }
}
