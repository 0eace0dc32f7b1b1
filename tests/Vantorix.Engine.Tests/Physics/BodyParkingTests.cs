/*
 * Checks what happens to bodies and colliders when their object is deactivated (parked), activated
 * again or destroyed. The Shell helper builds a light body with a capsule and a box on a child,
 * and the tests park it, move it and bring it back. Raycasts, the body's collider list and the
 * world's body count then show whether it left and returned whole. The last test covers a pooled
 * object over several lends, with both orders of adding its components and several ways of ending
 * it.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Scenes;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.Physics;

public class BodyParkingTests
{
    [Fact]
    public void Lending_pooled_bodies_over_and_over_allocates_nothing_once_warm()
    {
        using var rig = new PhysicsRig();
        rig.Floor();
        var copies = new GameObject[4];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = Shell(rig, $"Shell{i}");
            copies[i].SetActive(false);
        }

        var next = 0;
        void Lend()
        {
            // As a pool does: activate the next copy, then place it; the oldest copy goes back.
            var copy = copies[next];
            copy.SetActive(true);
            // Position and velocity are written after activation, so the returning body has to
            // accept being placed at once.
            copy.Transform.Position = new Vector3(next, 1f, 0f);
            copy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 1f, 2f);
            next = (next + 1) % copies.Length;
            copies[next].SetActive(false);
            rig.Host.Frame(PhysicsRig.Step);
        }

        // Forty lends go round the four copies ten times before memory is measured.
        for (var i = 0; i < 40; i++)
        {
            Lend();
        }

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Lend();
            }
        }));
    }

    [Fact]
    public void A_parked_body_is_out_of_the_world_and_comes_back_whole()
    {
        using var rig = new PhysicsRig();
        rig.Floor();
        var shell = Shell(rig, "Shell");
        var body = shell.GetComponent<Rigidbody>()!;
        rig.Steps(100);

        shell.SetActive(false);
        // Passes when the ray hits nothing or hits the floor. The hit is examined only if the
        // raycast succeeded.
        Assert.False(rig.World.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 10f) && hit.Collider.Name != "Floor");
        Assert.False(rig.World.CheckSphere(shell.Transform.Position, 0.1f, ~1));
        // Dropped from y = 3 over the parked shell; a centre resting at 0.5 means nothing held it
        // up above the floor.
        var dropped = rig.Crate("Dropped", new Vector3(0f, 3f, 0f));
        rig.Steps(100);
        Assert.Equal(0.5f, dropped.Position.Y, 0.05f); // fell through where the parked shell lay

        dropped.GameObject.SetActive(false);
        // Moved while parked, so on its return the body must take the new place and not the one it
        // left.
        shell.Transform.Position = new Vector3(3f, 2f, 0f);
        shell.SetActive(true);
        // The two are the capsule on the shell and the box on its Rim child; colliders on children
        // have to return as well.
        Assert.True(body.AttachedColliders.Count == 2, "both colliders ride the body again");
        rig.Steps(1);
        Assert.True(rig.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        // The ray may strike the capsule or the rim's box, so the root's name is compared rather
        // than the collider.
        Assert.Equal("Shell", hit.Collider.GameObject.Transform.Root.GameObject.Name);
        rig.Steps(150);
        Assert.InRange(shell.Transform.Position.Y, 0.03f, 0.3f); // landed on the floor, not in it
        Assert.Equal(3f, shell.Transform.Position.X, 0.3f);
    }

    [Fact]
    public void A_body_back_from_parking_weighs_and_turns_as_before()
    {
        using var rig = new PhysicsRig();
        var shell = Shell(rig, "Shell");
        var body = shell.GetComponent<Rigidbody>()!;
        // Without gravity the velocities read back come from the kick alone.
        body.UseGravity = false;
        rig.Steps(1);

        (Vector3 Velocity, Vector3 Spin) Kick()
        {
            // Clears what the previous kick left, so both kicks start from rest.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            rig.Steps(1);
            // The impulse is off centre, so it moves and turns the body: 0.01 on a mass of 0.02
            // gives about 0.5 m/s, and the 0.15 lever gives the spin. Lost mass would alter the
            // first, a changed inertia the second. TransformPoint keeps the point on the body
            // after it has turned.
            body.AddForceAtPosition(new Vector3(0f, 0f, 0.01f), shell.Transform.TransformPoint(new Vector3(0.15f, 0f, 0f)), ForceMode.Impulse);
            rig.Steps(1);
            return (body.Velocity, body.AngularVelocity);
        }

        var before = Kick();
        // Several rounds, so that a small change made by each return would add up.
        for (var i = 0; i < 3; i++)
        {
            shell.SetActive(false);
            shell.SetActive(true);
        }

        var after = Kick();
        Assert.Equal(before.Velocity.Z, after.Velocity.Z, 4);
        Assert.Equal(before.Spin.Length(), after.Spin.Length(), 3);
    }

    [Fact]
    public void A_parked_static_collider_comes_back_where_its_object_is()
    {
        using var rig = new PhysicsRig();
        var mark = rig.StaticBox("Mark", Vector3.Zero, Vector3.One);
        mark.SetActive(false);
        // Moves the object while its collider is out of the world; the next raycast confirms that
        // moving alone does not bring it back.
        mark.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.False(rig.World.Raycast(new Vector3(5f, 3f, 0f), -Vector3.UnitY, out _, 10f));

        mark.SetActive(true);

        Assert.True(rig.World.Raycast(new Vector3(5f, 3f, 0f), -Vector3.UnitY, out var hit, 10f));
        // The ray starts at y = 3 and the unit box's top is at 0.5, so the distance is 3 - 0.5 =
        // 2.5.
        Assert.Equal(2.5f, hit.Distance, 3);
        // The old place must be empty, or a stale collider stayed behind.
        Assert.False(rig.World.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void Destroying_the_body_of_an_object_that_stays_leaves_its_colliders_static()
    {
        using var rig = new PhysicsRig();
        var shell = Shell(rig, "Shell");
        var body = shell.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        rig.Steps(1);

        // The body alone is destroyed. Its colliders live on and have to stay in the world without
        // a rigidbody.
        rig.Host.Destroy(body);
        rig.Steps(2);

        var capsule = shell.GetComponent<CapsuleCollider>()!;
        Assert.True(capsule.IsInWorld);
        Assert.Null(capsule.AttachedRigidbody);
        // At x = 0 the ray meets the capsule; the rim's box sits at x = 0.15, out of its way.
        Assert.True(rig.World.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(capsule, hit.Collider);
    }

    [Fact]
    public void Destroying_a_parked_body_frees_it_for_good()
    {
        using var rig = new PhysicsRig();
        // The count before the shell exists is the level that must be reached again after it is
        // destroyed while parked.
        var before = rig.World.SimulatedBodyCount;
        var shell = Shell(rig, "Shell");
        shell.SetActive(false);

        rig.Host.Destroy(shell);
        rig.Steps(1);

        Assert.Equal(before, rig.World.SimulatedBodyCount);
    }

    /// <summary>
    /// The ways the pooled object can end once the lends are over; the test carries out the chosen
    /// one in its switch.
    /// </summary>
    public enum Ending
    {
        SceneChange,
        DestroyAtFrameEnd,
        DestroyNow,
        /// <summary>
        /// Removes the body and the collider beside it but keeps the object and its child, so the
        /// child's collider outlives the body it rode on.
        /// </summary>
        BodyThenColliderDestroyed,
    }

    [Theory]
    [InlineData(true, Ending.SceneChange)]
    [InlineData(true, Ending.DestroyAtFrameEnd)]
    [InlineData(true, Ending.DestroyNow)]
    [InlineData(true, Ending.BodyThenColliderDestroyed)]
    [InlineData(false, Ending.SceneChange)]
    [InlineData(false, Ending.DestroyAtFrameEnd)]
    [InlineData(false, Ending.BodyThenColliderDestroyed)]
    public void A_pooled_body_shown_again_keeps_one_body_and_leaves_the_world_cleanly(bool colliderAddedFirst, Ending ending)
    {
        using var host = TestHost.WithScenes(new SceneDefinition("Field", _ => { }), new SceneDefinition("Next", _ => { }));
        var world = PhysicsWorld.Of(host);
        // Two baselines are kept: this one for the empty world, and "shown" for the world with the
        // gun in it.
        var empty = world.SimulatedBodyCount;

        // A dropped rifle is made this way: the collider first, the body after it, a part below.
        var gun = host.CreateObject("Gun", new Vector3(0f, 1f, 0f));
        Rigidbody body;
        BoxCollider stock;
        if (colliderAddedFirst)
        {
            stock = gun.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.1f, 0.2f, 0.9f));
            body = gun.AddComponent<Rigidbody>(r => r.UseGravity = false);
        }
        else
        {
            body = gun.AddComponent<Rigidbody>(r => r.UseGravity = false);
            stock = gun.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.1f, 0.2f, 0.9f));
        }

        var sight = host.CreateObject("Sight", new Vector3(0f, 1.2f, 0.3f), gun.Transform);
        sight.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.05f, 0.1f, 0.05f));
        host.Frames(3, PhysicsRig.Step);
        var shown = world.SimulatedBodyCount;

        for (var lend = 0; lend < 3; lend++)
        {
            gun.SetActive(false);
            host.Frame(PhysicsRig.Step);
            // Placed while inactive, the reverse of the order in Lend. The lends put it at x = 1,
            // 2 and 3.
            gun.Transform.Position = new Vector3(lend + 1f, 1f, 0f);
            gun.SetActive(true);
            host.Frames(2, PhysicsRig.Step);

            Assert.Equal(2, body.AttachedColliders.Count);
            // The count shows that none is missing or extra; Distinct shows that one collider is
            // not listed twice in place of another.
            Assert.Equal(2, body.AttachedColliders.Distinct().Count());
            Assert.Equal(shown, world.SimulatedBodyCount);
            Assert.True(world.Raycast(new Vector3(lend + 1f, 3f, 0f), -Vector3.UnitY, out var hit, 10f), $"nothing hit after lend {lend}");
            // At z = 0 the ray meets the stock and misses the sight, which sits at z = 0.3.
            Assert.Same(stock, hit.Collider);
        }

        switch (ending)
        {
            case Ending.SceneChange:
                // The next scene builds nothing, so the body count should drop to that of an empty
                // world.
                host.Scenes.Load("Next");
                break;
            case Ending.DestroyAtFrameEnd:
                host.Destroy(gun);
                break;
            case Ending.DestroyNow:
                host.Objects.DestroyImmediate(gun);
                break;
            case Ending.BodyThenColliderDestroyed:
                host.Destroy(body);
                host.Destroy(stock);
                break;
        }

        // Gives the deferred destruction or the scene load time to complete before the world is
        // examined.
        host.Frames(2, PhysicsRig.Step);

        // Only the part's own static body may stay, when the part itself stays.
        Assert.Equal(empty + (ending == Ending.BodyThenColliderDestroyed ? 1 : 0), world.SimulatedBodyCount);
        // x = 3 is where the last lend left the gun. At z = -0.3 the ray would meet the stock,
        // which reaches to -0.45, but not the sight, which may rightly still be there.
        Assert.False(world.Raycast(new Vector3(3f, 3f, -0.3f), -Vector3.UnitY, out _, 10f));
    }

    /// <summary>A spent shell: a small dynamic body with a capsule and a box on a child.</summary>
    private static GameObject Shell(PhysicsRig rig, string name)
    {
        var o = rig.Host.CreateObject(name, new Vector3(0f, 1f, 0f));
        o.AddComponent<Rigidbody>(r => r.Mass = 0.02f);
        o.AddComponent<CapsuleCollider>(c =>
        {
            // The capsule lies along x, and the rim is placed at x = 0.15, half its height, so the
            // two colliders form one lopsided body.
            c.Radius = 0.05f;
            c.Height = 0.3f;
            c.Axis = CapsuleAxis.X;
        });
        var rim = rig.Host.CreateObject("Rim", new Vector3(0.15f, 1f, 0f), o.Transform);
        rim.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.02f, 0.12f, 0.12f));
        return o;
    }
}
