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
        RequiredFields = FindRequiredFields(type);
    }

    /// <summary>The public fields marked <see cref="RequiredAttribute"/>, checked after creation.</summary>
    public FieldInfo[] RequiredFields { get; }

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

    private static FieldInfo[] FindRequiredFields(Type type)
    {
        var required = new List<FieldInfo>();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.GetCustomAttribute<RequiredAttribute>() is null)
            {
                continue;
            }

            if (field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) is null)
            {
                throw new InvalidOperationException(
                    $"{type.Name}.{field.Name} is marked [Required] but a {field.FieldType.Name} always has a value");
            }

            required.Add(field);
        }

        return [.. required];
    }

    private static bool Overrides(Type type, string methodName)
    {
        var m = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
