using System.Reflection;
using Vantorix.Engine.Messaging;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.UI;

/// <summary>
/// One entry of a button's click list: a public operation of a component, called by name with no
/// argument, one int or one string (what a scene editor would store). Looked up once, when the scene
/// is loaded or the button is created.
/// </summary>
public sealed class ButtonBinding
{
    private object?[]? _arguments;

    private ButtonBinding(Component target, string operation, BindingArgument argument, int intArgument, string? stringArgument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        Target = target;
        Operation = operation;
        Argument = argument;
        IntArgument = intArgument;
        StringArgument = stringArgument;
    }

    /// <summary>The component whose operation is called.</summary>
    public Component Target { get; }

    /// <summary>The operation's name.</summary>
    public string Operation { get; }

    public BindingArgument Argument { get; }

    public int IntArgument { get; }

    public string? StringArgument { get; }

    internal MethodInfo? Method { get; private set; }

    internal bool Checked { get; private set; }

    /// <summary>Calls <paramref name="operation"/>() on <paramref name="target"/>.</summary>
    public static ButtonBinding Call(Component target, string operation) =>
        new(target, operation, BindingArgument.None, 0, null);

    /// <summary>Calls <paramref name="operation"/>(<paramref name="argument"/>) with an int.</summary>
    public static ButtonBinding Call(Component target, string operation, int argument) =>
        new(target, operation, BindingArgument.Int, argument, null);

    /// <summary>Calls <paramref name="operation"/>(<paramref name="argument"/>) with a string.</summary>
    public static ButtonBinding Call(Component target, string operation, string argument) =>
        new(target, operation, BindingArgument.String, 0, argument ?? throw new ArgumentNullException(nameof(argument)));

    /// <summary>"MenuManager.LevelSelect(2)", as the log and errors show it.</summary>
    public override string ToString() => Argument switch
    {
        BindingArgument.Int => $"{Target.GetType().Name}.{Operation}({IntArgument})",
        BindingArgument.String => $"{Target.GetType().Name}.{Operation}(\"{StringArgument}\")",
        _ => $"{Target.GetType().Name}.{Operation}()",
    };

    /// <summary>Finds the operation; throws <see cref="UiBindingException"/> naming the button, target and operation.</summary>
    internal void Resolve(Button owner)
    {
        Checked = true;
        var wanted = Argument switch
        {
            BindingArgument.Int => typeof(int),
            BindingArgument.String => typeof(string),
            _ => null,
        };
        var targetName = Target.GameObject is null ? "(detached)" : Target.GameObject.Name;
        var candidates = OperationCache.Find(Target.GetType(), Operation);
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            var fits = wanted is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == wanted;
            if (fits && m.IsPublic)
            {
                Method = m;
                _arguments = Argument switch
                {
                    BindingArgument.Int => [IntArgument],
                    BindingArgument.String => [StringArgument],
                    _ => null,
                };
                return;
            }
        }

        var takes = wanted is null ? "no argument" : wanted == typeof(int) ? "an int" : "a string";
        var why = candidates.Length == 0
            ? $"{Target.GetType().Name} on '{targetName}' has no operation '{Operation}'"
            : $"{Target.GetType().Name} on '{targetName}' has no public operation '{Operation}' taking {takes}";
        throw new UiBindingException($"Button '{owner.Name}' is bound to {this}, but {why}");
    }

    /// <summary>Calls the resolved operation; its failure is reported against the target, not thrown.</summary>
    internal void Invoke(Button owner)
    {
        if (Method is null)
        {
            return;
        }

        if (Target.IsDestroyed)
        {
            owner.Host.Log.Warning($"Button '{owner.Name}' skipped {this}: its target was destroyed");
            return;
        }

        try
        {
            Method.Invoke(Target, _arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            owner.Host.ReportHookException(Target, Operation, e.InnerException);
        }
    }
}
