using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Effects;

/// <summary>The one way an effect's object ends, shared by every effect so a pool's hook sees them all.</summary>
public static class EffectEnding
{
    /// <summary>
    /// Ends the object of <paramref name="effect"/> as <paramref name="end"/> says, or hands it to the
    /// pool that lent it (<see cref="Recyclable"/>). <see cref="EffectEnd.Keep"/> leaves it where it is,
    /// pool or not: a bullet mark stays until the pool lends it again.
    /// </summary>
    public static void Finish(Component effect, EffectEnd end)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (end == EffectEnd.Keep)
        {
            return;
        }

        var obj = effect.GameObject;
        if (obj.GetComponent<Recyclable>()?.Recycler is { } recycler)
        {
            recycler.Recycle(obj);
            return;
        }

        if (end == EffectEnd.Deactivate)
        {
            obj.SetActive(false);
        }
        else
        {
            effect.Host.Destroy(obj);
        }
    }
}
