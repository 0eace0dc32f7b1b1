namespace Vantorix.Game.Combat;

/// <summary>A prop that shots hurt: breakable things, explosive barrels, mines.</summary>
public interface IDamageable
{
    /// <summary>Takes <paramref name="damage"/> hit points off the prop.</summary>
    void ApplyDamage(float damage);
}
