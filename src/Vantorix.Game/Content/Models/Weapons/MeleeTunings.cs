namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// The knife, and the blow every gun can strike with its butt. The knife's stab takes a soldier in two to
/// the body and one to the head, and from behind always; the butt stroke is weaker but needs no switch.
/// </summary>
public static class MeleeTunings
{
    public static MeleeTuning Knife { get; } = new()
    {
        Damage = 55,
        SwingRateSeconds = 0.5f,
        SwingDelaySeconds = 0.15f,
        RangeMeters = 1.7f,
    };

    /// <summary>Damage of a gun's off-hand blow.</summary>
    public const float GunButtDamage = 40f;

    /// <summary>Reach of a gun's off-hand blow, metres.</summary>
    public const float GunButtRangeMeters = 1.5f;
}
