using System.Collections;
using System.Reflection;
using System.Text;

namespace Vantorix.Engine.Objects;

/// <summary>
/// Checks the <see cref="RequiredAttribute"/> fields of components once their creation batch is done.
/// Components created inside a batch wait for its end, so a sibling's creation hook can still fill a
/// link; a component created on its own is checked at once.
/// </summary>
internal sealed class RequiredLinks
{
    private readonly GameHost _host;
    private readonly List<Component> _pending = [];
    private List<string>? _sceneFaults;
    private int _holdDepth;

    public RequiredLinks(GameHost host) => _host = host;

    /// <summary>Starts collecting the faults of a scene being built.</summary>
    public void BeginScene() => _sceneFaults = [];

    /// <summary>Stops collecting and returns the scene's fault lines (empty when it is wired up).</summary>
    public IReadOnlyList<string> EndScene()
    {
        var faults = _sceneFaults ?? [];
        _sceneFaults = null;
        return faults;
    }

    /// <summary>Defers checks until the matching <see cref="Release"/>: a batch or an activation is under way.</summary>
    public void Hold() => _holdDepth++;

    /// <summary>Ends a <see cref="Hold"/>; the outermost one checks what was created meanwhile.</summary>
    public void Release()
    {
        if (--_holdDepth > 0)
        {
            return;
        }

        // Checking never creates components, but a log sink could; an index loop copes either way.
        for (var i = 0; i < _pending.Count; i++)
        {
            Check(_pending[i]);
        }

        _pending.Clear();
    }

    /// <summary>Called after a component's creation hooks; only types with required fields get here.</summary>
    public void Created(Component c)
    {
        if (_holdDepth > 0)
        {
            _pending.Add(c);
        }
        else
        {
            Check(c);
        }
    }

    private void Check(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        foreach (var field in c.TypeInfo.RequiredFields)
        {
            var missing = MissingPart(field, field.GetValue(c));
            if (missing is null)
            {
                continue;
            }

            var line = $"Missing required link in scene {c.GameObject.Scene.Name}: object '{PathOf(c.GameObject)}', " +
                $"component {c.GetType().Name}, field {missing}";
            _host.Log.Error(line);
            _sceneFaults?.Add(line);
        }
    }

    /// <summary>The field (or entry) that is missing, as it should be named, or null when all is there.</summary>
    private static string? MissingPart(FieldInfo field, object? value)
    {
        if (IsMissing(value))
        {
            return field.Name;
        }

        if (value is IList list)
        {
            if (list.Count == 0)
            {
                return $"{field.Name} (empty)";
            }

            for (var i = 0; i < list.Count; i++)
            {
                if (IsMissing(list[i]))
                {
                    return $"{field.Name}[{i}]";
                }
            }
        }

        return null;
    }

    private static bool IsMissing(object? value) => value switch
    {
        null => true,
        string s => string.IsNullOrWhiteSpace(s),
        Component c => c.IsDestroyed,
        GameObject o => o.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    private static string PathOf(GameObject obj)
    {
        if (obj.Transform.Parent is null)
        {
            return obj.Name;
        }

        var path = new StringBuilder(obj.Name);
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            path.Insert(0, '/').Insert(0, t.GameObject.Name);
        }

        return path.ToString();
    }
}
