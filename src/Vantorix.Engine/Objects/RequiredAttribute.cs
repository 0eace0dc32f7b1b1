namespace Vantorix.Engine.Objects;

/// <summary>
/// Marks a component setting (a public field) the component cannot work without: a link to another
/// object or component, a template, a name, or a list of them. Once the creation hooks of the component's
/// batch have run (a scene build, a template instantiation) the field is checked; a null, destroyed or
/// empty value is logged as one line naming the scene, object, component and field, and a scene whose
/// own objects miss a link shows its fault scene instead of playing on.
/// </summary>
/// <remarks>
/// For a list or array every entry must be there too. Value types cannot be missing, so marking one is a
/// mistake the component's first use reports.
/// </remarks>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class RequiredAttribute : Attribute;
