using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Objects;

/// <summary>
/// Every live object of the host, by scene and by tag; creation batches; destruction at the end of the
/// frame. Queries see active objects only.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly GameHost _host;
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private readonly List<GameObject> _batch = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<(GameObject Obj, double DueTime)> _delayedDestroys = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<GameObject> _scratch = [];
    private int _batchDepth;

    // Destroys under way (nested: a tree, the frame's flush, a scene's teardown) and the lists that hold
    // objects they destroyed, swept once the outermost ends.
    private int _destroyDepth;
    private readonly List<List<GameObject>> _sweep = [];
    private readonly Predicate<GameObject> _isDestroyed = static o => o.IsDestroyed;

    internal ObjectRegistry(GameHost host) => _host = host;

    /// <summary>Creates an empty active object in the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var scene = parent?.Root.GameObject.Scene ?? _host.Scenes.Active;
        var obj = new GameObject(_host, name, scene);
        scene.Objects.Add(obj);
        TagList(obj.Tag).Add(obj);
        if (_batchDepth > 0)
        {
            obj.BuildPending = true;
            _batch.Add(obj);
        }

        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }

    /// <summary>Destroys an object and its children at the end of the frame, or after a scaled delay.</summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, _host.Time.Time + delaySeconds));
            return;
        }

        if (!obj.IsDestroyPending)
        {
            obj.IsDestroyPending = true;
            _destroyQueue.Add(obj);
        }
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys an object and its children right now (their OnDestroy hooks run inside this call).</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        _destroyDepth++;
        try
        {
            DestroyTree(obj);
        }
        finally
        {
            EndDestroying();
        }
    }

    private void DestroyTree(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Its components' disabling hooks must know the object goes with them (a collider whose body is
        // destroyed first must not turn static on its way out).
        obj.IsDestroyPending = true;
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyTree(child.GameObject);
        }

        var comps = obj.Components;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            _host.Lifecycle.Destroy(comps[i]);
        }

        obj.IsDestroyed = true;
        obj.Transform.SetParent(null, true);
        Remove(obj);
    }

    /// <summary>First active object with this name, searched over every loaded scene.</summary>
    public GameObject? Find(string name)
    {
        var found = FindIn(_host.Scenes.Active, name);
        return found ?? FindIn(_host.Scenes.Persistent, name);
    }

    /// <summary>Object with this name whether active or not (for scene wiring of hidden panels).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var scene in Scenes())
        {
            foreach (var o in scene.Objects)
            {
                if (o.Name == name && !o.IsDestroyed)
                {
                    return o;
                }
            }
        }

        return null;
    }

    /// <summary>First active object carrying this tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return null;
        }

        foreach (var o in list)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Adds every active object carrying this tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return;
        }

        foreach (var o in list)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed)
            {
                results.Add(o);
            }
        }
    }

    /// <summary>Number of active objects carrying this tag; cheap enough to ask every frame.</summary>
    public int CountWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return 0;
        }

        var n = 0;
        foreach (var o in list)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>First component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var scene in Scenes())
        {
            foreach (var o in scene.Objects)
            {
                if (!o.ActiveInHierarchy || o.IsDestroyed)
                {
                    continue;
                }

                var c = o.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects.</summary>
    public void FindComponents<T>(List<T> results)
        where T : class
    {
        foreach (var scene in Scenes())
        {
            foreach (var o in scene.Objects)
            {
                if (o.ActiveInHierarchy && !o.IsDestroyed)
                {
                    o.GetComponents(results);
                }
            }
        }
    }

    /// <summary>Adds every live object of every loaded scene (active or not) to <paramref name="results"/>.</summary>
    public void GetAll(List<GameObject> results)
    {
        foreach (var scene in Scenes())
        {
            foreach (var o in scene.Objects)
            {
                if (!o.IsDestroyed)
                {
                    results.Add(o);
                }
            }
        }
    }

    internal void BeginBatch()
    {
        _batchDepth++;
        _host.Lifecycle.RequiredLinks.Hold();
    }

    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            _host.Lifecycle.RequiredLinks.Release();
            return;
        }

        _scratch.AddRange(_batch);
        _batch.Clear();
        foreach (var o in _scratch)
        {
            o.BuildPending = false;
        }

        foreach (var o in _scratch)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                _host.Lifecycle.ActiveChanged(o, true);
            }
        }

        _scratch.Clear();
        _host.Lifecycle.RequiredLinks.Release();
    }

    internal void Retag(GameObject obj, string oldTag, string newTag)
    {
        TagList(oldTag).Remove(obj);
        TagList(newTag).Add(obj);
    }

    internal void MoveToScene(GameObject root, Scene scene)
    {
        MoveTree(root, scene);
    }

    internal void DestroyScene(Scene scene)
    {
        _destroyDepth++;
        try
        {
            DestroyRoots(scene);
        }
        finally
        {
            EndDestroying();
        }
    }

    private void DestroyRoots(Scene scene)
    {
        _scratch.Clear();
        scene.GetRootObjects(_scratch);
        foreach (var root in _scratch)
        {
            DestroyImmediate(root);
        }

        _scratch.Clear();
        _delayedDestroys.RemoveAll(d => d.Obj.IsDestroyed);
    }

    /// <summary>Carries out the destroys that fell due this frame; called at the end of the frame.</summary>
    internal void FlushDestroyed()
    {
        _destroyDepth++;
        try
        {
            FlushDue();
        }
        finally
        {
            EndDestroying();
        }
    }

    private void FlushDue()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _delayedDestroys[i];
            if (obj.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (_host.Time.Time >= due)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }

        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (!c.IsDestroyed)
            {
                _host.Lifecycle.Destroy(c);
                c.GameObject.RemoveDestroyedComponent(c);
            }
        }

        _componentDestroyQueue.Clear();

        // Destroying may queue more (OnDestroy hooks); the index loop picks those up too.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void MoveTree(GameObject obj, Scene scene)
    {
        if (!ReferenceEquals(obj.Scene, scene))
        {
            obj.Scene.Objects.Remove(obj);
            obj.Scene = scene;
            scene.Objects.Add(obj);
        }

        foreach (var child in obj.Transform.Children)
        {
            MoveTree(child.GameObject, scene);
        }
    }

    /// <summary>
    /// A destroyed object leaves its scene's list and its tag's list when the outermost destroy under way
    /// ends, in one pass over each list: removed one by one, a fallen soldier's twenty parts each searched
    /// and shifted lists of a couple of thousand objects, and a wave's bodies going together held a frame
    /// for several milliseconds. Meanwhile every query already passes over destroyed objects.
    /// </summary>
    private void Remove(GameObject obj)
    {
        MarkForSweep(obj.Scene.Objects);
        MarkForSweep(TagList(obj.Tag));
        if (_destroyDepth == 0)
        {
            EndDestroying();
        }
    }

    private void MarkForSweep(List<GameObject> list)
    {
        foreach (var marked in _sweep)
        {
            if (ReferenceEquals(marked, list))
            {
                return;
            }
        }

        _sweep.Add(list);
    }

    private void EndDestroying()
    {
        if (_destroyDepth > 0)
        {
            _destroyDepth--;
        }

        if (_destroyDepth > 0 || _sweep.Count == 0)
        {
            return;
        }

        foreach (var list in _sweep)
        {
            list.RemoveAll(_isDestroyed);
        }

        _sweep.Clear();
    }

    private List<GameObject> TagList(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = [];
            _byTag.Add(tag, list);
        }

        return list;
    }

    private static GameObject? FindIn(Scene scene, string name)
    {
        foreach (var o in scene.Objects)
        {
            if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed)
            {
                return o;
            }
        }

        return null;
    }

    // The active scene, then the objects kept across loads. A struct enumerable, so searching allocates nothing.
    private LoadedScenes Scenes() => new(_host.Scenes);

    private readonly struct LoadedScenes(SceneManager scenes)
    {
        public Enumerator GetEnumerator() => new(scenes);

        public struct Enumerator(SceneManager scenes)
        {
            private int _index = -1;

            public readonly Scene Current => _index == 0 ? scenes.Active : scenes.Persistent;

            public bool MoveNext() => ++_index < 2;
        }
    }
}
