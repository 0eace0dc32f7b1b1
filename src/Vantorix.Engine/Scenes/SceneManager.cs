using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Scenes;

/// <summary>
/// The build list and the active scene. Loads are requested at any time and happen at the end of the
/// frame: every object not marked to survive is destroyed, then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<SceneDefinition> _buildList = [];
    private int _pendingIndex = -1;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene("Persistent", -1);
        Active = new Scene("Empty", -1);
    }

    /// <summary>The scene being played (or being built).</summary>
    public Scene Active { get; private set; }

    /// <summary>Build index of the active scene (-1 before the first load).</summary>
    public int ActiveIndex => Active.BuildIndex;

    /// <summary>Objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Number of scenes in the build list.</summary>
    public int Count => _buildList.Count;

    /// <summary>True while a load waits for the end of the frame.</summary>
    public bool LoadPending => _pendingIndex >= 0;

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before the objects of the outgoing scene are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>Appends a scene to the build list and returns its index.</summary>
    public int Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (IndexOf(definition.Name) >= 0)
        {
            throw new ArgumentException($"a scene named '{definition.Name}' is already in the build list", nameof(definition));
        }

        _buildList.Add(definition);
        return _buildList.Count - 1;
    }

    /// <summary>Build index of the scene with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"the build list has {_buildList.Count} scenes");
        }

        _pendingIndex = buildIndex;
    }

    /// <summary>Asks for the scene with this name at the end of this frame.</summary>
    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"no scene named '{name}' in the build list", nameof(name));
        }

        _pendingIndex = index;
    }

    /// <summary>Moves a root object (with its children) into the persistent scene.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        _host.Objects.MoveToScene(root, Persistent);
    }

    /// <summary>Performs a requested load; called by the host at the end of the frame.</summary>
    internal bool ApplyPendingLoad()
    {
        if (_pendingIndex < 0)
        {
            return false;
        }

        var index = _pendingIndex;
        _pendingIndex = -1;
        LoadNow(index);
        return true;
    }

    internal void LoadNow(int index)
    {
        var outgoing = Active;
        SceneUnloading?.Invoke(outgoing);
        _host.Objects.DestroyScene(outgoing);
        _host.Objects.FlushDestroyed();

        var definition = _buildList[index];
        Active = new Scene(definition.Name, index);
        _host.Time.TimeScale = 1f;
        _host.Time.SceneLoadTime = _host.Time.Time;
        _host.Log.Info($"Loading scene {definition.Name} (#{index})");
        var links = _host.Lifecycle.RequiredLinks;
        links.BeginScene();
        try
        {
            BuildInBatch(definition.Build);
        }
        catch
        {
            links.EndScene();
            throw;
        }

        var faults = links.EndScene();
        if (faults.Count > 0 && definition.FaultScene is { } faultScene)
        {
            ShowFault(definition, index, faultScene, faults);
        }

        SceneLoaded?.Invoke(Active);
    }

    /// <summary>Replaces a scene that misses required links by its fault scene, before anything plays.</summary>
    private void ShowFault(SceneDefinition definition, int index, Action<GameHost, string> faultScene, IReadOnlyList<string> faults)
    {
        _host.Objects.DestroyScene(Active);
        _host.Objects.FlushDestroyed();

        // A fresh scene, so what the broken build asked for (a navigation bake, say) is not done for it.
        Active = new Scene(definition.Name, index);
        var text = faults.Count == 1 ? faults[0] : $"{faults[0]} (and {faults.Count - 1} more in the log)";
        BuildInBatch(host => faultScene(host, text));
    }

    private void BuildInBatch(Action<GameHost> build)
    {
        _host.Objects.BeginBatch();
        try
        {
            build(_host);
        }
        finally
        {
            _host.Objects.EndBatch();
        }
    }
}
