using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorix.Engine.Objects;

/// <summary>
/// Immutable facts about a component type, worked out once per type: which frame hooks it overrides,
/// so that components without a frame step cost nothing per frame, and where it runs in those hooks.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "OnUpdate");
        HasFixedUpdate = Overrides(type, "OnFixedUpdate");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
        HasGui = Overrides(type, "OnGui");
        UpdateOrder = type.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    /// <summary>The declared position in every per-frame hook; lower runs first.</summary>
    public int UpdateOrder { get; }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasGui { get; }

    public bool Has(HookKind kind) => kind switch
    {
        HookKind.Update => HasUpdate,
        HookKind.FixedUpdate => HasFixedUpdate,
        HookKind.LateUpdate => HasLateUpdate,
        HookKind.Gui => HasGui,
        _ => false,
    };

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string methodName)
    {
        var m = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
