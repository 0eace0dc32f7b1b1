using System.Numerics;

namespace Vantorix.Game.Kit;

/// <summary>A level piece that a blast reaches: a barrel it sets off, a crate it breaks, a mine it triggers.</summary>
public interface IBlastTarget
{
    /// <summary>Takes <paramref name="damage"/> from a blast at <paramref name="center"/>.</summary>
    void CatchBlast(float damage, Vector3 center);
}
