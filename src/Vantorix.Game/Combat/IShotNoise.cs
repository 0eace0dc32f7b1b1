namespace Vantorix.Game.Combat;

/// <summary>
/// What an NPC's ears ask of the player's gun in hand: when it last fired and whether that shot could be
/// heard. The player's weapons implement it on the component of each gun; the NPC looks for it among the
/// player's active children (the gun in hand is the active one) when the player is within hearing range.
/// </summary>
public interface IShotNoise
{
    /// <summary>Scaled game time of the gun's last shot, in seconds (negative before the first).</summary>
    double LastShotSeconds { get; }

    /// <summary>The gun's shots cannot be heard (a silenced gun, a melee blow).</summary>
    bool ShotsSilent { get; }
}
