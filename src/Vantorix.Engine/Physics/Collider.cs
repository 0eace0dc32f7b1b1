using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Physics;

/// <summary>Base of every collider; the physics module gives the shapes.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of pushing back.</summary>
    public bool IsTrigger;
}
