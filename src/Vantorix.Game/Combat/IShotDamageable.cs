namespace Vantorix.Game.Combat;

/// <summary>
/// A world object a shot can damage (a breakable crate, an explosive barrel, a mine). An NPC's shot that
/// hits an object on the world layer hands the damage to the first of these on it.
/// </summary>
public interface IShotDamageable
{
    /// <summary>Takes <paramref name="damage"/> hit points of damage.</summary>
    void ApplyDamage(float damage);
}
