using Vantorix.Engine.Messaging;
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Objects;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a transform and a list of components.
/// Created through <c>GameHost.CreateObject</c> or by instantiating a <see cref="Template"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private string _tag = Tags.Untagged;
    private int _layer;
    private bool _activeSelf = true;

    internal GameObject(GameHost host, string name, Scene scene)
    {
        Host = host;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        Id = host.NextObjectId();
    }

    /// <summary>Unique, increasing number within the host; creation order.</summary>
    public long Id { get; }

    public GameHost Host { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>Tag used by find-by-tag queries ("Player", "ENEMY", …).</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_tag == value)
            {
                return;
            }

            Host.Objects.Retag(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"layer of '{Name}' must be 0..31");
            }

            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (physics keeps its filters in step).</summary>
    public event Action<GameObject>? LayerChanged;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once destroyed; a destroyed object must not be used.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once a destroy of this object was asked for (waiting for the end of the frame, or under way).</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal bool BuildPending { get; set; }

    /// <summary>Shows or hides the object (and so its children). Hooks run at once.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active)
        {
            return;
        }

        _activeSelf = active;

        // A subtree coming alive is created as a whole before anyone's required links are checked.
        Host.Lifecycle.RequiredLinks.Hold();
        try
        {
            RefreshActive();
        }
        finally
        {
            Host.Lifecycle.RequiredLinks.Release();
        }
    }

    /// <summary>
    /// Adds a component. <paramref name="configure"/> sets its fields before its creation hook runs,
    /// the way a scene sets inspector values.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var c = new T();
        configure?.Invoke(c);
        Attach(c);
        return c;
    }

    /// <summary>Adds a component built elsewhere (its fields already set).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Finds a component or throws, naming the object and the missing type.</summary>
    public T RequireComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new MissingSceneObjectException($"'{Name}' needs a {typeof(T).Name} component");

    /// <summary>Adds every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Depth-first search of this object and its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object or the nearest parent carrying a <typeparamref name="T"/>.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Calls the named operation on every component of this object that has one.</summary>
    public bool SendMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        MessageDispatcher.Send(this, methodName, argument, options, MessageReach.Self);

    /// <summary>As <see cref="SendMessage"/>, then on every parent up to the root.</summary>
    public bool SendMessageUpwards(string methodName, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        MessageDispatcher.Send(this, methodName, argument, options, MessageReach.Upwards);

    /// <summary>As <see cref="SendMessage"/>, then on every descendant.</summary>
    public bool BroadcastMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        MessageDispatcher.Send(this, methodName, argument, options, MessageReach.Downwards);

    public bool CompareTag(string tag) => _tag == tag;

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    internal void RemoveDestroyedComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged(bool wasActive)
    {
        var newScene = Transform.Root.GameObject.Scene;
        if (!ReferenceEquals(newScene, Scene))
        {
            Host.Objects.MoveToScene(this, newScene);
        }

        if (wasActive != ComputeActiveInHierarchy())
        {
            RefreshActive();
        }
    }

    internal void RefreshActive()
    {
        var now = ComputeActiveInHierarchy();
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        if (!BuildPending)
        {
            Host.Lifecycle.ActiveChanged(this, now);
        }

        // By index: a foreach over the read-only list would box its enumerator on every show and hide.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActive();
        }
    }

    private bool ComputeActiveInHierarchy() =>
        _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    private void Attach(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object '{Name}'");
        }

        if (c.GameObject is not null)
        {
            throw new InvalidOperationException($"{c.GetType().Name} is already attached to '{c.GameObject.Name}'");
        }

        c.GameObject = this;
        c.TypeInfo = ComponentTypeInfo.Of(c.GetType());
        c.Sequence = Host.Lifecycle.NextSequence();
        _components.Add(c);
        if (!BuildPending && ActiveInHierarchy)
        {
            Host.Lifecycle.Create(c);
        }
    }
}
