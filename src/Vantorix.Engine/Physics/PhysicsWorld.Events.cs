/*
 * Turns the contact sets and box overlaps of a physics step into enter, stay and exit callbacks.
 * FindContacts has to run first because it empties the step's lists; FindTriggerOverlaps adds to
 * them, and both report through TouchPair, which stamps the pair in _pairs with StepCount.
 * FindEndedPairs then makes an exit of each pair without the current stamp, and DispatchStepEvents
 * sorts the events and calls the components. StepCount must hold one value throughout that
 * sequence. OnBeginCollide works apart from it, setting friction and bounce on a new contact set,
 * and exits of colliders that leave the world wait in _pendingExits.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Physics;

/// <summary>Finding touching and overlapping pairs after each step and dispatching their callbacks.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Below this sliding speed (units per second) a contact holds by static friction.</summary>
    private const float StaticFrictionSpeed = 0.05f;

    /// <summary>
    /// An entry stays only while its pair keeps touching, so its presence is what separates a stay
    /// from an enter. The same two colliders have separate entries as a trigger pair and as a
    /// collision pair.
    /// </summary>
    private readonly Dictionary<PairKey, PairState> _pairs = [];
    /// <summary>
    /// PairState.EventIndex and RawContact.EventIndex are positions in this list, so nothing may be
    /// removed or reordered until the contact ranges are handed out.
    /// </summary>
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<PhysicsEvent> _pendingExits = [];
    private readonly List<PhysicsEvent> _dispatching = [];
    private readonly List<RawContact> _rawContacts = [];
    private readonly List<IDynamicTreeProxy> _triggerCandidates = [];
    private readonly Collision _collision = new();

    /// <summary>
    /// Returns a reference into the library's own contact data, so a write through it reaches the
    /// solver; a copy would lose the new Bias set in OnBeginCollide.
    /// </summary>
    private static ref ContactData.Contact Slot(ref ContactData data, int slot)
    {
        if (slot == 0)
        {
            return ref data.Contact0;
        }

        if (slot == 1)
        {
            return ref data.Contact1;
        }

        if (slot == 2)
        {
            return ref data.Contact2;
        }

        return ref data.Contact3;
    }

    /// <summary>
    /// The contact slots that are valid now or that the last solve used: a sliding contact point can
    /// break during the step that pushed on it, and it still counts for that step.
    /// </summary>
    private static uint UsedSlots(in ContactData data) =>
        (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;

    /// <summary>
    /// Velocity of the body at a point: linear velocity plus spin × offset, the offset being
    /// measured from the body's position in world axes. A spin of (0, 0, 2) at offset (1, 0, 0)
    /// adds (0, 2, 0). Kinematic bodies count with their velocity; static ones give zero.
    /// </summary>
    private static Vector3 PointVelocity(RigidBody body, Vector3 offset) =>
        body.MotionType == MotionType.Static
            ? Vector3.Zero
            : (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, offset);

    /// <summary>
    /// A new pair starts touching, before the solver runs: give it the combined friction and bounce of the
    /// two materials (the library's own rule only knows one value per body).
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var slots = UsedSlots(in data);
        var a = OwnerOf(arbiter.Body1, data.Key.Key1);
        var b = OwnerOf(arbiter.Body2, data.Key.Key2);
        // Without a collider on both sides there are no materials to combine, and the contact set
        // keeps the values it came with.
        if (a is null || b is null)
        {
            return;
        }

        var ma = a.Material ?? DefaultMaterial;
        var mb = b.Material ?? DefaultMaterial;
        // Starts from static friction; ReadContact picks the sliding value after the step if a
        // point slips.
        data.Friction = PhysicsMaterial.Combine(ma.StaticFriction, ma.FrictionCombine, mb.StaticFriction, mb.FrictionCombine);
        var bounce = PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
        data.Restitution = bounce;
        if (bounce <= 0f)
        {
            return;
        }

        // The first points were made before the bounce was known: give them their rebound now.
        for (var slot = 0; slot < 4; slot++)
        {
            if ((slots & (1u << slot)) == 0)
            {
                continue;
            }

            ref var contact = ref Slot(ref data, slot);
            Vector3 normal = contact.Normal;
            var relative = PointVelocity(arbiter.Body2, contact.RelativePosition2) - PointVelocity(arbiter.Body1, contact.RelativePosition1);
            // The normal points from body 1 to body 2, so closing in gives a negative dot product
            // and the sign is turned. Body 2 falling at (0, -5, 0) onto a static body with normal
            // (0, 1, 0) has an approach of 5.
            var approach = -Vector3.Dot(relative, normal);
            if (approach > BounceThreshold && contact.Bias >= 0f)
            {
                // With bounce 0.5 and approach 5 the bias becomes at least 2.5; a larger bias
                // already there is kept. Slow approaches and points with a negative bias are left
                // alone.
                contact.Bias = MathF.Max(contact.Bias, bounce * approach);
            }
        }
    }

    private void FindContacts()
    {
        _events.Clear();
        _rawContacts.Clear();
        // Only the bodies of rigidbodies are walked; a static collider is met through the contact
        // set it shares with one of them.
        foreach (var rb in _rigidbodies)
        {
            var body = rb.Body;
            if (body is null)
            {
                continue;
            }

            foreach (var arbiter in body.Contacts)
            {
                var body1 = arbiter.Body1;
                var body2 = arbiter.Body2;

                // A contact between two bodies is read once, from its first body.
                if (!ReferenceEquals(body1, body) && body1.Tag is Rigidbody)
                {
                    // Body 1 has a Rigidbody of its own, so the loop reads this contact set when
                    // it reaches that one. If body 1 is a static collider's body, the set is read
                    // here, from body 2, as no other turn would find it.
                    continue;
                }

                // Contact sets between bodies that are no longer dynamic are passed over. Their
                // pair gets no stamp, so one that touched before ends with an exit.
                if (body1.MotionType != MotionType.Dynamic && body2.MotionType != MotionType.Dynamic)
                {
                    continue;
                }

                ref var data = ref arbiter.Handle.Data;
                // One body can carry several colliders, so the shape key is needed besides the
                // body to find the right one.
                var c1 = OwnerOf(body1, data.Key.Key1);
                var c2 = OwnerOf(body2, data.Key.Key2);

                // A pair with no point left is kept by the library for a step; it no longer touches.
                if (c1 is null || c2 is null || UsedSlots(in data) == 0)
                {
                    continue;
                }

                ReadContact(arbiter, ref data, c1, c2);
            }
        }
    }

    private void ReadContact(Arbiter arbiter, ref ContactData data, Collider c1, Collider c2)
    {
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        // Comes before the points are read because each raw contact stores the event's index.
        // Several contact sets of one pair get the same index and so share one event.
        var eventIndex = TouchPair(c1, c2, trigger: false, body1.Tag as Rigidbody, body2.Tag as Rigidbody);
        // Must follow the same rule as TouchPair (lower id is A), or the stored normals would face
        // the wrong collider.
        var c1IsA = c1.Id < c2.Id;
        var slots = UsedSlots(in data);
        var sliding = false;
        Vector3 position1 = body1.Position;
        Vector3 position2 = body2.Position;
        // Slots 0 to 3 fit in the two low bits of Order, below the shape key: key 5 with slot 3
        // gives 5 × 4 + 3 = 23.
        for (var slot = 0; slot < 4; slot++)
        {
            if ((slots & (1u << slot)) == 0)
            {
                continue;
            }

            ref var contact = ref Slot(ref data, slot);
            Vector3 normal = contact.Normal;
            Vector3 r1 = contact.RelativePosition1;
            Vector3 r2 = contact.RelativePosition2;
            // Each body has its own idea of the contact point. With normal (0, 1, 0), p1 at height
            // 0 and p2 at -0.02, the separation is -0.02 (overlapping) and the reported point lies
            // halfway, at -0.01.
            var p1 = position1 + r1;
            var p2 = position2 + r2;

            // The normal pushes body 2 away from body 1.
            _rawContacts.Add(new RawContact
            {
                EventIndex = eventIndex,
                Order = (data.Key.Key2 << 2) | (uint)slot,
                Point = (p1 + p2) * 0.5f,
                NormalTowardsA = c1IsA ? -normal : normal,
                Separation = Vector3.Dot(p2 - p1, normal),
            });
            var relative = PointVelocity(body2, r2) - PointVelocity(body1, r1);
            // Removing the part along the normal leaves the sliding velocity. A relative velocity
            // of (0.03, -2, 0.03) on a floor leaves a squared length of 0.0018, below 0.05² =
            // 0.0025, so the point still holds. One slipping point is enough to make the whole
            // contact set slide.
            var tangential = relative - (normal * Vector3.Dot(relative, normal));
            sliding |= tangential.LengthSquared() > StaticFrictionSpeed * StaticFrictionSpeed;
        }

        // Friction for the next step: the holding value at rest, the sliding value once it slips.
        var ma = c1.Material ?? DefaultMaterial;
        var mb = c2.Material ?? DefaultMaterial;
        data.Friction = sliding
            ? PhysicsMaterial.Combine(ma.DynamicFriction, ma.FrictionCombine, mb.DynamicFriction, mb.FrictionCombine)
            : PhysicsMaterial.Combine(ma.StaticFriction, ma.FrictionCombine, mb.StaticFriction, mb.FrictionCombine);
        // Written again each step, so a changed material also reaches contacts that already exist.
        data.Restitution = PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
    }

    private void FindTriggerOverlaps()
    {
        var tree = _world.DynamicTree;
        foreach (var trigger in _colliders)
        {
            if (!trigger.IsTrigger)
            {
                continue;
            }

            for (var s = 0; s < trigger.ShapeCount; s++)
            {
                var shape = trigger.GetShape(s);
                var box = shape.WorldBoundingBox;
                // The list is shared by all queries, so it must be emptied before each one or
                // shapes near an earlier trigger would be tested again.
                _triggerCandidates.Clear();
                var sink = new ProxySink(_triggerCandidates);
                tree.Query(ref sink, in box);
                foreach (var proxy in _triggerCandidates)
                {
                    // A trigger's own shapes lie in its box too and are left out here.
                    if (proxy is RigidBodyShape other && OwnerOf(proxy) is { } c && !ReferenceEquals(c, trigger))
                    {
                        TestTriggerPair(trigger, shape, c, other);
                    }
                }
            }
        }

        // Lets go of the last query's shapes, so the list does not keep removed ones alive.
        _triggerCandidates.Clear();
    }

    private void TestTriggerPair(Collider trigger, RigidBodyShape triggerShape, Collider other, RigidBodyShape otherShape)
    {
        var rbT = trigger.AttachedRigidbody;
        var rbO = other.AttachedRigidbody;
        // At least one side needs a Rigidbody (a kinematic one will do), and two colliders of the
        // same body never form a pair.
        if ((rbT is null && rbO is null) || (rbT is not null && ReferenceEquals(rbT, rbO)) || !ShouldCollide(trigger, other))
        {
            return;
        }

        var key = PairKey.Of(trigger, other, trigger: true);
        // Two overlapping triggers find each other in turn, and a mesh offers many triangles; once
        // the pair is stamped for this step the exact shape test is skipped.
        if (_pairs.TryGetValue(key, out var seen) && seen.LastSeenStep == StepCount)
        {
            return;
        }

        var bodyT = triggerShape.RigidBody;
        var bodyO = otherShape.RigidBody;
        var orientationT = bodyT.Orientation;
        var orientationO = bodyO.Orientation;
        var positionT = bodyT.Position;
        var positionO = bodyO.Position;
        // The boxes only brought the pair here; the shapes themselves must overlap before it
        // counts as touching.
        if (NarrowPhase.Overlap(in triggerShape, in otherShape, in orientationT, in orientationO, in positionT, in positionO))
        {
            TouchPair(trigger, other, trigger: true, rbT, rbO);
        }
    }

    /// <summary>Records that a pair touches in this step; returns the index of its enter or stay event.</summary>
    private int TouchPair(Collider x, Collider y, bool trigger, Rigidbody? rbX, Rigidbody? rbY)
    {
        // Bodies are swapped together with their colliders: ids 7 and 3 make the collider with id
        // 3 A, along with its own body.
        var (a, b, rbA, rbB) = x.Id < y.Id ? (x, y, rbX, rbY) : (y, x, rbY, rbX);
        // A reference into the dictionary's storage, valid only while no entry is added or
        // removed; nothing may touch _pairs before this method returns.
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, new PairKey(a.Id, b.Id, trigger), out var existed);
        if (existed && state.LastSeenStep == StepCount)
        {
            // A second contact set of the same pair (another triangle of a mesh): same event.
            return state.EventIndex;
        }

        // Refreshed at every touch, so that a later exit reaches the bodies the colliders moved
        // with last.
        state.A = a;
        state.B = b;
        state.RigidbodyA = rbA;
        state.RigidbodyB = rbB;
        state.LastSeenStep = StepCount;
        // The count before the add is the index the new event will have.
        state.EventIndex = _events.Count;
        var kind = trigger
            ? existed ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter
            : existed ? PhysicsEventKind.CollisionStay : PhysicsEventKind.CollisionEnter;
        _events.Add(new PhysicsEvent
        {
            Kind = kind,
            A = a,
            B = b,
            RigidbodyA = rbA,
            RigidbodyB = rbB,
            VelocityA = rbA?.VelocityBeforeStep ?? Vector3.Zero,
            VelocityB = rbB?.VelocityBeforeStep ?? Vector3.Zero,
        });
        return state.EventIndex;
    }

    /// <summary>
    /// Must run after both searches: a pair not yet stamped would be sent an exit while it still
    /// touches.
    /// </summary>
    private void FindEndedPairs()
    {
        foreach (var (key, state) in _pairs)
        {
            if (state.LastSeenStep == StepCount)
            {
                continue;
            }

            _events.Add(ExitOf(state, key.Trigger));
            // Removing the current entry while enumerating is allowed by the .NET dictionary;
            // adding one here would make the enumeration throw.
            _pairs.Remove(key);
        }
    }

    /// <summary>
    /// Velocities and contact range stay zero, so a collision exit reports no relative velocity and
    /// no points.
    /// </summary>
    private static PhysicsEvent ExitOf(in PairState state, bool trigger) => new()
    {
        Kind = trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit,
        A = state.A,
        B = state.B,
        RigidbodyA = state.RigidbodyA,
        RigidbodyB = state.RigidbodyB,
    };

    /// <summary>A collider leaving the world ends its pairs; the exits go out at the next step.</summary>
    private void QueueExitsFor(Collider c)
    {
        foreach (var (key, state) in _pairs)
        {
            if (ReferenceEquals(state.A, c) || ReferenceEquals(state.B, c))
            {
                _pendingExits.Add(ExitOf(state, key.Trigger));
                // Dropping the entry keeps FindEndedPairs from sending a second exit, and makes a
                // later touch an enter again.
                _pairs.Remove(key);
            }
        }
    }

    private void DispatchPendingExits()
    {
        if (_pendingExits.Count == 0)
        {
            return;
        }

        // Callbacks may queue more exits; those wait for the next step.
        _dispatching.AddRange(_pendingExits);
        _pendingExits.Clear();
        // These go out in the order they were queued, without the sorting of step events.
        foreach (var e in _dispatching)
        {
            Dispatch(in e, ReadOnlySpan<RawContact>.Empty);
        }

        _dispatching.Clear();
    }

    private void DispatchStepEvents()
    {
        if (_events.Count == 0)
        {
            return;
        }

        // Give every event its range of points, then put the events in a fixed order.
        var contacts = CollectionsMarshal.AsSpan(_rawContacts);
        // The loop below needs the points of one event side by side, so the sort has to come
        // first.
        contacts.Sort(RawContactComparer.Comparison);
        var events = CollectionsMarshal.AsSpan(_events);
        // Points with event indices 0, 0, 0, 2 give event 0 the range 0..2 and event 2 a single
        // point at 3; event 1, perhaps a trigger, keeps an empty range.
        for (var i = 0; i < contacts.Length;)
        {
            var start = i;
            var index = contacts[i].EventIndex;
            while (i < contacts.Length && contacts[i].EventIndex == index)
            {
                i++;
            }

            // The span writes into the list's own structs, where the list's indexer would return a
            // copy.
            events[index].ContactStart = start;
            events[index].ContactCount = i - start;
        }

        // Only now may the events move: the indices in the raw contacts refer to the old order,
        // while each event carries its range along.
        events.Sort(PhysicsEventComparer.Comparison);
        _dispatching.AddRange(_events);
        _events.Clear();
        foreach (var e in _dispatching)
        {
            // The ranges point into _rawContacts, so its contents must stay as they are until the
            // last event has been dispatched.
            Dispatch(in e, CollectionsMarshal.AsSpan(_rawContacts).Slice(e.ContactStart, e.ContactCount));
        }

        _dispatching.Clear();
    }

    private void Dispatch(in PhysicsEvent e, ReadOnlySpan<RawContact> contacts)
    {
        DispatchSide(in e, contacts, sideA: true);
        DispatchSide(in e, contacts, sideA: false);
    }

    /// <summary>
    /// Fills the shared _collision from the viewpoint of one collider, then calls that collider's
    /// object and, if different, its body's object. Trigger events pass only the other collider and
    /// leave _collision untouched.
    /// </summary>
    private void DispatchSide(in PhysicsEvent e, ReadOnlySpan<RawContact> contacts, bool sideA)
    {
        var self = sideA ? e.A : e.B;
        var other = sideA ? e.B : e.A;
        var selfBody = sideA ? e.RigidbodyA : e.RigidbodyB;
        if (e.IsCollision)
        {
            _collision.Collider = other;
            _collision.ThisCollider = self;
            _collision.Rigidbody = sideA ? e.RigidbodyB : e.RigidbodyA;
            // Other minus self: if A moves at (3, 0, 0) into a static B, A is told (-3, 0, 0) and
            // B (3, 0, 0).
            _collision.RelativeVelocity = sideA ? e.VelocityB - e.VelocityA : e.VelocityA - e.VelocityB;
            _collision.ClearContacts();
            foreach (var raw in contacts)
            {
                var normal = sideA ? raw.NormalTowardsA : -raw.NormalTowardsA;
                _collision.AddContact(new ContactPoint(raw.Point, normal, raw.Separation, self, other));
            }
        }

        DispatchTo(self.GameObject, e.Kind, other);
        // A collider on a child object also informs the object that holds the Rigidbody; the
        // comparison prevents a double call when both are the same object.
        if (selfBody is not null && !ReferenceEquals(selfBody.GameObject, self.GameObject))
        {
            DispatchTo(selfBody.GameObject, e.Kind, other);
        }
    }

    private void DispatchTo(GameObject obj, PhysicsEventKind kind, Collider other)
    {
        // Tested at each delivery, since an earlier callback of the same step may have destroyed
        // or deactivated the object.
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        // Count is read again at every turn because a callback can add or remove components.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            // The try encloses a single component, so one that throws is reported and the
            // remaining ones still get their call.
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerStay:
                        c.OnTriggerStay(other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        c.OnTriggerExit(other);
                        break;
                    case PhysicsEventKind.CollisionEnter:
                        c.OnCollisionEnter(_collision);
                        break;
                    case PhysicsEventKind.CollisionStay:
                        c.OnCollisionStay(_collision);
                        break;
                    default:
                        c.OnCollisionExit(_collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                Host.ReportHookException(c, HookName(kind), ex);
            }
        }
    }

    /// <summary>
    /// Gives the name of the callback for the exception report; the default arm must stand for the
    /// same kind as the one in DispatchTo, the collision exit.
    /// </summary>
    private static string HookName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => "OnTriggerEnter",
        PhysicsEventKind.TriggerStay => "OnTriggerStay",
        PhysicsEventKind.TriggerExit => "OnTriggerExit",
        PhysicsEventKind.CollisionEnter => "OnCollisionEnter",
        PhysicsEventKind.CollisionStay => "OnCollisionStay",
        _ => "OnCollisionExit",
    };
}
