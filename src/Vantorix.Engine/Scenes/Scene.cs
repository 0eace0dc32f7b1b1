using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Scenes;

/// <summary>A loaded scene: the objects it holds. The persistent scene holds objects that survive loads.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Objects = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Sky, ambient light and fog of this scene.</summary>
    public Rendering.RenderEnvironment Environment { get; } = new();

    /// <summary>Index in the build list, or -1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True for the scene of objects marked to survive scene loads.</summary>
    public bool IsPersistent => BuildIndex < 0;

    /// <summary>Number of objects (all depths) in the scene (while a destroy is under way, those it destroyed may still count).</summary>
    public int ObjectCount => Objects.Count;

    /// <summary>Adds the root objects of this scene to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<GameObject> results)
    {
        foreach (var o in Objects)
        {
            if (o.Transform.Parent is null && !o.IsDestroyed)
            {
                results.Add(o);
            }
        }
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
