using System.Numerics;

namespace Vantorix.Engine.Objects;

/// <summary>
/// A factory that builds an object tree: what a component field holding a prefab holds. Creating a
/// copy runs the factory inside a creation batch, so the copy's hooks see a complete tree.
/// </summary>
public sealed class Template
{
    private readonly Func<GameHost, GameObject> _build;

    public Template(string name, Func<GameHost, GameObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Builds a copy at the given pose, optionally under a parent.</summary>
    public GameObject Instantiate(GameHost host, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(host, (position, rotation), parent);

    /// <summary>Builds a copy where the factory puts it, optionally under a parent (local pose kept).</summary>
    public GameObject Instantiate(GameHost host, Transform? parent = null) => Build(host, null, parent);

    private GameObject Build(GameHost host, (Vector3 Position, Quaternion Rotation)? pose, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Objects.BeginBatch();
        GameObject root;
        try
        {
            root = _build(host);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            if (pose is { } p)
            {
                root.Transform.Position = p.Position;
                root.Transform.Rotation = p.Rotation;
            }
        }
        finally
        {
            host.Objects.EndBatch();
        }

        return root;
    }

    public override string ToString() => $"Template {Name}";
}
