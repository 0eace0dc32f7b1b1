using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorix.Engine.Messaging;

/// <summary>
/// Looks up a component's operation by name once per type and name: the engine's way of calling
/// handlers named in scene data (button clicks, messages, timers, routines by name).
/// </summary>
public static class OperationCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>All instance methods of <paramref name="type"/> (and its bases) with this name, taking at most one parameter.</summary>
    public static MethodInfo[] Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition
                        && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                    {
                        found.Add(m);
                    }
                }
            }

            return [.. found];
        });

    /// <summary>
    /// The overload that fits the argument: one parameter that accepts it, or none when there is no
    /// argument (or no one-parameter overload fits, as a handler may ignore what it is sent).
    /// </summary>
    public static MethodInfo? Select(Type type, string name, object? argument)
    {
        MethodInfo? noArgs = null;
        foreach (var m in Find(type, name))
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                noArgs = m;
            }
            else if (argument is not null && ps[0].ParameterType.IsInstanceOfType(argument))
            {
                return m;
            }
            else if (argument is null && !ps[0].ParameterType.IsValueType)
            {
                noArgs ??= m;
            }
        }

        return noArgs;
    }

    /// <summary>Calls the operation, passing the argument when it takes one.</summary>
    public static object? Call(object target, MethodInfo method, object? argument) =>
        method.GetParameters().Length == 0
            ? method.Invoke(target, null)
            : method.Invoke(target, [argument]);
}
