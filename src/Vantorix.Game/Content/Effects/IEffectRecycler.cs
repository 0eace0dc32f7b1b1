using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Effects;

/// <summary>
/// Takes an effect's object back when the effect has played out: what an object pool implements, so
/// a lent shell, tracer or puff returns to it instead of being hidden or destroyed where it ended.
/// </summary>
public interface IEffectRecycler
{
    /// <summary>Called once per play, on the frame the effect ends; the recycler hides or re-parents the object as it likes.</summary>
    void Recycle(GameObject effect);
}
