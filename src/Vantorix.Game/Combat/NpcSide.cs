namespace Vantorix.Game.Combat;

/// <summary>Which side a soldier NPC fights for: its uniform, tag and faction.</summary>
public enum NpcSide
{
    /// <summary>Dark uniform with the red band, tagged "ENEMY", faction 2.</summary>
    Enemy,

    /// <summary>Light uniform with the blue band, faction 1.</summary>
    Friend,
}
