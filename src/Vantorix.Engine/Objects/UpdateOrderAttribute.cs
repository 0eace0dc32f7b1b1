namespace Vantorix.Engine.Objects;

/// <summary>
/// Declares where a component type runs in every per-frame hook (frame step, fixed step, late step, GUI):
/// lower numbers run first, types without the attribute have 0. Components with equal numbers run in the
/// order they were added to their objects, so disabling and re-enabling one never moves it.
/// </summary>
/// <remarks>Derived types inherit their base's number unless they declare their own.</remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    /// <summary>The position in the hook lists; lower runs first.</summary>
    public int Order { get; } = order;
}
