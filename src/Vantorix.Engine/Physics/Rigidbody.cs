using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Physics;

/// <summary>
/// Puts its object under the physics world's control. A dynamic body is moved by gravity, forces and
/// contacts, and the world writes its pose back to the transform after every fixed step; setting the
/// transform of a dynamic body teleports it. A kinematic body follows its transform (or
/// <see cref="MovePosition"/>) and pushes dynamic bodies out of its way. The colliders on this object and
/// on its children (up to the next body) move with it.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private float _inertiaScale = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private bool _continuousCollision;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _dampingStepSeconds = -1f;
    private RigidBody? _parkedBody;
    private readonly int[] _inertiaKeys = new int[4];
    private readonly JSymmetricMatrix[] _inverseInertias = new JSymmetricMatrix[4];
    private int _nextInertiaEntry;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"mass of the body on '{GameObject?.Name}' must be positive");
            }

            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>
    /// Multiplies the rotational inertia the colliders give (1 by default). Thin parts joined in a chain,
    /// a ragdoll's forearms and shins, hold their joint limits far better with 2 to 4: they turn as if a
    /// little thicker.
    /// </summary>
    public float InertiaScale
    {
        get => _inertiaScale;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"inertia scale of the body on '{GameObject?.Name}' must be positive");
            }

            _inertiaScale = value;
            RefreshMass();
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body is moved by its transform, not by forces, and is not pushed by contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Body is not null)
            {
                var velocity = Body.Velocity;
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.EnableCcd = SweepsInSimulation;
                Body.Velocity = value ? JVector.Zero : velocity;
                ClearPending();
                RefreshMass();
                SyncedVersion = -1;
                _syncedAhead = false;
                Body.SetActivationState(true);

                if (!value)
                {
                    // A body turning dynamic can touch what it could not before: its pairs are found anew.
                    // (Pairs cached before a body turned kinematic are still turned away at the narrow
                    // phase, and leave the cache once their boxes part.)
                    World?.RefilterPairs(this);
                }
            }

            World?.JointsOfChangedMotion(this);
        }
    }

    /// <summary>World axes along which the body may not move or turn (the player freezes all rotation).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null)
            {
                Body.AllowedMotion = ToMotionAxes(value);
            }
        }
    }

    /// <summary>Linear drag: the body loses about Drag × step of its speed per step (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = NonNegative(value, nameof(Drag));
            _dampingStepSeconds = -1f;
        }
    }

    /// <summary>Angular drag, like <see cref="Drag"/> for the turning speed.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NonNegative(value, nameof(AngularDrag));
            _dampingStepSeconds = -1f;
        }
    }

    /// <summary>The turning speed is capped to this many radians per second after every step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = NonNegative(value, nameof(MaxAngularVelocity));
    }

    /// <summary>
    /// Sweeps fast bodies so that they do not pass through thin colliders (costs more per step). It acts
    /// only while the body is dynamic: a kinematic body goes where it is put, and a fast dynamic body
    /// sweeping into it is caught by its own sweep.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is not null)
            {
                Body.EnableCcd = SweepsInSimulation;
            }
        }
    }

    /// <summary>
    /// Whether the simulation sweeps the body. A crowd's animated parts with the sweep on cost the
    /// narrow phase more than everything else in their step, for nothing.
    /// </summary>
    private bool SweepsInSimulation => _continuousCollision && !_isKinematic;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity;
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.Velocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position in the simulation (the transform's until it joins the world).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Position;

    /// <summary>The body's rotation in the simulation.</summary>
    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Orientation;

    /// <summary>
    /// True while the body rests and is skipped by the simulation. Sleeping and waking take effect at the
    /// next step.
    /// </summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>The colliders that move with this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    internal RigidBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal List<Collider> Colliders { get; } = [];

    /// <summary>The ragdoll this body is a part of; parts of one character do not collide with each other.</summary>
    internal Ragdoll? Character { get; set; }

    /// <summary>Joints in the world that hang other bodies from this one (their <see cref="CharacterJoint.ConnectedBody"/>).</summary>
    internal List<CharacterJoint> ConnectedJoints { get; } = [];

    /// <summary>Bodies joined to this one by a switched-on joint; joined bodies do not collide.</summary>
    internal List<Rigidbody> JointPartners { get; } = [];

    internal int SyncedVersion { get; set; } = -1;

    internal Vector3 VelocityBeforeStep { get; private set; }

    /// <summary>Velocity of the body at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <summary>Lets the body rest until something touches or wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Makes a resting body take part in the simulation again.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    protected internal override void OnEnable() => Host.GetOrAddSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnDestroy()
    {
        // Normally out of the world by now; not when it joined early for a collider and went before its OnEnable.
        World?.Unregister(this);
        Host.GetSystem<PhysicsWorld>()?.FreeParked(this);
    }

    /// <summary>Keeps the simulation body while the component is out of the world.</summary>
    internal void Park(RigidBody body) => _parkedBody = body;

    /// <summary>The parked simulation body, handed back once (null when there is none).</summary>
    internal RigidBody? TakeParkedBody()
    {
        var body = _parkedBody;
        _parkedBody = null;
        return body;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    /// <summary>Applies every setting to a freshly created body.</summary>
    internal void Configure(RigidBody body)
    {
        Body = body;
        body.Tag = this;

        // Friction and bounce are combined per contact by the world from the colliders' materials.
        body.Friction = 0f;
        body.Restitution = 0f;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToMotionAxes(_constraints);
        body.EnableCcd = SweepsInSimulation;
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        _dampingStepSeconds = -1f;
        RefreshMass();
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }

        SyncedVersion = Transform.Version;
        HasPoseHistory = false;
        _syncedAhead = false;
    }

    /// <summary>Keeps the last velocities so that a body that leaves the world and comes back keeps moving.</summary>
    internal void Release()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }

        Body = null;
        ClearPending();
    }

    /// <summary>
    /// Mass and inertia follow the shapes; the world calls this after the shapes changed. The inertia of
    /// the last set of shapes is kept: a pooled body that comes back with the shapes it left with takes it
    /// again instead of working it out anew (which allocates for shapes off the body's centre).
    /// </summary>
    internal void RefreshMass()
    {
        if (Body is null)
        {
            return;
        }

        JSymmetricMatrix inverse;
        if (Colliders.Count == 0)
        {
            Body.SetMassInertia(_mass);
            inverse = Body.InverseInertia;
        }
        else
        {
            // Colliders come back one by one, so each step of the way has its own entry.
            var key = ShapeSetKey();
            var found = Array.IndexOf(_inertiaKeys, key);
            if (found >= 0)
            {
                inverse = _inverseInertias[found];
            }
            else
            {
                Body.SetMassInertia(_mass);
                inverse = Body.InverseInertia;
                _inverseInertias[_nextInertiaEntry] = inverse;
                _inertiaKeys[_nextInertiaEntry] = key;
                _nextInertiaEntry = (_nextInertiaEntry + 1) % _inertiaKeys.Length;
            }
        }

        if (_inertiaScale != 1f)
        {
            inverse = JSymmetricMatrix.Multiply(in inverse, 1f / _inertiaScale);
        }

        Body.SetMassInertia(in inverse, 1f / _mass, setAsInverse: true);
        Body.SetActivationState(true);
    }

    /// <summary>What the inertia depends on: the mass and every attached collider's built shape.</summary>
    private int ShapeSetKey()
    {
        var hash = new HashCode();
        hash.Add(_mass);
        foreach (var c in Colliders)
        {
            hash.Add(c.Id);
            hash.Add(RuntimeHelpers.GetHashCode(c.Primitive));
            hash.Add(c.BuiltSettingsVersion);
            hash.Add(c.BuiltScale);
            hash.Add(c.BuiltOffset);
            hash.Add(c.BuiltRotation);
        }

        return hash.ToHashCode();
    }

    private float NonNegative(float value, string what)
    {
        if (value < 0f || float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} of the body on '{GameObject?.Name}' must not be negative");
        }

        return value;
    }
}
