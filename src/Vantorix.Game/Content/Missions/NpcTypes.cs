namespace Vantorix.Game.Content.Missions;

/// <summary>The NPC templates a mission file may name in <c>type=</c> and in wave tables.</summary>
public static class NpcTypes
{
    /// <summary>The enemy rifleman in the dark uniform with the red band.</summary>
    public const string Soldier = "soldier";

    /// <summary>Every type name, in the order the reference document lists them.</summary>
    public static IReadOnlyList<string> All { get; } = [Soldier];
}
