namespace Vantorix.Game.Mission;

/// <summary>Things that happened in one walker step, for sounds, camera clips and damage.</summary>
[Flags]
public enum WalkerEvents
{
    None = 0,

    /// <summary>The player left the ground in a jump.</summary>
    Jumped = 1 << 0,

    /// <summary>The player came down after a jump or a fall (the landing sound and the camera dip).</summary>
    Landed = 1 << 1,

    /// <summary>The sprint stamina just ran out (the catch-breath sound).</summary>
    StaminaDepleted = 1 << 2,

    /// <summary>The head came back above water after holding the breath (the gasp).</summary>
    Surfaced = 1 << 3,

    /// <summary>A drowning tick hurt the player.</summary>
    Drowned = 1 << 4,

    /// <summary>A long fall hurt the player.</summary>
    FallHurt = 1 << 5,
}
