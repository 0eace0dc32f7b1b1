namespace Vantorix.Game.Combat;

/// <summary>
/// Who fights whom. Faction 1 (friendly soldiers) fights factions 2 and 3, and the player only once the
/// player attacked it; 2 fights 1 and 3; 3 fights every faction but its own; any other faction fights no
/// NPC. Every faction but 1 attacks the player.
/// </summary>
public static class NpcFactions
{
    /// <summary>The player's side.</summary>
    public const int Friendly = 1;

    /// <summary>Whether an NPC of faction <paramref name="mine"/> takes an NPC of faction <paramref name="theirs"/> as a target.</summary>
    public static bool Targets(int mine, int theirs) => mine switch
    {
        1 => theirs is 2 or 3,
        2 => theirs is 1 or 3,
        3 => theirs != 3,
        _ => false,
    };

    /// <summary>Whether an NPC of faction <paramref name="mine"/> goes for the player (faction 1 only once attacked).</summary>
    public static bool TargetsPlayer(int mine, bool playerAttacked) => mine != Friendly || playerAttacked;
}
