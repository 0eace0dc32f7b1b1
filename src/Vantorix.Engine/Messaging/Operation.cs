using System.Reflection;

namespace Vantorix.Engine.Messaging;

/// <summary>
/// A component operation found by name, ready to call without allocating: its parameter (none or one)
/// is worked out once, and the call goes through a <see cref="MethodInvoker"/> instead of an argument array.
/// </summary>
public sealed class Operation
{
    private readonly MethodInvoker _invoker;

    internal Operation(MethodInfo method)
    {
        Method = method;
        var parameters = method.GetParameters();
        ParameterType = parameters.Length == 0 ? null : parameters[0].ParameterType;
        _invoker = MethodInvoker.Create(method);
    }

    /// <summary>The method this operation calls.</summary>
    public MethodInfo Method { get; }

    /// <summary>The type of its one parameter, or null when it takes none.</summary>
    public Type? ParameterType { get; }

    /// <summary>Whether the operation takes an argument.</summary>
    public bool TakesArgument => ParameterType is not null;

    /// <summary>
    /// Calls the operation on <paramref name="target"/>, passing <paramref name="argument"/> when it takes
    /// one. An exception of the operation itself comes out as it was thrown (not wrapped).
    /// </summary>
    public object? Invoke(object target, object? argument) =>
        ParameterType is null ? _invoker.Invoke(target) : _invoker.Invoke(target, argument);
}
