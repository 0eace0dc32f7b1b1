using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Effects;

/// <summary>
/// Marks an effect's object as lent by a pool: when any of its effects ends (unless the effect keeps
/// it), <see cref="Recycler"/> takes the object back in place of the effect's own <see cref="EffectEnd"/>.
/// A pool adds it once, when it makes the copy, so lending costs nothing.
/// </summary>
public sealed class Recyclable : Component
{
    /// <summary>Who takes the object back; null leaves the effect's own ending in charge.</summary>
    public IEffectRecycler? Recycler;
}
