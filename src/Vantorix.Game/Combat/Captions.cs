namespace Vantorix.Game.Combat;

/// <summary>The subtitles of the soldiers' voice lines: who speaks and what the line means (the voices themselves are wordless).</summary>
internal static class Captions
{
    public const string Stay = "[Ally] Holding here.";
    public const string Follow = "[Ally] Right behind you.";
    public const string Joke = "[Ally] laughs";
    public const string MoveTo = "[Ally] Moving up!";

    private const string AllyAlert = "[Ally] Contact!";
    private const string EnemyAlert = "[Enemy] There he is!";
    private const string EnemyContact = "[Enemy] Contact!";
    private const string AllyTaunt = "[Ally] Keep your heads down!";
    private const string EnemyTaunt = "[Enemy] You won't get out of here!";
    private const string AllyHit = "[Ally] I'm hit!";
    private const string EnemyHit = "[Enemy] cries out";

    /// <summary>
    /// The alert line of a soldier of <paramref name="faction"/> (1 the player's side) that has spotted the
    /// player (<paramref name="atPlayer"/>) or another soldier.
    /// </summary>
    public static string Alert(int faction, bool atPlayer) => faction == 1 ? AllyAlert : atPlayer ? EnemyAlert : EnemyContact;

    public static string Taunt(int faction) => faction == 1 ? AllyTaunt : EnemyTaunt;

    public static string Hit(int faction) => faction == 1 ? AllyHit : EnemyHit;
}
