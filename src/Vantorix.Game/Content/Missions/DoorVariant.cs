namespace Vantorix.Game.Content.Missions;

/// <summary>The five doors: what the prompt says and what happens after the player is moved to the spawn point.</summary>
public enum DoorVariant
{
    /// <summary>"[E] Enter", then the loading picture and another scene (file word "enter").</summary>
    Enter,

    /// <summary>"[E] Exit", then the loading picture and another scene ("exit").</summary>
    Exit,

    /// <summary>"[E] Enter"; the player stays in this scene at the spawn point ("enter-silent").</summary>
    EnterTeleportSilent,

    /// <summary>"[E] Exit"; the player stays in this scene ("exit-silent").</summary>
    ExitTeleportSilent,

    /// <summary>"[E] Climb"; the player stays in this scene and the door plays its climb sound ("climb").</summary>
    EnterClimbTeleport,
}
