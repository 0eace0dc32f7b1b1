namespace Vantorix.Game.Combat;

public sealed partial class WeaponBehavior
{
    /// <summary>Pull strength of a fire-on-release weapon, 0 to 1; an off-hand blow waits until no pull runs.</summary>
    public float fireHoldMult;
}
