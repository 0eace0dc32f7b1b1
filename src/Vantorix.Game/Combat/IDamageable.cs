namespace Vantorix.Game.Combat;

/// <summary>
/// A prop that shots hurt: breakable things, explosive barrels, mines. The player's guns and the soldiers'
/// guns both hand their damage to the first of these on the object they hit.
/// </summary>
public interface IDamageable
{
    /// <summary>Takes <paramref name="damage"/> hit points off the prop.</summary>
    void ApplyDamage(float damage);
}
