using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorix.Engine.Messaging;

/// <summary>
/// Looks up a component's operation by name once per type and name: the engine's way of calling
/// handlers named in scene data (button clicks, messages, timers, routines by name). Once a type and name
/// were looked up, finding and calling the operation again allocates nothing.
/// </summary>
public static class OperationCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Operation[]> Cache = new();

    /// <summary>All instance methods of <paramref name="type"/> (and its bases) with this name, taking at most one parameter.</summary>
    public static MethodInfo[] Find(Type type, string name) => Array.ConvertAll(Operations(type, name), static o => o.Method);

    /// <summary>The operations behind <see cref="Find"/>, ready to call; the array is shared, do not change it.</summary>
    public static Operation[] Operations(Type type, string name) =>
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

            return found.ConvertAll(static m => new Operation(m)).ToArray();
        });

    /// <summary>
    /// The overload that fits the argument: one parameter that accepts it, or none when there is no
    /// argument (or no one-parameter overload fits, as a handler may ignore what it is sent).
    /// </summary>
    public static Operation? Select(Type type, string name, object? argument)
    {
        Operation? noArgs = null;
        foreach (var o in Operations(type, name))
        {
            var parameter = o.ParameterType;
            if (parameter is null)
            {
                noArgs = o;
            }
            else if (argument is not null && parameter.IsInstanceOfType(argument))
            {
                return o;
            }
            else if (argument is null && !parameter.IsValueType)
            {
                noArgs ??= o;
            }
        }

        return noArgs;
    }
}
