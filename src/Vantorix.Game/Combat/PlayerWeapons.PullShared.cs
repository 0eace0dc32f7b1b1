namespace Vantorix.Game.Combat;

public sealed partial class PlayerWeapons
{
    /// <summary>A grenade is being thrown with another weapon in hand; that weapon's off-hand blow waits for it.</summary>
    public bool offhandThrowActive;
}
