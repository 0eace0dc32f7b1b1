using System.Collections;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Routines;

namespace Vantorix.Engine.Objects;

/// <summary>
/// A piece of behaviour or data attached to a game object. Public fields are its settings, which the
/// scene sets when it builds the object; the protected hooks are called by the host's frame loop.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal readonly int[] HookSlots = [-1, -1, -1, -1];

    /// <summary>The handles of routines started by name, kept for reuse (see <see cref="Routine"/>).</summary>
    internal List<Routine>? NamedRoutines;

    /// <summary>This component's routines the scheduler holds, so stopping them never walks everyone's.</summary>
    internal List<Routine>? LiveRoutines;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of <see cref="GameObject"/>.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The host that runs this component.</summary>
    public GameHost Host => GameObject.Host;

    /// <summary>Name of the owning object.</summary>
    public string Name => GameObject.Name;

    /// <summary>Whether the component's hooks run. Turning it off calls OnDisable, on calls OnEnable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsDestroyed || !GameObject.ActiveInHierarchy || !IsCreated)
            {
                return;
            }

            if (value)
            {
                Host.Lifecycle.Enable(this);
            }
            else
            {
                Host.Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>True once the component was destroyed (directly or with its object).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal bool StartQueued { get; set; }

    internal ComponentTypeInfo TypeInfo { get; set; } = null!;

    /// <summary>When the component was added, host-wide; breaks ties between equal update orders.</summary>
    internal long Sequence { get; set; }

    /// <summary>Called once, when the object is first active (after a scene or template has set every field).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Called when the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called when the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once before the component's first frame step.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>The frame step: once per frame, whatever the time scale.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>The fixed physics step.</summary>
    protected internal virtual void OnFixedUpdate()
    {
    }

    /// <summary>The late step, after frame steps, routines and timers.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>The immediate-mode GUI pass.</summary>
    protected internal virtual void OnGui()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Called once when the component or its object is destroyed (only if it was created).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine; its first part runs now, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this component with the given name (and optional argument).</summary>
    public Routine StartRoutine(string methodName, object? argument = null) =>
        Host.Routines.StartByName(this, methodName, argument);

    /// <summary>Stops every routine of this component that was started by that method name.</summary>
    public void StopRoutine(string methodName) => Host.Routines.StopByName(this, methodName);

    public void StopRoutine(Routine routine) => Host.Routines.Stop(routine);

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Calls the named operation of this component after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Host.Timers.Schedule(this, methodName, delaySeconds, 0f);

    /// <summary>Calls the named operation after a delay and then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        Host.Timers.Schedule(this, methodName, delaySeconds, repeatSeconds);

    /// <summary>Cancels pending calls of the named operation (all of this component's when null).</summary>
    public void CancelInvoke(string? methodName = null) => Host.Timers.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Host.Timers.IsPending(this, methodName);

    /// <summary>Finds a sibling component; null when there is none.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Finds a sibling component or fails loudly with the object's name.</summary>
    public T RequireComponent<T>()
        where T : class => GameObject.RequireComponent<T>();

    public override string ToString() => $"{GetType().Name} on '{(GameObject is null ? "?" : GameObject.Name)}'";
}
