/*
 * Sends messages by method name between components and checks delivery, cost and failure. In the
 * first test a Radio sends a fixed set of messages on each update to a squad of Soldiers, whose
 * counters show that they arrived while allocations are measured. The second puts a throwing
 * handler beside a working one on the same object.
 */
using Vantorix.Engine.Messaging;
using Vantorix.Engine.Objects;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.Messaging;

public class MessageAllocationTests
{
    [Fact]
    public void Messages_to_cached_operations_allocate_nothing_once_warm()
    {
        using var host = TestHost.With(h =>
        {
            var squad = h.CreateObject("Squad");
            squad.AddComponent<Soldier>();
            for (var i = 0; i < 3; i++)
            {
                // The squad object is a Soldier too, so messages sent upwards have a receiver
                // above the children.
                h.CreateObject($"Soldier{i}", squad.Transform).AddComponent<Soldier>();
            }

            h.CreateObject("Radio").AddComponent<Radio>(r => r.Squad = squad);
        });
        // These frames let first-use work, such as looking up handlers, happen before allocations
        // are measured.
        host.Frames(5);

        Assert.Equal(0, Allocations.Fewest(() => host.Frames(60)));
        var soldier = host.Objects.Find("Soldier1")!.RequireComponent<Soldier>();

        // Four orders (itself, with a word, upwards, broadcast) and two hits a frame, every frame.
        var frames = host.Time.FrameCount;
        // The total is taken from FrameCount because the measurement may run its 60 frames more
        // than once. Damage per frame is one direct hit and one broadcast, 2 * 12 = 24.
        Assert.Equal(frames * 4, soldier.Orders);
        Assert.Equal(frames * 12f * 2, soldier.Damage);
    }

    [Fact]
    public void A_handler_that_fails_is_logged_against_its_component_and_the_others_still_hear_the_message()
    {
        using var host = TestHost.With(h =>
        {
            var o = h.CreateObject("Crate");
            o.AddComponent<Fragile>();
            o.AddComponent<Soldier>();
        });
        var crate = host.Objects.Find("Crate")!;

        // The send still reports true and does not throw, although one of the two receivers fails.
        Assert.True(crate.SendMessage(nameof(Soldier.TakeOrder)));

        Assert.Equal(1, crate.RequireComponent<Soldier>().Orders);
        Assert.Contains("Fragile.TakeOrder on 'Crate' failed: InvalidOperationException: cracked", host.Memory.Messages);
    }

    private sealed class Fragile : Component
    {
        public void TakeOrder() => throw new InvalidOperationException("cracked");
    }

    private sealed class Radio : Component
    {
        // The caller boxes a number once; the engine adds nothing to a message.
        private readonly object _damage = 12f;

        public GameObject Squad = null!;

        protected internal override void OnUpdate()
        {
            // Index 1 is Soldier1, the one whose counters the test reads; the child order follows
            // creation.
            var soldier = Squad.Transform.Children[1].GameObject;
            soldier.SendMessage(nameof(Soldier.TakeOrder));
            // The argument selects the overload that takes a string, so both forms of TakeOrder
            // are exercised.
            soldier.SendMessage(nameof(Soldier.TakeOrder), "hold");
            soldier.SendMessage(nameof(Soldier.TakeDamage), _damage);
            soldier.SendMessageUpwards(nameof(Soldier.TakeOrder), "regroup");
            Squad.BroadcastMessage(nameof(Soldier.TakeOrder));
            Squad.BroadcastMessage(nameof(Soldier.TakeDamage), _damage, MessageOptions.DontRequireReceiver);
            // No component has such a method. The option makes that acceptable, and the miss must
            // not allocate either.
            Squad.SendMessage("Nobody", null, MessageOptions.DontRequireReceiver);
        }
    }

    private sealed class Soldier : Component
    {
        public int Orders;

        public float Damage;

        public void TakeOrder() => Orders++;

        /// <summary>
        /// \"hold\" and \"regroup\" each add 1. An empty order would add nothing, so the count also
        /// shows that the text arrived.
        /// </summary>
        public void TakeOrder(string order) => Orders += order.Length > 0 ? 1 : 0;

        public void TakeDamage(float amount) => Damage += amount;
    }
}
