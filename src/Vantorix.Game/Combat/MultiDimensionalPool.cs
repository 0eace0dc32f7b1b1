using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>
/// One entry of the object pool: a template and the copies made of it when the scene starts. Its
/// position in <see cref="KelObjectPool.objRegistry"/> is its pool index.
/// </summary>
public sealed class MultiDimensionalPool
{
    /// <summary>What is copied; an entry without one gets no copies.</summary>
    public Template? prefab;

    /// <summary>Copies made at scene start; the entry never grows past it.</summary>
    public int poolSize;

    /// <summary>Index in <see cref="pooledObjs"/> of the next copy to hand out.</summary>
    public int nextActive;

    /// <summary>The copies never collide with the player's capsule (shells at the player's feet).</summary>
    public bool ignorePlayerCollision;

    /// <summary>The copies, in the order they were made.</summary>
    public List<GameObject> pooledObjs = [];
}
