/*
 * Measures that a physics frame with contacts, triggers and scene queries allocates no memory once
 * its buffers have grown. Six crates settle inside a trigger volume on a floor, and the same local
 * Frame function serves for warming up and for measuring. The callback counter on the volume then
 * proves that the triggers really fired, so the zero was not earned by an idle world.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Steps_with_resting_contacts_and_triggers_and_every_query_allocate_nothing_once_warm()
    {
        using var rig = new PhysicsRig();
        rig.Floor();
        var volume = rig.StaticBox("Volume", new Vector3(0f, 0.5f, 0f), new Vector3(6f, 1f, 6f), trigger: true).AddComponent<CallbackCounter>();
        // The crates start at x from -2.5 to 2.5 and y from 0.5 to 2.0, above or within the 6 m
        // wide volume, and drop from staggered heights.
        for (var i = 0; i < 6; i++)
        {
            rig.Crate($"Crate{i}", new Vector3(i - 2.5f, 0.5f + (i * 0.3f), 0f)).GameObject.AddComponent<CallbackCounter>();
        }

        var world = rig.World;
        void Frame()
        {
            rig.Host.Frame(PhysicsRig.Step);
            world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
            _ = world.RaycastAll(new Vector3(-5f, 0.5f, 0f), Vector3.UnitX, 20f);
            world.SphereCast(new Vector3(0f, 3f, 0f), 0.3f, -Vector3.UnitY, out _, 5f);
            _ = world.SphereCastAll(new Vector3(0f, 3f, 0f), 0.3f, -Vector3.UnitY, 5f);
            world.CapsuleCast(new Vector3(0f, 2.5f, 0f), new Vector3(0f, 3.5f, 0f), 0.4f, -Vector3.UnitY, out _, 5f);
            _ = world.CapsuleCastAll(new Vector3(0f, 2.5f, 0f), new Vector3(0f, 3.5f, 0f), 0.4f, -Vector3.UnitY, 5f);
            world.CheckCapsule(new Vector3(0f, 0.6f, 0f), new Vector3(0f, 1.4f, 0f), 0.3f);
            _ = world.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1f);
        }

        // Warm up: buffers grow, the crates land and settle.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        // Taken after the warm-up, so the trigger calls made while settling do not count.
        var callsBefore = volume.Calls;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                Frame();
            }
        }));
        // The bound is 3 runs x 60 frames x 6 crates = 1080 calls, so it relies on the measured
        // action being run at least three times.
        Assert.True(volume.Calls - callsBefore >= 3 * 60 * 6, "the volume heard its visitors every step");
    }

    private sealed class CallbackCounter : Component
    {
        public int Calls;

        protected internal override void OnTriggerStay(Collider other) => Calls++;

        /// <summary>
        /// Reading the contact count makes the callback use its argument rather than ignore it.
        /// </summary>
        protected internal override void OnCollisionStay(Collision collision) => Calls += collision.ContactCount;
    }
}
