/*
 * Checks that queries and steps find colliders where game code has just put their transforms.
 * SyncTransforms brings the physics poses up to date between steps; without it a query can meet
 * the pose of the last step. In the shooting tests Swing moves a part in the late update and
 * Shooter, in the next frame's update, aims at the transform and casts down, syncing first only if
 * told to. The remaining tests move objects directly and check that the sync neither loses a
 * body's motion nor misses colliders whose place in the world has changed.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class SyncTransformsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_fired_in_a_frame_hits_a_kinematic_part_where_the_animation_put_it(bool colliderOnChildPart)
    {
        using var rig = new PhysicsRig();
        var part = KinematicPart(rig, colliderOnChildPart);
        var shooter = rig.Host.CreateObject("Shooter").AddComponent<Shooter>();
        // Must be set before the first frame, because the shooter reads it in its own update.
        shooter.Sync = true;
        rig.Host.Frame(0.02f);

        // The part swings 1 m along X in each late step; at 144 frames a second most frames run no step.
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Frame(1f / 144f);
            Assert.True(shooter.Hit, $"frame {i}: the shot at x = {shooter.AimX} missed");
            // In both variants the hit must name the part's own collider, whether it sits on the
            // body's object or on a child.
            Assert.Same(part, shooter.HitCollider);
        }
    }

    [Fact]
    public void Without_the_sync_a_shot_between_steps_meets_the_stepped_pose()
    {
        using var rig = new PhysicsRig();
        KinematicPart(rig, colliderOnChildPart: false);
        var shooter = rig.Host.CreateObject("Shooter").AddComponent<Shooter>();
        rig.Host.Frame(0.02f);

        var misses = 0;
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Frame(1f / 144f);
            misses += shooter.Hit ? 0 : 1;
        }

        // 30 frames last about 0.21 s, enough for about ten steps, so some twenty frames run none.
        // The part moves 1 m a frame and is 0.3 m wide, so an outdated pose is a clear miss.
        Assert.True(misses > 10, $"{misses} misses");
    }

    [Fact]
    public void A_kinematic_body_brought_forward_for_queries_still_travels_over_the_next_step()
    {
        using var rig = new PhysicsRig();
        var o = rig.Host.CreateObject("Paddle");
        o.AddComponent<BoxCollider>();
        var paddle = o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        rig.Steps(1);

        for (var i = 1; i <= 5; i++)
        {
            o.Transform.Position = new Vector3(0.1f * i, 0f, 0f);
            rig.World.SyncTransforms();
            // The sync alone has already moved the body, before any step has run.
            Assert.Equal(0.1f * i, paddle.Position.X, 5);
            // If the sync used up the movement, this step would see a body already in place and
            // report a speed of 0 instead of 0.1 / 0.02 = 5.
            rig.Steps(1);

            // 0.1 m per 0.02 s step: it pushes what it meets at 5 m/s, as without the sync.
            Assert.Equal(5f, paddle.Velocity.X, 3);
            Assert.Equal(0.1f * i, paddle.Position.X, 4);
        }
    }

    [Fact]
    public void A_dynamic_body_placed_by_game_code_is_found_at_its_new_place_at_once()
    {
        using var rig = new PhysicsRig();
        var crate = rig.Crate("Crate", Vector3.Zero, gravity: false);
        rig.Steps(1);

        crate.Transform.Position = new Vector3(0f, 0f, 5f);
        rig.World.SyncTransforms();

        // No step has run since the move, so only the sync can have brought the crate here.
        Assert.True(rig.World.Raycast(new Vector3(0f, 3f, 5f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Crate", hit.Collider.Name);
        rig.Steps(1);
        // The step must keep the new place and not pull the crate back to its old pose.
        Assert.Equal(5f, crate.Position.Z, 4);
    }

    /// <summary>
    /// Builds a kinematic body whose box sits on the same object or on a child arm, adds the swing
    /// and returns the box for comparison with the hit.
    /// </summary>
    private static Collider KinematicPart(PhysicsRig rig, bool colliderOnChildPart)
    {
        var root = rig.Host.CreateObject("Soldier", new Vector3(0f, 1f, 0f));
        root.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var arm = colliderOnChildPart ? rig.Host.CreateObject("Arm", new Vector3(0f, 1f, 0f), root.Transform) : root;
        var box = arm.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.3f, 0.3f));
        // A root is handed over only for the child part, and this selects how the swing moves it.
        arm.AddComponent<Swing>(s => s.Root = colliderOnChildPart ? root.Transform : null);
        return box;
    }

    /// <summary>Moves the part in the late step, as an animation does: one metre along X per frame.</summary>
    private sealed class Swing : Component
    {
        public Transform? Root;

        protected internal override void OnLateUpdate()
        {
            // Without a root the body's own object moves. With one, only the child's local
            // position changes while the body stays put, so the sync has to notice a collider that
            // moves relative to its body.
            if (Root is null)
            {
                Transform.Position += Vector3.UnitX;
            }
            else
            {
                Transform.LocalPosition += Vector3.UnitX;
            }
        }
    }

    /// <summary>
    /// Level geometry moved by game code (a door, a lift) is found where it went, by the next step and by
    /// a query after the sync, whatever the collider went through before: riding a body and going back
    /// to a body of its own, leaving the world and coming back, or a neighbour leaving the world.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("rode a body")]
    [InlineData("left and came back")]
    [InlineData("neighbour left")]
    public void Moved_level_geometry_is_found_where_it_went(string before)
    {
        using var rig = new PhysicsRig();
        // The boxes stand 6 m apart, so a ray down at one place cannot meet a neighbour.
        var first = rig.StaticBox("First", new Vector3(-6f, 0f, 0f), Vector3.One);
        var door = rig.StaticBox("Door", new Vector3(0f, 0f, 0f), Vector3.One);
        var last = rig.StaticBox("Last", new Vector3(6f, 0f, 0f), Vector3.One);
        rig.Steps(1);
        // "nothing" matches no case and leaves the scene as built. The other histories run a step
        // after each change, so the world takes it in before the next.
        switch (before)
        {
            case "rode a body":
                var body = door.AddComponent<Rigidbody>(r => r.IsKinematic = true);
                rig.Steps(1);
                rig.Host.Destroy(body);
                rig.Steps(1);
                break;
            case "left and came back":
                door.SetActive(false);
                rig.Steps(1);
                door.SetActive(true);
                rig.Steps(1);
                break;
            case "neighbour left":
                first.SetActive(false);
                rig.Steps(1);
                break;
        }

        door.Transform.Position = new Vector3(0f, 0f, 3f);
        rig.World.SyncTransforms();
        Assert.True(Down(rig, new Vector3(0f, 0f, 3f)), "the query between steps missed the moved door");
        // A collider left behind as a copy would still answer at the old place.
        Assert.False(Down(rig, Vector3.Zero), "the query between steps met the door where it was");

        // This second move is left to the step alone, without a sync, and moves the last box too.
        door.Transform.Position = new Vector3(0f, 0f, -3f);
        last.Transform.Position = new Vector3(6f, 0f, -3f);
        rig.Steps(1);
        Assert.True(Down(rig, new Vector3(0f, 0f, -3f)), "the step left the door behind");
        Assert.True(Down(rig, new Vector3(6f, 0f, -3f)), "the step left the last box behind");
        // The first box never moved, so it is still found unless this history took it out of the
        // world.
        Assert.Equal(before != "neighbour left", Down(rig, new Vector3(-6f, 0f, 0f)));
    }

    /// <summary>
    /// Casts from 5 m above the point to 5 m below it and tells only whether something was hit, not
    /// what.
    /// </summary>
    private static bool Down(PhysicsRig rig, Vector3 at) =>
        rig.World.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f);

    /// <summary>Fires straight down at the part's current place in the frame step.</summary>
    private sealed class Shooter : Component
    {
        public bool Sync;
        public bool Hit;
        public float AimX;
        public Collider? HitCollider;

        protected internal override void OnUpdate()
        {
            var world = PhysicsWorld.Of(Host);
            if (Sync)
            {
                world.SyncTransforms();
            }

            // The arm comes first because the soldier object exists in both variants, but in the
            // child variant it carries no collider and does not swing.
            var target = Host.Objects.Find("Arm") ?? Host.Objects.Find("Soldier")!;
            var aim = target.Transform.Position;
            AimX = aim.X;
            Hit = world.Raycast(aim + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 10f);
            // Cleared on a miss, so the collider of an earlier frame cannot pass for a fresh hit.
            HitCollider = Hit ? hit.Collider : null;
        }
    }
}
