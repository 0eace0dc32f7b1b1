using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Physics;

/// <summary>
/// The host's physics: rigid bodies, colliders, triggers, a layer collision matrix, per-pair ignores and
/// the ray, shape-cast and overlap queries. Reached with <c>host.GetOrAddSystem&lt;PhysicsWorld&gt;()</c>
/// (colliders and bodies add it themselves). It steps once per engine fixed step, single-threaded unless
/// <see cref="ThreadCount"/> asks otherwise, and then dispatches the trigger and contact callbacks.
/// <para>
/// Trigger rule: a trigger reports an overlap when at least one of the two colliders moves with a
/// <see cref="Rigidbody"/> (dynamic or kinematic); two static colliders never report each other.
/// Contact callbacks need at least one dynamic body. Callbacks reach every component of each collider's
/// object, and of its body's object when that is another one; components that are disabled still get
/// them (so that a trigger can switch a component on), components on inactive objects do not.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : HostSystem
{
    // Guards the physics library's process-wide worker pool (see ThreadCount).
    private static readonly object SharedWorkerPool = new();

    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The layer that ray casts skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The default mask of ray and shape casts: every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Smallest extent a shape is given, so that a squashed object keeps a solvable shape.</summary>
    internal const float MinimumShapeExtent = 1e-3f;

    private readonly World _world;
    private readonly uint[] _layerMasks = new uint[32];
    private readonly HashSet<long> _ignoredPairs = [];
    private readonly List<Collider> _colliders = [];

    // The colliders on bodies of their own, in the order of _colliders: the step looks for moved level
    // geometry among these alone, not among every animated hit part of a crowd.
    private readonly List<Collider> _staticColliders = [];
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<Arbiter> _arbiterScratch = [];
    private readonly List<long> _ignoreScratch = [];
    private readonly Action<GameObject> _onLayerChanged;
    private readonly Action<Arbiter> _onBeginCollide;
    private int _nextColliderId;
    private long _nextRegistration;

    /// <summary>The body leaving the world right now (being destroyed, it still reads as enabled).</summary>
    private Rigidbody? _leaving;
    private int _threadCount = 1;

    public PhysicsWorld()
    {
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new ContactFilter(this),

            // Keeps capsules from catching on the inner edges between the triangles of a mesh floor.
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),

            // The broad phase finds new pairs in the order of a hash seeded afresh in every process, so the
            // default solver meets new contacts in a different order from one run of the game to the next
            // and a seeded fight plays out differently; this solves them in the order the bodies were made.
            SolveMode = SolveMode.Deterministic,
        };
        Array.Fill(_layerMasks, uint.MaxValue);

        // Pairs that cannot touch as their bodies are stay out of the broad phase's pair cache, so the
        // narrow phase does not walk them every step.
        _world.DynamicTree.Filter = ContactFilter.MayEverTouch;
        _onLayerChanged = OnLayerChanged;
        _onBeginCollide = OnBeginCollide;
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
        QueriesHitTriggers = true;
    }

    /// <summary>Gravity in units per second squared (−9.81 along Y by default).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggers.UseGlobal"/> report trigger volumes (default true).</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>The material of colliders that have none.</summary>
    public PhysicsMaterial DefaultMaterial { get; } = new("Default");

    /// <summary>Impacts slower than this (units per second) do not bounce, so resting bodies settle.</summary>
    public float BounceThreshold { get; set; } = 2f;

    /// <summary>
    /// 1 (the default): the step runs on the calling thread. More: the step also uses the physics
    /// library's worker pool. That pool is one for the whole process, sized by the library to the
    /// machine; it cannot serve two steps at once, so threaded steps of different worlds (two hosts,
    /// parallel tests) take turns. Resizing it while other worlds exist can hang it, so it is never resized.
    /// </summary>
    public int ThreadCount
    {
        get => _threadCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _threadCount = value;
        }
    }

    /// <summary>Solver sub-steps per fixed step (more is steadier and slower; default 1).</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value;
    }

    /// <summary>Number of fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies the simulation holds, parked ones included (for tests of what is freed).</summary>
    internal int SimulatedBodyCount => _world.RigidBodies.Count;

    /// <summary>The host's physics world (added on first use).</summary>
    public static PhysicsWorld Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddSystem<PhysicsWorld>();
    }

    /// <summary>Whether colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/> touch and trigger each other.</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return ((_layerMasks[layerA] >> layerB) & 1u) != 0;
    }

    /// <summary>
    /// Switches contacts and trigger reports between two layers on or off, at once: bodies already
    /// touching separate at the next step (and get their exit callbacks).
    /// </summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (GetLayerCollision(layerA, layerB) == collide)
        {
            return;
        }

        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }

        DropFilteredContacts();
        WakeAll();
    }

    /// <summary>Makes two colliders pass through each other (or touch again), triggers included.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b))
        {
            return;
        }

        EnsureId(a);
        EnsureId(b);
        var key = PairKey.IgnoreKey(a, b);
        if (ignore ? !_ignoredPairs.Add(key) : !_ignoredPairs.Remove(key))
        {
            return;
        }

        if (ignore)
        {
            DropFilteredContacts(a);
        }

        a.Body?.SetActivationState(true);
        b.Body?.SetActivationState(true);
    }

    /// <summary>Whether <see cref="IgnoreCollision"/> keeps these two colliders apart.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.Id != 0 && b.Id != 0 && _ignoredPairs.Contains(PairKey.IgnoreKey(a, b));
    }

    /// <summary>Adds every collider in the world on a layer of <paramref name="layerMask"/> to <paramref name="results"/>.</summary>
    public void GetColliders(List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in _colliders)
        {
            if (((layerMask >> c.CachedLayer) & 1) != 0 && (includeTriggers || !c.IsTrigger))
            {
                results.Add(c);
            }
        }
    }

    /// <summary>
    /// Adds the static, solid colliders (no body, not triggers) on a layer of <paramref name="layerMask"/>
    /// to <paramref name="results"/>: the level geometry a walkable surface is baked from.
    /// </summary>
    public void GetStaticColliders(List<Collider> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in _colliders)
        {
            if (c.AttachedRigidbody is null && !c.IsTrigger && ((layerMask >> c.CachedLayer) & 1) != 0)
            {
                results.Add(c);
            }
        }
    }

    /// <summary>
    /// Brings the world to the transforms as they are now, so that a query sees what moved since the last
    /// step: static colliders, kinematic bodies (an animated character's parts), dynamic bodies placed by
    /// game code, and colliders moved on their body (an animated part under a body). Call it before a
    /// shot or a check that must meet things where this frame put them; the step does it itself. A
    /// kinematic body brought forward still travels from its stepped pose during the next step, so what it
    /// pushes is pushed as hard as without the call.
    /// </summary>
    public void SyncTransforms()
    {
        foreach (var c in _staticColliders)
        {
            if (c.Transform.Version != c.SyncedVersion)
            {
                SyncCollider(c);
            }
        }

        foreach (var rb in _rigidbodies)
        {
            rb.SyncToTransform();
            foreach (var c in rb.Colliders)
            {
                if (c.Transform.Version != c.SyncedVersion)
                {
                    SyncCollider(c);
                }
            }
        }
    }

    /// <summary>Steps the simulation once per fixed step, then reports the trigger and contact callbacks.</summary>
    public override void OnFixedStep(float stepSeconds)
    {
        DispatchPendingExits();
        BeforeStep(stepSeconds);
        if (_threadCount > 1)
        {
            lock (SharedWorkerPool)
            {
                _world.Step(stepSeconds, true);
            }
        }
        else
        {
            _world.Step(stepSeconds, false);
        }
        AfterStep();
        StepCount++;
        FindContacts();
        FindTriggerOverlaps();
        FindEndedPairs();
        DispatchStepEvents();
    }

    /// <summary>
    /// How long the stages of the last simulation step took by the physics library's own count, in
    /// milliseconds (narrow phase, solver, broad phase…), for the benchmarks' breakdown of a crowd's step.
    /// </summary>
    internal ReadOnlySpan<double> LastStepStageMilliseconds => _world.DebugTimings;

    /// <summary>Pairs of shapes whose boxes overlap that the broad phase keeps for the narrow phase.</summary>
    internal int CachedPairCount => _world.DynamicTree.HashSetInfo.Item2;

    public override void Dispose()
    {
        _world.Dispose();
        base.Dispose();
    }

    /// <summary>The collider a tree entry belongs to, or null for anything else.</summary>
    internal static Collider? OwnerOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape { RigidBody: { } body } shape ? OwnerOf(body, shape) : null;

    internal static Collider? OwnerOf(RigidBody body, RigidBodyShape shape) => body.Tag switch
    {
        Collider c => c,
        Rigidbody rb => FindAttached(rb, shape),
        _ => null,
    };

    internal static Collider? OwnerOf(RigidBody body, ulong shapeId)
    {
        switch (body.Tag)
        {
            case Collider c:
                return c;
            case Rigidbody rb:
                foreach (var c in rb.Colliders)
                {
                    if (c.Shape is { } s && s.ShapeId == shapeId)
                    {
                        return c;
                    }
                }

                return null;
            default:
                return null;
        }
    }

    internal static Vector3 AbsoluteScale(Transform t) => Vector3.Abs(t.LossyScale);

    internal bool ShouldCollide(Collider a, Collider b) =>
        ((_layerMasks[a.CachedLayer] >> b.CachedLayer) & 1u) != 0
        && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey.IgnoreKey(a, b)))
        && !Jointed(a.AttachedRigidbody, b.AttachedRigidbody);

    /// <summary>
    /// Two parts joined by a joint overlap at the joint, and the parts of one character overlap where its
    /// arms hold a gun: neither may push the other apart.
    /// </summary>
    private static bool Jointed(Rigidbody? a, Rigidbody? b)
    {
        if (a is null || b is null)
        {
            return false;
        }

        if (a.Character is not null && ReferenceEquals(a.Character, b.Character))
        {
            return true;
        }

        if (a.JointPartners.Count == 0)
        {
            return false;
        }

        foreach (var partner in a.JointPartners)
        {
            if (ReferenceEquals(partner, b))
            {
                return true;
            }
        }

        return false;
    }

    internal void Register(Collider c)
    {
        if (c.World is not null)
        {
            return;
        }

        EnsureId(c);
        c.World = this;
        c.CachedLayer = c.GameObject.Layer;
        if (!c.ListensToLayer)
        {
            // Kept while the collider is parked: a multicast delegate per re-activation would be garbage.
            c.GameObject.LayerChanged += _onLayerChanged;
            c.ListensToLayer = true;
        }

        _colliders.Add(c);
        c.RegisteredOrder = ++_nextRegistration;
        Attach(c, FindBodyFor(c));
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.World, this))
        {
            return;
        }

        QueueExitsFor(c);
        Detach(c);
        _colliders.Remove(c);
        c.World = null;
    }

    /// <summary>
    /// A destroyed collider frees what it kept parked, and can no longer be named in an ignore, so its
    /// entries go.
    /// </summary>
    internal void Forget(Collider c)
    {
        if (c.ListensToLayer)
        {
            c.GameObject.LayerChanged -= _onLayerChanged;
            c.ListensToLayer = false;
        }

        if (c.SpareStaticBody is { } spare)
        {
            _world.Remove(spare);
            c.SpareStaticBody = null;
        }

        c.Shape = null;
        c.Primitive = null;
        (c as MeshCollider)?.Triangles.Clear();
        if (c.Id == 0 || _ignoredPairs.Count == 0)
        {
            return;
        }

        foreach (var key in _ignoredPairs)
        {
            if ((int)(key >> 32) == c.Id || (int)(key & 0xffffffffL) == c.Id)
            {
                _ignoreScratch.Add(key);
            }
        }

        foreach (var key in _ignoreScratch)
        {
            _ignoredPairs.Remove(key);
        }

        _ignoreScratch.Clear();
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.World is not null)
        {
            return;
        }

        rb.World = this;
        var body = rb.TakeParkedBody();
        if (body is null)
        {
            body = _world.CreateRigidBody();
            body.BeginCollide += _onBeginCollide;
        }

        rb.Configure(body);
        rb.Depth = DepthOf(rb.Transform);
        InsertByDepth(_rigidbodies, rb);

        // Colliders already in the world below this body now move with it. One still on its way in (its
        // own registration is what brought this body in early) has no body yet and attaches itself.
        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
        {
            if (ReferenceEquals(c.World, this) && c.Body is not null && !ReferenceEquals(c.AttachedRigidbody, rb) && ReferenceEquals(FindBodyFor(c), rb))
            {
                Detach(c);
                Attach(c, rb);
            }
        }

        _colliderScratch.Clear();
        BuildJointsOf(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.World, this))
        {
            return;
        }

        SwitchOffJointsOf(rb);

        _colliderScratch.Clear();
        _colliderScratch.AddRange(rb.Colliders);
        foreach (var c in _colliderScratch)
        {
            // The body leaves with them: no mass to work out on the way.
            Detach(c, refreshMass: false);
        }

        var body = rb.Body!;
        rb.Release();
        Park(rb, body);
        _rigidbodies.Remove(rb);
        rb.World = null;

        // Colliders that stay behind become static (or move with a body further up). When the body's
        // object is being hidden, everything below it follows in a moment: nothing stays behind.
        var objectStays = rb.GameObject.ActiveInHierarchy;
        _leaving = rb;
        foreach (var c in _colliderScratch)
        {
            if (objectStays && ReferenceEquals(c.World, this) && c.IsActiveAndEnabled && !c.GameObject.IsDestroyPending)
            {
                Attach(c, FindBodyFor(c));
            }
        }

        _leaving = null;
        _colliderScratch.Clear();
    }

    /// <summary>A collider turned into a trigger (or back) stops touching or stops triggering.</summary>
    internal void OnTriggerFlagChanged(Collider c)
    {
        DropContactsOf(c, onlyFiltered: false);
        c.Body?.SetActivationState(true);
    }

    private Rigidbody? FindBodyFor(Collider c)
    {
        if (c.AlwaysStatic)
        {
            return null;
        }

        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Rigidbody { IsDestroyed: false } rb)
                {
                    continue;
                }

                if (rb.Body is not null)
                {
                    return rb;
                }

                if (rb.IsCreated && rb.IsActiveAndEnabled && rb.World is null && !ReferenceEquals(rb, _leaving))
                {
                    // Its object is being shown and its turn to be enabled has not come yet: it joins
                    // now, so the collider does not go static first and rebuild its shape twice.
                    Register(rb);
                    return rb;
                }
            }
        }

        return null;
    }

    private static Collider? FindAttached(Rigidbody rb, RigidBodyShape shape)
    {
        foreach (var c in rb.Colliders)
        {
            if (ReferenceEquals(c.Shape, shape))
            {
                return c;
            }
        }

        return null;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        }
    }

    private void EnsureId(Collider c)
    {
        if (c.Id == 0)
        {
            c.Id = ++_nextColliderId;
        }
    }

    private void OnLayerChanged(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && ReferenceEquals(c.World, this) && c.CachedLayer != obj.Layer)
            {
                c.CachedLayer = obj.Layer;
                DropFilteredContacts(c);
                c.Body?.SetActivationState(true);
            }
        }
    }

    private void WakeAll()
    {
        foreach (var rb in _rigidbodies)
        {
            rb.Body?.SetActivationState(true);
        }
    }

    /// <summary>Removes the solver contacts that the filters now forbid (the broad phase keeps old ones).</summary>
    private void DropFilteredContacts()
    {
        foreach (var rb in _rigidbodies)
        {
            if (rb.Body is { } body)
            {
                CollectArbiters(body, null, onlyFiltered: true);
            }
        }

        RemoveCollectedArbiters();
    }

    private void DropFilteredContacts(Collider c) => DropContactsOf(c, onlyFiltered: true);

    private void DropContactsOf(Collider c, bool onlyFiltered)
    {
        if (c.Body is { } body)
        {
            CollectArbiters(body, c, onlyFiltered);
            RemoveCollectedArbiters();
        }
    }

    private void CollectArbiters(RigidBody body, Collider? involving, bool onlyFiltered)
    {
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            var a = OwnerOf(arbiter.Body1, data.Key.Key1);
            var b = OwnerOf(arbiter.Body2, data.Key.Key2);
            if (a is null || b is null)
            {
                continue;
            }

            if (involving is not null && !ReferenceEquals(a, involving) && !ReferenceEquals(b, involving))
            {
                continue;
            }

            if (!onlyFiltered || a.IsTrigger || b.IsTrigger || !ShouldCollide(a, b))
            {
                if (!_arbiterScratch.Contains(arbiter))
                {
                    _arbiterScratch.Add(arbiter);
                }
            }
        }
    }

    private void RemoveCollectedArbiters()
    {
        foreach (var arbiter in _arbiterScratch)
        {
            arbiter.Body1.SetActivationState(true);
            arbiter.Body2.SetActivationState(true);
            _world.Remove(arbiter);
        }

        _arbiterScratch.Clear();
    }
}
