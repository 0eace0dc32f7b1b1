namespace Vantorix.Engine.Objects;

/// <summary>The per-frame hooks a component can take part in; each has its own dispatch list.</summary>
internal enum HookKind
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
    Gui = 3,
}
