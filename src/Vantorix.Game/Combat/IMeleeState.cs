namespace Vantorix.Game.Combat;

/// <summary>
/// What a hit on an NPC asks of the player's weapon in hand: whether it is a melee weapon in mid-blow
/// (a swing under way or the blow active), which makes a hit from behind a back-stab.
/// </summary>
public interface IMeleeState
{
    /// <summary>A melee weapon is swinging or its blow is active.</summary>
    bool MeleeInUse { get; }
}
